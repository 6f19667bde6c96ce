using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.Content.Panels.Dev;

/// <summary>Colours and small builders shared by the navigation demo's panel templates (1920×1080 reference).</summary>
internal static class DemoLook
{
    public static readonly Color Ink = new(0.94f, 0.96f, 0.99f);
    public static readonly Color Muted = new(0.68f, 0.74f, 0.82f);
    public static readonly Color Card = new(0.14f, 0.17f, 0.23f);
    public static readonly Color Well = new(0.10f, 0.12f, 0.17f);
    public static readonly Color Accent = new(1f, 0.42f, 0.12f);
    public static readonly Color Sky = new(0.31f, 0.76f, 0.97f);
    public static readonly Color Grass = new(0.30f, 0.75f, 0.42f);

    /// <summary>A panel's root: full-screen rectangle with its own canvas, raycaster and group.</summary>
    public static GameObject PanelRoot(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<Canvas>();
        go.AddComponent<GraphicRaycaster>();
        go.AddComponent<CanvasGroup>();
        return go;
    }

    public static RectTransform Stretched(string name, Transform parent)
    {
        var rt = UiFactory.CreateRect(name, parent, Vector2.Zero);
        rt.Stretch();
        return rt;
    }

    public static Image Rounded(string name, Transform parent, Color color, float radius)
    {
        var img = UiFactory.CreateImage(name, parent, Vector2.Zero, color);
        img.Type = Image.ImageType.Sliced;
        img.CornerRadius = radius;
        return img;
    }

    public static Label Text(Transform parent, string name, string text, float size, TextAnchor align, Color? color = null)
    {
        var l = UiFactory.CreateLabel(name, parent, new Vector2(100, 40), text, size, align);
        l.Color = color ?? Ink;
        l.RaycastTarget = false;
        return l;
    }

    /// <summary>Places a rectangle by its top-left corner inside its parent.</summary>
    public static void Place(RectTransform rt, float left, float top, float width, float height)
    {
        rt.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Left, left, width);
        rt.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, top, height);
    }

    /// <summary>A centred rectangle of the given size, offset from the parent's centre.</summary>
    public static void Centre(RectTransform rt, float width, float height, float x = 0, float y = 0)
    {
        rt.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(width, height));
    }

    /// <summary>A button whose click calls <paramref name="method"/> on <paramref name="target"/> (kept by copies).</summary>
    public static Button Button(Transform parent, string caption, Color color, EngineObject target, string method)
    {
        var b = UiFactory.CreateButton(caption, parent, new Vector2(560, 100), caption, color);
        b.OnClick.AddPersistentListener(target, method);
        return b;
    }

    /// <summary>A sequence on <paramref name="owner"/> that moves <paramref name="content"/> by a slide of one screen width.</summary>
    public static JovSequence Slide(GameObject owner, RectTransform content, float toX, bool from)
    {
        var seq = owner.AddComponent<JovSequence>();
        seq.sequenceSteps.Add(new JovSequenceStep
        {
            target = content.GameObject,
            animationType = AnimType.Move,
            duration = 0.45f,
            targetVector2 = new Vector2(toX, 0),
            from = from,
            // The same curve in and out: the two screens move as one strip, edge to edge.
            ease = Ease.InOutCubic,
        });
        return seq;
    }

    /// <summary>A fade of <paramref name="owner"/>'s own group from 0 up to its current alpha.</summary>
    public static JovSequence FadeIn(GameObject owner, float seconds)
    {
        var seq = owner.AddComponent<JovSequence>();
        seq.sequenceSteps.Add(new JovSequenceStep
        {
            target = owner,
            animationType = AnimType.Fade,
            duration = seconds,
            targetFloat = 0f,
            from = true,
            ease = Ease.OutQuad,
        });
        return seq;
    }
}
