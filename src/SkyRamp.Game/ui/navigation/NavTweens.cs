using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.UI.Navigation;

/// <summary>The tween of each authored animation step, built from the tweening library's shortcuts.</summary>
internal static class NavTweens
{
    /// <summary>The step's tween, or none when it has no target, animates nothing, or its target lacks
    /// the component the animation needs.</summary>
    public static Tween? ForStep(JovSequenceStep step)
    {
        var go = step.target;
        if (go is null || !go.IsAlive) return null;
        float d = MathF.Max(0f, step.duration);
        return step.animationType switch
        {
            AnimType.Move when go.Transform is RectTransform rect => Configure(rect.DOAnchorPos(step.targetVector2, d), step),
            AnimType.Move => Configure(go.Transform.DOMove(step.targetVector3, d), step),
            AnimType.Rotate => Configure(go.Transform.DORotate(step.targetVector3, d), step),
            AnimType.Scale => Configure(go.Transform.DOScale(step.targetVector3, d), step),
            AnimType.Fade => go.GetComponent<CanvasGroup>() is { } g ? Configure(g.DOFade(step.targetFloat, d), step) : null,
            AnimType.Color => go.GetComponent<Image>() is { } img ? Configure(img.DOColor(step.targetColor, d), step) : null,
            AnimType.Fill => go.GetComponent<Image>() is { } img ? Configure(img.DOFillAmount(step.targetFloat, d), step) : null,
            AnimType.MaterialFloat => MaterialFloat(go, step, d),
            _ => null,
        };
    }

    private static Tween? MaterialFloat(GameObject go, JovSequenceStep step, float d)
    {
        if (string.IsNullOrEmpty(step.targetProperty)) return null;
        if (go.GetComponent<MeshRenderer>() is { } r)
            return Configure(r.Material.DOFloat(step.targetFloat, step.targetProperty, d, r), step);
        if (go.GetComponent<Graphic>() is { } g)
            return Configure(g.Material.DOFloat(step.targetFloat, step.targetProperty, d, g), step);
        return null;
    }

    private static Tweener<T> Configure<T>(Tweener<T> t, JovSequenceStep step) where T : struct
    {
        // "From" values are applied when the tween starts (and again on every replay), not now.
        if (step.from) t.From(step.relative);
        else if (step.relative) t.SetRelative(true);
        t.SetLoops(NormaliseLoops(step.loopCount), step.loopType);
        if (step.delay > 0f) t.SetDelay(step.delay);
        if (step.customEase && step.customEaseCurve is not null) t.SetEase(step.customEaseCurve);
        else t.SetEase(step.ease, step.overshoot);
        if (step.onPostTween.PersistentListenerCount > 0) t.OnComplete(step.onPostTween.Invoke);
        return t;
    }

    /// <summary>Authored loop counts: 0 means once, anything below −1 means for ever.</summary>
    public static int NormaliseLoops(int loops) => loops == 0 ? 1 : loops < -1 ? -1 : loops;
}
