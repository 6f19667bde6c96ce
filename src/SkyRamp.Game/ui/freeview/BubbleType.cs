/*
 * Pairs the spots marked on a car with their bubbles.
 */
namespace SkyRamp.Game.UI.FreeView;

public enum BubbleType
{
    LIGHTS = 0,
    BODY_PAINT = 1,
    RIM = 2,
}
