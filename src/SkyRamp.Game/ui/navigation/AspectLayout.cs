using SkyRamp.Game.Save;

namespace SkyRamp.Game.UI.Navigation;

/// <summary>One hand-made layout of a UI element, for screens of one aspect ratio (width / height).</summary>
public sealed class AspectLayout
{
    public float aspect;
    public Vector2Serializable anchoredPosition = new();
    public Vector2Serializable anchorMax = new();
    public Vector2Serializable anchorMin = new();
    public Vector2Serializable sizeDelta = new();
}
