using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>Short ways to build UI objects in code (scene builders, tests, development scenes).</summary>
public static class UiFactory
{
    /// <summary>A root canvas scaled from 1920×1080 (matching width and height halfway), with a raycaster.</summary>
    public static Canvas CreateCanvas(string name, int sortOrder = 0, float match = 0.5f)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        go.AddComponent<CanvasScaler>().MatchWidthOrHeight = match;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>
    /// A root canvas whose 1920×1080 layout always fits the screen whole: narrower screens (4:3, 16:10) get extra
    /// height, wider ones (21:9) extra width, so nothing authored for 16:9 is cut off or overlaps.
    /// </summary>
    public static Canvas CreateFittingCanvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        go.AddComponent<CanvasScaler>().ScreenMatch = CanvasScaler.ScreenMatchMode.Expand;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>An event system with the standard input module.</summary>
    public static EventSystem CreateEventSystem()
    {
        var go = new GameObject("EventSystem");
        var es = go.AddComponent<EventSystem>();
        go.AddComponent<StandaloneInputModule>();
        return es;
    }

    /// <summary>An empty rectangle under <paramref name="parent"/>, centred, of the given size.</summary>
    public static RectTransform CreateRect(string name, Transform parent, Vector2 size, Vector2? anchoredPosition = null)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchoredPosition ?? Vector2.Zero;
        return rt;
    }

    public static Image CreateImage(string name, Transform parent, Vector2 size, Color color, Vector2? anchoredPosition = null)
    {
        var image = CreateRect(name, parent, size, anchoredPosition).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Label CreateLabel(string name, Transform parent, Vector2 size, string text, float fontSize = 36f,
        TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? anchoredPosition = null)
    {
        var label = CreateRect(name, parent, size, anchoredPosition).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A button with a rounded background image and a centred caption.</summary>
    public static Button CreateButton(string name, Transform parent, Vector2 size, string caption, Color color, Vector2? anchoredPosition = null)
    {
        var image = CreateImage(name, parent, size, color, anchoredPosition);
        image.Type = Image.ImageType.Sliced;
        image.CornerRadius = MathF.Min(24f, size.Y * 0.3f);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = CreateLabel("Caption", image.Transform, size, caption, MathF.Min(40f, size.Y * 0.42f));
        label.RectTransform.Stretch();
        label.RaycastTarget = false;
        return button;
    }
}
