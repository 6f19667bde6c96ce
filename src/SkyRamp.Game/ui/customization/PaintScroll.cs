using SkyRamp.Game.Data;
using SkyRamp.Game.Meta;

namespace SkyRamp.Game.UI.Customization;

/// <summary>The paint list: one swatch per paint of the table, in table order.</summary>
public sealed class PaintScroll : CustomizationScroll
{
    public const string FallbackPaintID = "bodyColor_000";

    protected override CustomizationType Kind => CustomizationType.body_color;
    protected override string FallbackID => FallbackPaintID;
    public override int LastIndex => customizationScreen?.lastBodyColorIndex ?? 0;

    protected override void Choose(ManagerCustomization shop, string id, int index) => shop.SetBodyColorInMenu(id, index);

    public void AddPaintScrollItem(int index, CustomizationInput.BodyCarColor bodyColor) => AddItem(index, bodyColor.bodyID, bodyColor.price);

    public string GetPaintIDFromIndex(int index) => GetIDFromIndex(index);

    /// <summary>Every paint of the table, then the list at the car's paint.</summary>
    public void Fill(CustomizationInput table)
    {
        if (Items.Count > 0) return;
        for (int i = 0; i < table.Body_Colors.Count; i++) AddPaintScrollItem(i, table.Body_Colors[i]);
        RepositionScroll(LastIndex);
    }
}
