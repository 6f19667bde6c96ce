/*
 * Builds the pop-up for editing the three star times and connects its buttons to the
 * StarTimesPopup component, which receives the changes through Change, Clear, Save and ClosePopup.
 * Build makes one row per star count in a loop, then the line for problems and the three closing
 * buttons. It gathers the buttons in reading order along the way, because the keyboard and pad
 * focus is set up from that list at the end.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Content.Panels.Popups;
using SkyRamp.Game.Core;
using SkyRamp.Game.UI.Career;

namespace SkyRamp.Game.Content.Panels.Career;

/// <summary>The star-times pop-up: a card with the level's name, one row per star count with − and + round its time, and cancel, clear and save.</summary>
public static class StarTimesPanel
{
    public const string Title = "Star times";

    public static StarTimesPopup Build(Transform parent)
    {
        var popUp = MenuStyle.Panel<StarTimesPopup>(parent);
        var go = popUp.GameObject;
        var card = PopupLook.Backdrop(go.Transform, new Vector2(1040, 760));
        var c = card.Transform;
        MenuStyle.Text(c, "Title", new Vector2(960, 80), Title, 60, MenuStyle.Ink, new Vector2(0, 300));
        popUp.lblTitle = MenuStyle.Text(c, "lblTitle", new Vector2(960, 50), "", 34, MenuStyle.SoftInk, new Vector2(0, 240), bold: false);

        var buttons = new List<Button>();
        for (int star = 1; star <= 3; star++)
        {
            // Rows 1, 2 and 3 land at 140, 20 and -100. They are 100 tall, so 20 stays free
            // between them.
            float y = 140 - (star - 1) * 120;
            var back = UiFactory.CreateImage("Row" + star, c, new Vector2(900, 100), MenuStyle.Quiet, new Vector2(0, y));
            MenuStyle.Round(back, 30).RaycastTarget = false;
            // Centres the group on x = -330 whatever its size: one star at -330, two at -359 and
            // -301, three at -388, -330 and -272.
            for (int s = 0; s < star; s++) PopupLook.Star(c, $"Star{star}_{s}", 56, MenuStyle.Sun, new Vector2(-330 + (s - (star - 1) * 0.5f) * 58, y));
            // The lambdas below need a copy of their own. A for loop has one shared variable, so
            // capturing star itself would make the buttons of all three rows pass 4 after the loop
            // ends.
            int tier = star;
            var less = MenuStyle.Button(c, "Less" + star, "-", new Vector2(110, 84), MenuStyle.Blue, Color.White, new Vector2(-20, y + 4), 56);
            less.OnClick.AddListener(() => popUp.Change(tier, -1));
            // Stars count from 1 but the labels from 0, hence the minus one.
            popUp.lblTimes[star - 1] = MenuStyle.Text(c, "lblTime" + star, new Vector2(220, 70), "", 46, MenuStyle.Ink, new Vector2(150, y));
            var more = MenuStyle.Button(c, "More" + star, "+", new Vector2(110, 84), MenuStyle.Blue, Color.White, new Vector2(320, y + 4), 56);
            more.OnClick.AddListener(() => popUp.Change(tier, +1));
            buttons.Add(less);
            buttons.Add(more);
        }
        popUp.lblProblem = MenuStyle.Text(c, "lblProblem", new Vector2(960, 50), "", 28, new Color(0.75f, 0.12f, 0.1f), new Vector2(0, -170), bold: false);

        var cancel = MenuStyle.Button(c, "Cancel", "Cancel", new Vector2(260, 100), MenuStyle.Quiet, MenuStyle.SoftInk, new Vector2(-300, -270), 42, ManagerAudio.UIButtonClip.CANCEL);
        cancel.OnClick.AddListener(popUp.ClosePopup);
        var clear = MenuStyle.Button(c, "Clear", "Clear", new Vector2(260, 100), MenuStyle.Quiet, MenuStyle.Accent, new Vector2(0, -270), 42);
        clear.OnClick.AddListener(popUp.Clear);
        var save = MenuStyle.Button(c, "Save", "Save", new Vector2(260, 100), MenuStyle.Go, Color.White, new Vector2(300, -270), 42, ManagerAudio.UIButtonClip.ACCEPT);
        save.OnClick.AddListener(popUp.Save);
        // Down the rows (− then + of each time), then the three buttons; the first key press lands on save.
        var focus = MenuStyle.CardFocus(go, [.. buttons, cancel, clear, save]);
        // The rows add six buttons at indexes 0 to 5, then come cancel at 6, clear at 7 and save
        // at 8, which is 6 + 2. Reordering the last three means changing the 2.
        focus.firstFocused = buttons.Count + 2;

        PopupLook.PopsIn(popUp, card.RectTransform);
        return popUp;
    }
}
