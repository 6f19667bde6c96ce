/*
 * Supplies the paint side of a list item: the car's body colour id as the worn one, the last paint
 * index, and a swatch tinted with the colour the shop holds for its id.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Meta;

namespace SkyRamp.Game.UI.Customization;

/// <summary>A paint swatch in the paint list.</summary>
public sealed class PaintScrollItem : CustomizationScrollItem
{
    public Image? colorBackground;

    public string paintID => id;
    protected override CustomizationType Kind => CustomizationType.body_color;
    protected override string? WornID => customizationScreen?.carCustomizationData?.bodyColorID;
    protected override bool HideOwnedOnEnable => true;
    protected override int LastIndex => customizationScreen?.lastBodyColorIndex ?? 0;

    public override void Setup(string id, int index, int itemPrice)
    {
        base.Setup(id, index, itemPrice);
        // The tint is looked up once, here; without a manager at this moment the swatch keeps the
        // colour it had.
        if (colorBackground is not null && ManagerCustomization.instance is { } shop) colorBackground.Color = shop.GetColorByID(id).uiColor;
    }

    public void SelectPaint() => Select();
}
