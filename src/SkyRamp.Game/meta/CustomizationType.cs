namespace SkyRamp.Game.Meta;

/// <summary>What a customisation item changes on a car.</summary>
public enum CustomizationType
{
    body_color = 0,
    rim_type = 1,
}
