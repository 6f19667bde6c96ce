using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>
/// Base of everything the UI draws. The drawn colour is <see cref="Color"/> times the tint a control's
/// state transition puts on it, times the alpha of the canvas groups above. A graphic with
/// <see cref="RaycastTarget"/> on can be hit by touches.
/// </summary>
public abstract class Graphic : UiBehaviour
{
    private Material? material;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether touches can hit this graphic (it still draws either way).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Named float properties for effects; each graphic gets its own the first time it is asked for.</summary>
    public Material Material
    {
        get => material ??= new Material("UI Default") { Shader = ShaderKind.Unlit };
        set => material = value;
    }

    /// <summary>Colour multiplier set by a control's state (hover, pressed, disabled); not part of <see cref="Color"/>.</summary>
    public Color TintMultiplier { get; internal set; } = Color.White;

    /// <summary>The nearest canvas above (or on) this object.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Sets the state tint at once (transitions are instant).</summary>
    public void CrossFadeColor(Color target, float duration = 0f, bool ignoreTimeScale = true, bool useAlpha = true)
    {
        _ = duration; _ = ignoreTimeScale;
        TintMultiplier = useAlpha ? target : target.WithAlpha(TintMultiplier.A);
    }

    /// <summary>Sets the alpha of the state tint at once.</summary>
    public void CrossFadeAlpha(float alpha, float duration = 0f, bool ignoreTimeScale = true)
    {
        _ = duration; _ = ignoreTimeScale;
        TintMultiplier = TintMultiplier.WithAlpha(MathEx.Clamp01(alpha));
    }

    /// <summary>Whether a point in local space hits this graphic (its rectangle by default).</summary>
    public virtual bool HitTest(Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);

    /// <summary>The colour drawn, with the group alpha above applied.</summary>
    internal Color32 FinalColor(float groupAlpha)
    {
        var c = Color * TintMultiplier;
        return new Color(c.R, c.G, c.B, c.A * groupAlpha).ToColor32();
    }

    /// <summary>Appends this graphic's shapes; the list's matrix and clip are already set for it.</summary>
    internal abstract void Populate(UiDrawList list, float groupAlpha);

    /// <summary>Size the graphic would like for layout (−1: no preference).</summary>
    internal virtual Vector2 PreferredSize => new(-1, -1);
}
