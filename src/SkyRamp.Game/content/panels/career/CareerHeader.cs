using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Core;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.Content.Panels.Career;

/// <summary>What the career screens share: the dimmed backdrop over the showroom and the key hints along the bottom.</summary>
internal static class CareerHeader
{
    public static readonly Color Backdrop = new(0.05f, 0.09f, 0.2f, 0.78f);

    /// <summary>The backdrop and the key hints (the shared top bar carries the title and the back button).</summary>
    public static void Build(Transform screen, string hint, string padHint)
    {
        var dim = UiFactory.CreateImage("Backdrop", screen, Vector2.Zero, Backdrop);
        dim.RectTransform.Stretch();
        dim.RaycastTarget = true;
        var glow = UiFactory.CreateImage("Glow", screen, Vector2.Zero, new Color(0.23f, 0.55f, 0.95f, 0.18f));
        glow.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 520));
        glow.RaycastTarget = false;

        var hintBack = UiFactory.CreateImage("HintBack", screen, new Vector2(1000, 64), MenuStyle.Glass);
        MenuStyle.Round(hintBack, 32).RaycastTarget = false;
        Pin(hintBack.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 150));
        var label = MenuStyle.Text(hintBack.Transform, "Hint", new Vector2(980, 64), hint, 30, Color.White, Vector2.Zero, bold: false);
        DeviceHint.On(label, () => hint, () => padHint);
    }

    /// <summary>A scroll view of <paramref name="content"/> in <paramref name="viewport"/>, sideways or up and down.</summary>
    public static ScrollRect Scroll(RectTransform viewport, RectTransform content, bool sideways, ScrollRect.MovementType movement)
    {
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = sideways;
        scroll.Vertical = !sideways;
        scroll.Movement = movement;
        return scroll;
    }

    /// <summary>The last steps of a career screen: its key and pad focus (a sun halo round white cards, the top bar too), its fades, and the screen on.</summary>
    public static UI.Menu.MenuFocus Finish(NavScreen screen)
    {
        var go = screen.GameObject;
        var focus = go.AddComponent<UI.Menu.MenuFocus>();
        focus.haloColor = MenuStyle.Sun;
        // The top bar's back button joins the cards, so the pad reaches it too.
        focus.withTopBar = true;
        screen.introSequence = MenuStyle.FadeIn(go, 0.35f);
        screen.defaultInSequence = screen.introSequence;
        screen.defaultOutSequence = MenuStyle.FadeOut(go, 0.25f);
        go.SetActive(true);
        return focus;
    }

    public static void Pin(RectTransform rt, Vector2 anchor, Vector2 at) => rt.Set(anchor, anchor, anchor, at, rt.SizeDelta);

    /// <summary>A card root: an empty rectangle carrying the button, its group and a soft shadow, with the face as the button's graphic.</summary>
    public static (RectTransform Root, Image Face, Button Button) CardRoot(Transform parent, string name, Vector2 size, Color face, float radius)
    {
        var root = UiFactory.CreateRect(name, parent, size);
        root.GameObject.AddComponent<CanvasGroup>();
        var shadow = UiFactory.CreateImage("Shadow", root, size, MenuStyle.Shadow, new Vector2(0, -12));
        MenuStyle.Round(shadow, radius).RaycastTarget = false;
        var image = UiFactory.CreateImage("Face", root, size, face);
        MenuStyle.Round(image, radius);
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = MenuStyle.ButtonTints;
        root.GameObject.AddComponent<UIButtonSound>().type = ManagerAudio.UIButtonClip.CLICK;
        return (root, image, button);
    }
}
