namespace SkyRamp.Engine;

/// <summary>Clips everything below it (and its own graphic) to its rectangle's screen bounds, for drawing and
/// for touches. Switched off, nothing is clipped.</summary>
public sealed class RectMask2D : UiBehaviour
{
}
