/*
 * Supplies the rim side of a list item, comparing against the car's rim id and last rim index, and
 * adds a Setup overload that also takes the picture.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Meta;

namespace SkyRamp.Game.UI.Customization;

/// <summary>A rim picture in the rim list.</summary>
public sealed class RimScrollItem : CustomizationScrollItem
{
    public Image? rimImage;

    public string rimID => id;
    protected override CustomizationType Kind => CustomizationType.rim_type;
    protected override string? WornID => customizationScreen?.carCustomizationData?.carRimID;
    protected override bool HideOwnedOnEnable => false;
    protected override int LastIndex => customizationScreen?.lastCarRimIndex ?? 0;

    public void Setup(string id, int index, int itemPrice, Sprite? rimSprite)
    {
        // Three arguments pick the inherited Setup, which stores the fields; a null sprite is
        // still assigned, replacing any earlier picture.
        Setup(id, index, itemPrice);
        if (rimImage is not null) rimImage.Sprite = rimSprite;
    }

    public void SelectRim() => Select();
}
