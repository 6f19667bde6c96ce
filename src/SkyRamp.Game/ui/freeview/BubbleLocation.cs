using SkyRamp.Engine;

namespace SkyRamp.Game.UI.FreeView;

/// <summary>Where on a display model a bubble stands, facing out along this object's forward axis.</summary>
public sealed class BubbleLocation : Component
{
    public BubbleType type;
    /// <summary>Length of the bubble's stem, in metres above the spot.</summary>
    public float targetHeight = 1f;
}
