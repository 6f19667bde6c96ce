using SkyRamp.Game.Data;
using SkyRamp.Game.Meta;

namespace SkyRamp.Game.UI.Customization;

/// <summary>
/// The rim list: every rim of the table but the last, which is kept off the shelf (a car can still wear
/// it when its default or record names it).
/// </summary>
public sealed class RimScroll : CustomizationScroll
{
    public const string FallbackRimID = "carRim_00";

    protected override CustomizationType Kind => CustomizationType.rim_type;
    protected override string FallbackID => FallbackRimID;
    public override int LastIndex => customizationScreen?.lastCarRimIndex ?? 0;

    protected override void Choose(ManagerCustomization shop, string id, int index) => shop.SetCarRimInMenu(id, index);

    public void AddRimScrollItem(int index, CustomizationInput.Rims rim)
    {
        var item = (RimScrollItem)AddItem(index, rim.rimID, rim.price);
        item.Setup(rim.rimID, index, rim.price, rim.rimSprite);
    }

    public string GetRimIDFromIndex(int index) => GetIDFromIndex(index);

    public void Fill(CustomizationInput table)
    {
        if (Items.Count > 0) return;
        for (int i = 0; i < table.Car_Rims.Count - 1; i++) AddRimScrollItem(i, table.Car_Rims[i]);
        RepositionScroll(LastIndex);
    }
}
