namespace SkyRamp.Game.Meta;

/// <summary>The paint or rim being previewed, with the price it would cost.</summary>
public sealed class CustomizationItem
{
    public string itemID = "";
    public int itemPrice;
    public CustomizationType itemType;
}
