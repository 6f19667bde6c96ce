/*
 * Assembles the object tree that AdOverlay drives, and hands it the references it needs. Build
 * makes the canvas and the component, then BuildBanner and BuildCard each create one branch, store
 * its changing parts in the overlay's fields and leave the branch switched off. From then on
 * AdOverlay's LateUpdate turns the branches on and fills in texts, colours and progress from the
 * service, so most texts start empty here. Anchor and Text are the shared helpers for placement
 * and labels.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Services;

namespace SkyRamp.Game.Content.Panels;

/// <summary>Builds the ad overlay: its own top canvas with the banner strip and the full-screen card, both off.</summary>
public static class AdOverlayBuilder
{
    private const string BoldFont = "DejaVuSans-Bold";
    private static readonly Color Ink = Color.FromBytes(0x1C, 0x2B, 0x48);
    private static readonly Color SoftInk = Color.FromBytes(0x5A, 0x66, 0x80);
    private static readonly Color Strip = Color.FromBytes(0x23, 0x28, 0x36);
    private static readonly Color Install = Color.FromBytes(0x2E, 0xBD, 0x6E);
    private static readonly Color Tag = Color.FromBytes(0xF5, 0xC5, 0x18);

    public static AdOverlay Build(LocalAdService service)
    {
        var canvas = UiFactory.CreateFittingCanvas("AdOverlayCanvas", AdOverlay.SortOrder);
        var root = canvas.Transform;
        // The component sits on the canvas object, not on the banner or card, so its LateUpdate
        // keeps running while both are off and can switch them on again.
        var overlay = canvas.GameObject.AddComponent<AdOverlay>();
        overlay.service = service;
        BuildBanner(overlay, root);
        BuildCard(overlay, root);
        // Must follow BuildCard, which assigns closeButton. The press goes through PressClose to
        // the service; the card itself disappears only when the overlay next sees that no ad is
        // showing.
        overlay.closeButton!.OnClick.AddListener(overlay.PressClose);
        return overlay;
    }

    private static void BuildBanner(AdOverlay overlay, Transform root)
    {
        var strip = UiFactory.CreateImage("Banner", root, new Vector2(0, 132), Strip);
        // Anchored across the whole bottom edge with a width of 0 added, so the strip follows the
        // canvas width and stays 132 high.
        strip.RectTransform.Set(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 132));
        var s = strip.Transform;

        var icon = UiFactory.CreateImage("Icon", s, new Vector2(100, 100), Color.FromBytes(0xE8, 0x4A, 0x5F));
        Anchor(icon.RectTransform, new Vector2(0, 0.5f), new Vector2(80, 0));
        icon.Type = Image.ImageType.Sliced;
        icon.CornerRadius = 22;
        Text("IconGlyph", icon.Transform, new Vector2(100, 100), "M", 60, Color.White, bold: true);

        var text = Text("Text", s, new Vector2(1200, 100), "", 40, Color.White, TextAnchor.MiddleLeft);
        // With a centred pivot, a 1200-wide label at x 760 starts at 160, just right of the icon,
        // which ends at 130. Changing the width means moving the centre too.
        Anchor(text.RectTransform, new Vector2(0, 0.5f), new Vector2(760, 0));
        overlay.bannerText = text;

        var tag = UiFactory.CreateImage("AdTag", s, new Vector2(64, 34), Tag);
        Anchor(tag.RectTransform, new Vector2(0, 1), new Vector2(170, -26));
        Text("AdTagText", tag.Transform, new Vector2(64, 34), "Ad", 24, Ink, bold: true);

        var open = UiFactory.CreateImage("Open", s, new Vector2(220, 84), Install);
        Anchor(open.RectTransform, new Vector2(1, 0.5f), new Vector2(-150, 0));
        open.Type = Image.ImageType.Sliced;
        open.CornerRadius = 42;
        Text("OpenText", open.Transform, new Vector2(220, 84), "OPEN", 38, Color.White, bold: true);

        overlay.banner = strip.GameObject;
        strip.GameObject.SetActive(false);
    }

    /// <summary>
    /// Nests the card inside the backdrop and the reward bar inside the card, so switching one
    /// parent object hides everything below it.
    /// </summary>
    private static void BuildCard(AdOverlay overlay, Transform root)
    {
        // The dim backdrop takes every touch, so nothing under the ad can be pressed.
        var dim = UiFactory.CreateImage("FullScreenAd", root, Vector2.Zero, new Color(0.02f, 0.03f, 0.06f, 0.86f));
        dim.RectTransform.Stretch();
        var d = dim.Transform;

        var card = UiFactory.CreateImage("Card", d, new Vector2(1240, 820), Color.White, new Vector2(0, 20));
        card.Type = Image.ImageType.Sliced;
        card.CornerRadius = 40;
        var c = card.Transform;

        // At 380 high and centred on y 220, the header's top edge is 410, the same as the 820-high
        // card's. Its corner radius matches the card's, so the upper corners coincide.
        var header = UiFactory.CreateImage("Header", c, new Vector2(1240, 380), Color.Gray, new Vector2(0, 220));
        header.Type = Image.ImageType.Sliced;
        header.CornerRadius = 40;
        overlay.cardHeader = header;
        var h = header.Transform;
        // A little scene of sun and hills on the header, the kind of art store ads carry.
        var sun = UiFactory.CreateImage("Sun", h, new Vector2(110, 110), Color.FromBytes(0xFF, 0xE0, 0x6A), new Vector2(440, 110));
        sun.Type = Image.ImageType.Sliced;
        sun.CornerRadius = 55;
        for (int i = 0; i < 3; i++)
        {
            // Each hill is 30 taller than the last and its centre 15 higher, which keeps every
            // base at -190, the header's lower edge: -135 - 55 for the first, -105 - 85 for the
            // third.
            var hill = UiFactory.CreateImage("Hill" + i, h, new Vector2(400, 110 + 30 * i), new Color(1f, 1f, 1f, 0.18f + 0.1f * i), new Vector2(-410 + i * 410, -135 + 15 * i));
            hill.Type = Image.ImageType.Sliced;
            hill.CornerRadius = 50;
        }
        overlay.cardTitle = Text("Title", h, new Vector2(1100, 120), "", 84, Color.White, bold: true);
        overlay.cardTitle.RectTransform.AnchoredPosition = new Vector2(0, -20);

        var badge = UiFactory.CreateImage("Badge", h, new Vector2(230, 48), Tag, new Vector2(-480, 150));
        badge.Type = Image.ImageType.Sliced;
        badge.CornerRadius = 24;
        overlay.cardBadge = Text("BadgeText", badge.Transform, new Vector2(230, 48), "Ad", 30, Ink, bold: true);

        overlay.cardBody = Text("Body", c, new Vector2(1100, 150), "", 44, SoftInk);
        overlay.cardBody.RectTransform.AnchoredPosition = new Vector2(0, -45);

        var install = UiFactory.CreateImage("Install", c, new Vector2(460, 100), Install, new Vector2(0, -190));
        install.Type = Image.ImageType.Sliced;
        install.CornerRadius = 55;
        Text("InstallText", install.Transform, new Vector2(460, 100), "INSTALL", 50, Color.White, bold: true);

        overlay.countdown = Text("Countdown", c, new Vector2(1100, 50), "", 32, SoftInk);
        overlay.countdown.RectTransform.AnchoredPosition = new Vector2(0, -275);

        // Placed in the card's upper right corner: 560 + 48 = 608 leaves 12 to the edge at 620,
        // and 350 + 48 = 398 leaves 12 to the top at 410.
        var close = UiFactory.CreateButton("Close", c, new Vector2(96, 96), "", new Color(0f, 0f, 0f, 0.55f), new Vector2(560, 350));
        close.GetComponent<Image>()!.CornerRadius = 48;
        overlay.closeButton = close;
        // The caption is looked up in the button's children, since the factory creates it. It may
        // be null; AdOverlay then skips the seconds and the closing cross.
        overlay.closeCaption = close.GetComponentInChildren<Label>(includeInactive: true);
        if (overlay.closeCaption is not null)
        {
            overlay.closeCaption.FontName = BoldFont;
            overlay.closeCaption.FontSize = 52;
            overlay.closeCaption.Color = Color.White;
        }

        var bar = UiFactory.CreateImage("RewardBar", c, new Vector2(1100, 64), Color.FromBytes(0xDD, 0xE3, 0xEE), new Vector2(0, -352));
        bar.Type = Image.ImageType.Sliced;
        bar.CornerRadius = 32;
        var fill = UiFactory.CreateImage("Fill", bar.Transform, new Vector2(1100, 64), Color.FromBytes(0xF5, 0xC5, 0x18));
        // The overlay reports progress through FillAmount, running from 0 to 1: with 12 of 30
        // seconds remaining it sets 1 - 12/30 = 0.6. The image keeps its full 1100 width
        // throughout.
        fill.Type = Image.ImageType.Filled;
        fill.FillMethod = Image.Method.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        overlay.rewardFill = fill;
        overlay.rewardText = Text("RewardText", bar.Transform, new Vector2(1060, 64), "", 34, Ink, bold: true);
        // The fill and its text are children of the bar, so the overlay hides all three with this
        // one object when the ad is not a rewarded one.
        overlay.rewardBar = bar.GameObject;

        // The overlay's card field holds the backdrop, not the white panel. Pointing it at the
        // panel would leave the dim layer out of the overlay's control.
        overlay.card = dim.GameObject;
        dim.GameObject.SetActive(false);
    }

    /// <summary>
    /// Pins both anchors to one point, so the element keeps its own size and sits at a fixed offset
    /// from that point of its parent.
    /// </summary>
    private static void Anchor(RectTransform rt, Vector2 anchor, Vector2 position)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
    }

    private static Label Text(string name, Transform parent, Vector2 size, string text, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = UiFactory.CreateLabel(name, parent, size, text, fontSize, alignment);
        label.Color = color;
        // Labels take no pointer hits, so they cannot intercept a press meant for what lies behind
        // them.
        label.RaycastTarget = false;
        label.WordWrap = true;
        if (bold) label.FontName = BoldFont;
        return label;
    }
}
