using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.Menu;

namespace SkyRamp.Game.Content.Panels.Hud;

/// <summary>The in-game screens' building blocks: pinned rectangles, glass pills, notices and the little drawn icons.</summary>
internal static class HudLook
{
    /// <summary>Pins a rectangle to a point of its parent (anchor and pivot the same), offset by <paramref name="at"/>.</summary>
    public static T Pin<T>(T component, Vector2 anchor, Vector2 at, Vector2 size) where T : Component
    {
        var rt = component.GetComponent<RectTransform>()!;
        rt.Set(anchor, anchor, anchor, at, size);
        return component;
    }

    public static RectTransform Group(Transform parent, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var rt = UiFactory.CreateRect(name, parent, size);
        rt.Set(anchor, anchor, anchor, at, size);
        return rt;
    }

    /// <summary>A stretched, empty group (to show or hide a set of elements together).</summary>
    public static GameObject Layer(Transform parent, string name)
    {
        var rt = UiFactory.CreateRect(name, parent, Vector2.Zero);
        rt.Stretch();
        return rt.GameObject;
    }

    /// <summary>A rounded glass pill with a soft shadow; touches go through it.</summary>
    public static Image Pill(Transform parent, string name, Vector2 size, Vector2 at, Color? color = null)
    {
        var shadow = UiFactory.CreateImage(name + "Shadow", parent, size, MenuStyle.Shadow, at + new Vector2(0, -6));
        MenuStyle.Round(shadow, size.Y * 0.5f).RaycastTarget = false;
        var pill = UiFactory.CreateImage(name, parent, size, color ?? MenuStyle.Glass, at);
        MenuStyle.Round(pill, size.Y * 0.5f).RaycastTarget = false;
        return pill;
    }

    /// <summary>A notice: a centred object with its own group alpha, starting hidden, at x = 0 (it slides up from below).</summary>
    public static GameObject Notice(Transform parent, string name, float y, Vector2 size)
    {
        var rt = UiFactory.CreateRect(name, parent, size);
        rt.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, y), size);
        rt.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    /// <summary>A bold text with a dark drop shadow, for big words over the road.</summary>
    public static Label ShoutText(Transform parent, string name, Vector2 size, string text, float fontSize, Color color, Vector2 at)
    {
        MenuStyle.Text(parent, name + "Shadow", size, text, fontSize, new Color(0.02f, 0.05f, 0.12f, 0.55f), at + new Vector2(5, -6));
        return MenuStyle.Text(parent, name, size, text, fontSize, color, at);
    }

    public static Image Circle(Transform parent, string name, float diameter, Color color, Vector2 at)
    {
        var image = UiFactory.CreateImage(name, parent, new Vector2(diameter, diameter), color, at);
        image.Sprite = SpriteRegistry.Get(SpriteRegistry.Circle);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A stopwatch: a white ring with two hands and a crown.</summary>
    public static GameObject ClockIcon(Transform parent, Vector2 at)
    {
        var root = UiFactory.CreateRect("cronoIcon", parent, new Vector2(64, 64), at);
        Circle(root, "Crown", 18, Color.White, new Vector2(0, 30));
        Circle(root, "Ring", 60, Color.White, Vector2.Zero);
        Circle(root, "Face", 44, MenuStyle.Night, Vector2.Zero);
        Bar(root, "HandUp", new Vector2(5, 18), MenuStyle.Sun, new Vector2(0, 8));
        Bar(root, "HandRight", new Vector2(14, 5), MenuStyle.Sun, new Vector2(6, 0));
        return root.GameObject;
    }

    /// <summary>A measuring tape: a bar with ticks.</summary>
    public static GameObject DistanceIcon(Transform parent, Vector2 at)
    {
        var root = UiFactory.CreateRect("distanceIcon", parent, new Vector2(64, 64), at);
        Bar(root, "Tape", new Vector2(62, 22), MenuStyle.Sun, Vector2.Zero);
        for (int i = 0; i < 5; i++) Bar(root, "Tick" + i, new Vector2(4, i % 2 == 0 ? 14 : 8), MenuStyle.Ink, new Vector2(-24 + i * 12, 4));
        return root.GameObject;
    }

    public static Image Bar(Transform parent, string name, Vector2 size, Color color, Vector2 at)
    {
        var bar = UiFactory.CreateImage(name, parent, size, color, at);
        bar.RaycastTarget = false;
        return bar;
    }
}
