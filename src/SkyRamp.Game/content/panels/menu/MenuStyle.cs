using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.Content.Panels.Menu;

/// <summary>The look shared by the menu panels: colours, fonts, rounded cards and chunky buttons with clear hover and press tints.</summary>
public static class MenuStyle
{
    /// <summary>Keyboard and pad focus over the buttons of a white card: the halo is sun yellow, since a white one
    /// would vanish against the card. The first button is the one the first key press focuses.</summary>
    public static UI.Menu.MenuFocus CardFocus(GameObject panel, params Button[] buttons)
    {
        var focus = panel.AddComponent<UI.Menu.MenuFocus>();
        focus.buttons = buttons;
        focus.haloColor = Sun;
        return focus;
    }

    public const string Bold = "DejaVuSans-Bold";
    /// <summary>The display font the menu texts name; drawn with the shipped bold face.</summary>
    public const string DisplayFont = "d-din-bold";

    public static readonly Color Ink = Color.FromBytes(0x1C, 0x2B, 0x48);
    public static readonly Color SoftInk = Color.FromBytes(0x4A, 0x5A, 0x78);
    public static readonly Color Night = Color.FromBytes(0x10, 0x1E, 0x3C);
    public static readonly Color Deep = Color.FromBytes(0x1F, 0x5F, 0xC4);
    public static readonly Color Sky = Color.FromBytes(0x3A, 0x8D, 0xE8);
    public static readonly Color Accent = Color.FromBytes(0xFF, 0x52, 0x00);
    public static readonly Color Sun = Color.FromBytes(0xFF, 0xB8, 0x1C);
    public static readonly Color Go = Color.FromBytes(0x2E, 0xBD, 0x6E);
    public static readonly Color Blue = Color.FromBytes(0x1F, 0x6F, 0xE0);
    public static readonly Color Quiet = Color.FromBytes(0xE4, 0xE9, 0xF2);
    public static readonly Color Glass = new(0.06f, 0.11f, 0.24f, 0.62f);
    public static readonly Color Shadow = new(0.03f, 0.06f, 0.15f, 0.35f);

    /// <summary>Hover brightens a little, a press darkens clearly, a disabled button fades.</summary>
    public static readonly ColorBlock ButtonTints = new(
        Color.White, new Color(1.12f, 1.12f, 1.12f), new Color(0.72f, 0.72f, 0.76f), Color.White, new Color(0.7f, 0.7f, 0.7f, 0.5f));

    /// <summary>Lets the menu texts name their display font.</summary>
    public static void RegisterFonts() => FontLibrary.RegisterAlias(DisplayFont, Bold);

    /// <summary>A panel object under <paramref name="parent"/>, stretched over it, with its own canvas, raycaster and group.
    /// It is inactive: the caller sets the panel's fields and activates it.</summary>
    public static T Panel<T>(Transform parent, string? name = null) where T : NavPanel, new()
    {
        var go = new GameObject(name ?? typeof(T).Name);
        go.SetActive(false);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.Stretch();
        go.AddComponent<Canvas>();
        go.AddComponent<GraphicRaycaster>();
        go.AddComponent<CanvasGroup>();
        return go.AddComponent<T>();
    }

    public static Image Round(Image image, float radius)
    {
        image.Type = Image.ImageType.Sliced;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A rounded card with a soft drop shadow under it.</summary>
    public static Image Card(Transform parent, string name, Vector2 size, Color color, Vector2 at, float radius)
    {
        var shadow = UiFactory.CreateImage(name + "Shadow", parent, size, Shadow, at + new Vector2(0, -10));
        Round(shadow, radius).RaycastTarget = false;
        var card = UiFactory.CreateImage(name, parent, size, color, at);
        return Round(card, radius);
    }

    public static Label Text(Transform parent, string name, Vector2 size, string text, float fontSize, Color color, Vector2 at,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        var label = UiFactory.CreateLabel(name, parent, size, text, fontSize, alignment, at);
        if (bold) label.FontName = Bold;
        label.Color = color;
        label.SupportRichText = true;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A chunky rounded button with a darker lip under it, a bold caption and a click sound.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 size, Color color, Color ink, Vector2 at,
        float fontSize = 52f, ManagerAudio.UIButtonClip sound = ManagerAudio.UIButtonClip.CLICK)
    {
        float radius = MathF.Min(size.Y * 0.5f, 48f);
        var lip = UiFactory.CreateImage(name + "Lip", parent, size, color * new Color(0.62f, 0.62f, 0.66f), at + new Vector2(0, -9));
        Round(lip, radius).RaycastTarget = false;
        var button = UiFactory.CreateButton(name, parent, size, caption, color, at);
        Round(button.GetComponent<Image>()!, radius);
        button.Colors = ButtonTints;
        var label = button.GetComponentInChildren<Label>(includeInactive: true)!;
        label.FontName = Bold;
        label.FontSize = fontSize;
        label.Color = ink;
        label.SupportRichText = true;
        button.GameObject.AddComponent<UIButtonSound>().type = sound;
        return button;
    }

    /// <summary>A sequence on <paramref name="owner"/> fading its group in from 0 over <paramref name="seconds"/>.</summary>
    public static JovSequence FadeIn(GameObject owner, float seconds)
    {
        var seq = owner.AddComponent<JovSequence>();
        seq.sequenceSteps.Add(new JovSequenceStep { target = owner, animationType = AnimType.Fade, duration = seconds, targetFloat = 0f, from = true, ease = Ease.OutQuad });
        return seq;
    }

    /// <summary>A sequence on <paramref name="owner"/> fading its group out to 0 over <paramref name="seconds"/>.</summary>
    public static JovSequence FadeOut(GameObject owner, float seconds)
    {
        var seq = owner.AddComponent<JovSequence>();
        seq.sequenceSteps.Add(new JovSequenceStep { target = owner, animationType = AnimType.Fade, duration = seconds, targetFloat = 0f, ease = Ease.InQuad });
        return seq;
    }

    /// <summary>Adds to <paramref name="seq"/> a slide of <paramref name="target"/> in from an offset, joined with the step before.</summary>
    public static void SlideIn(JovSequence seq, GameObject target, Vector2 offset, float seconds, float delay = 0f)
    {
        seq.sequenceSteps.Add(new JovSequenceStep
        {
            target = target, animationType = AnimType.Move, duration = seconds, delay = delay, targetVector2 = offset,
            relative = true, from = true, ease = Ease.OutBack, join = true,
        });
    }
}
