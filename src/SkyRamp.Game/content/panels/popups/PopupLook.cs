using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.Content.Panels.Popups;

/// <summary>The challenge pop-ups' shared pieces: the dimmed backdrop with its card, star marks, threshold columns and the video ring.</summary>
internal static class PopupLook
{
    public static readonly Color EmptyStar = new(0.32f, 0.36f, 0.46f, 0.45f);
    public static readonly Color Dim = new(0.02f, 0.04f, 0.1f, 0.55f);

    /// <summary>A dimmed backdrop over the road and a white card in the middle; returns the card.</summary>
    public static Image Backdrop(Transform t, Vector2 cardSize)
    {
        var dim = UiFactory.CreateImage("Dim", t, Vector2.Zero, Dim);
        dim.RectTransform.Stretch();
        return MenuStyle.Card(t, "Card", cardSize, Color.White, Vector2.Zero, 56);
    }

    public static Image Star(Transform parent, string name, float size, Color tint, Vector2 at)
    {
        var star = UiFactory.CreateImage(name, parent, new Vector2(size, size), tint, at);
        star.Sprite = SpriteRegistry.Get("Star");
        star.RaycastTarget = false;
        return star;
    }

    /// <summary>Three big star slots with a gold mark over each; the marks are the objects shown per star earned.</summary>
    public static GameObject?[] StarRow(Transform parent, Vector2 at, float size, float gap)
    {
        var marks = new GameObject?[3];
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * gap;
            float y = i == 1 ? size * 0.18f : 0f;
            Star(parent, "StarSlot" + i, size, EmptyStar, at + new Vector2(x, y));
            marks[i] = Star(parent, "StarMark" + i, size, Color.White, at + new Vector2(x, y)).GameObject;
            marks[i]!.SetActive(false);
        }
        return marks;
    }

    /// <summary>
    /// Three columns, one per star tier: the tier's stars, its threshold and (when asked) the currency it pays.
    /// Returns the threshold labels and the currency labels.
    /// </summary>
    public static (Label[] Scores, Label[] Currency) TierColumns(Transform parent, Vector2 at, float width, bool withCurrency)
    {
        var scores = new Label[3];
        var currency = new Label[3];
        for (int i = 0; i < 3; i++)
        {
            var column = UiFactory.CreateRect("Tier" + (i + 1), parent, new Vector2(width, 190), at + new Vector2((i - 1) * (width + 24), 0));
            var back = UiFactory.CreateImage("Back", column, new Vector2(width, 190), MenuStyle.Quiet);
            MenuStyle.Round(back, 30).RaycastTarget = false;
            for (int s = 0; s <= i; s++) Star(column, "Star" + s, 46, Color.White, new Vector2((s - i * 0.5f) * 46, 60));
            scores[i] = MenuStyle.Text(column, "lb_" + (i + 1) + "StarScore", new Vector2(width - 20, 60), "", 40, MenuStyle.Ink, new Vector2(0, 2));
            currency[i] = MenuStyle.Text(column, "lb_" + (i + 1) + "StarCurrency", new Vector2(width - 20, 50), "", 32, MenuStyle.SoftInk, new Vector2(-22, -58));
            // The coin rides on its amount, so hiding the amount hides both.
            MenuStyle.Text(currency[i].Transform, "Coin", new Vector2(50, 50), "<sprite name=\"SP\">", 38, Color.White, new Vector2(82, 0));
            if (!withCurrency) currency[i].GameObject.SetActive(false);
        }
        return (scores, currency);
    }

    /// <summary>A radial countdown ring drawn round a button's right end: the ring empties as the offer runs out.</summary>
    public static Image Ring(Transform parent, Vector2 at, float diameter)
    {
        var back = UiFactory.CreateImage("RingBack", parent, new Vector2(diameter, diameter), new Color(1f, 1f, 1f, 0.35f), at);
        back.Sprite = SpriteRegistry.Get(SpriteRegistry.Circle);
        back.RaycastTarget = false;
        var ring = UiFactory.CreateImage("fillTimer", parent, new Vector2(diameter, diameter), Color.White, at);
        ring.Sprite = SpriteRegistry.Get(SpriteRegistry.Circle);
        ring.Type = Image.ImageType.Filled;
        ring.FillMethod = Image.Method.Radial360;
        ring.FillOrigin = (int)Image.Origin360.Top;
        ring.FillClockwise = false;
        ring.FillAmount = 1f;
        ring.RaycastTarget = false;
        var hole = UiFactory.CreateImage("RingHole", parent, new Vector2(diameter * 0.62f, diameter * 0.62f), MenuStyle.Go, at);
        hole.Sprite = SpriteRegistry.Get(SpriteRegistry.Circle);
        hole.RaycastTarget = false;
        return ring;
    }

    /// <summary>A button in a holder (the holder, lip included, is what a pop-up shows and hides).</summary>
    public static (GameObject Holder, Button Button) HeldButton(Transform parent, string name, string caption, Vector2 size, Color color, Color ink, Vector2 at,
        float fontSize = 46f, Core.ManagerAudio.UIButtonClip sound = Core.ManagerAudio.UIButtonClip.CLICK)
    {
        var holder = UiFactory.CreateRect(name, parent, size + new Vector2(0, 20), at);
        var button = MenuStyle.Button(holder, name + "Button", caption, size, color, ink, Vector2.Zero, fontSize, sound);
        return (holder.GameObject, button);
    }

    /// <summary>The key line under a card's buttons: the player's keys, or the pad's buttons once the pad was used.</summary>
    public static Label Hint(Transform parent, Func<string> keys, Func<string> pad, Vector2 at)
    {
        var label = MenuStyle.Text(parent, "KeyHint", new Vector2(900, 44), keys(), 28, MenuStyle.SoftInk, at, bold: false);
        DeviceHint.On(label, keys, pad);
        return label;
    }

    public static string Key(KeyCode key) => Core.Settings.ControlNames.Key(key);
    public static string Pad(GamepadButton button) => Core.Settings.ControlNames.Pad(button);
    public static string RestartKey => Key(Core.Settings.ControlKeys.Restart);
    public static string RestartButton => Pad(Core.Settings.ControlKeys.PadRestart);

    /// <summary>The pop-up grows in with its panel and fades out again, and is ready to be shown.</summary>
    public static void PopsIn(NavPopUp popUp, RectTransform panel)
    {
        var go = popUp.GameObject;
        var defaults = go.AddComponent<DefaultSequencesNavPopUp>();
        defaults.popUpGroup = go.GetComponent<CanvasGroup>();
        defaults.panelRect = panel;
        defaults.transitionDuration = 0.3f;
        popUp.defaultSequences = defaults;
        go.SetActive(true);
    }

    /// <summary>A reward card over a dimmed view: white, with a sun-yellow band across its top holding the title.</summary>
    public static Image BandedCard(Transform t, Vector2 size, string title, float titleSize)
    {
        var dim = UiFactory.CreateImage("Dim", t, Vector2.Zero, new Color(0.02f, 0.04f, 0.1f, 0.65f));
        dim.RectTransform.Stretch();
        var card = MenuStyle.Card(t, "Card", size, Color.White, Vector2.Zero, 56);
        var c = card.Transform;
        float top = size.Y * 0.5f;
        var band = UiFactory.CreateImage("Band", c, new Vector2(size.X, 150), MenuStyle.Sun, new Vector2(0, top - 75));
        MenuStyle.Round(band, 56).RaycastTarget = false;
        // Squares off the band's lower corners where it meets the white.
        var bandFill = UiFactory.CreateImage("BandFill", c, new Vector2(size.X, 60), MenuStyle.Sun, new Vector2(0, top - 120));
        bandFill.RaycastTarget = false;
        MenuStyle.Text(c, "Title", new Vector2(size.X - 60, 120), title, titleSize, MenuStyle.Ink, new Vector2(0, top - 70));
        return card;
    }

    /// <summary>The pop-up fades in over the road and out again.</summary>
    public static void Fades(NavScreen screen)
    {
        var go = screen.GameObject;
        // Faded up to full from wherever the group stands: a pop-up shown while another screen's show is still
        // settling may find its group at 0, and a fade "from 0 to the current alpha" would then stay invisible.
        var fadeIn = go.AddComponent<JovSequence>();
        fadeIn.sequenceSteps.Add(new JovSequenceStep { target = go, animationType = AnimType.Fade, duration = 0.3f, targetFloat = 1f, ease = Ease.OutQuad });
        screen.defaultInSequence = fadeIn;
        var card = go.Transform.Find("Card");
        if (card is not null) MenuStyle.SlideIn(screen.defaultInSequence, card.GameObject, new Vector2(0, -80), 0.4f);
        screen.introSequence = screen.defaultInSequence;
        screen.defaultOutSequence = MenuStyle.FadeOut(go, 0.2f);
    }
}
