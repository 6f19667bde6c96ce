using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>Tweens of UI things: rectangle positions and sizes, group alpha, graphic colours and image fills.
/// Each targets its component, so destroyed panels drop their tweens in safe mode.</summary>
public static class UiTweenShortcuts
{
    /// <summary>The anchored position (2D, relative to the anchors).</summary>
    public static Tweener<Vector2> DOAnchorPos(this RectTransform t, Vector2 endValue, float duration) =>
        Tweens.To(() => t.AnchoredPosition, v => t.AnchoredPosition = v, endValue, duration).SetTarget(t);

    public static Tweener<Vector2> DOSizeDelta(this RectTransform t, Vector2 endValue, float duration) =>
        Tweens.To(() => t.SizeDelta, v => t.SizeDelta = v, endValue, duration).SetTarget(t);

    /// <summary>The group's alpha (it multiplies down the tree).</summary>
    public static Tweener<float> DOFade(this CanvasGroup g, float endValue, float duration) =>
        Tweens.To(() => g.Alpha, v => g.Alpha = v, endValue, duration).SetTarget(g);

    /// <summary>The tint of an image or a label.</summary>
    public static Tweener<Color> DOColor(this Graphic g, Color endValue, float duration) =>
        Tweens.To(() => g.Color, v => g.Color = v, endValue, duration).SetTarget(g);

    /// <summary>The alpha of an image's or a label's tint.</summary>
    public static Tweener<float> DOFade(this Graphic g, float endValue, float duration) =>
        Tweens.To(() => g.Color.A, v => g.Color = g.Color.WithAlpha(v), endValue, duration).SetTarget(g);

    /// <summary>How much of a filled image shows (0..1).</summary>
    public static Tweener<float> DOFillAmount(this Image image, float endValue, float duration) =>
        Tweens.To(() => image.FillAmount, v => image.FillAmount = v, endValue, duration).SetTarget(image);
}
