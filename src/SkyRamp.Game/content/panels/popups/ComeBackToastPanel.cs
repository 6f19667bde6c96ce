/*
 * Assembles the greeting in code and hands its two labels to the ComeBackToast component. Both
 * labels start empty, so the text must be filled in through lblTitle and lblText after Build
 * returns. The screen name and closing time are set on the component before the object is switched
 * on.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Popups;

namespace SkyRamp.Game.Content.Panels.Popups;

/// <summary>The come-back greeting: a dark strip under the menu's title, clear of the mode buttons, with the game's mark,
/// the notification's title and its text.</summary>
public static class ComeBackToastPanel
{
    public const float Seconds = 6f;

    public static ComeBackToast Build(Transform parent)
    {
        var toast = MenuStyle.Panel<ComeBackToast>(parent);
        toast.screenType_readOnly = nameof(MainMenuScreen);
        toast.timeToClose = Seconds;
        var go = toast.GameObject;
        var rt = (RectTransform)go.Transform;
        // Anchors and pivot are all the top-left corner, so the strip covers x 70 to 1110 and lies
        // 440 to 590 below the parent's top.
        rt.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(70, -440), new Vector2(1040, 150));
        var strip = MenuStyle.Card(rt, "Strip", new Vector2(1040, 150), MenuStyle.Night, Vector2.Zero, 40);
        // With raycasts off here and on the badge and star, the greeting's artwork takes no
        // clicks.
        strip.RaycastTarget = false;
        var badge = UiFactory.CreateImage("Badge", rt, new Vector2(104, 104), MenuStyle.Accent, new Vector2(-440, 0));
        MenuStyle.Round(badge, 52).RaycastTarget = false;
        var star = UiFactory.CreateImage("Star", badge.Transform, new Vector2(70, 70), Color.White, Vector2.Zero);
        star.Sprite = SpriteRegistry.Get("Star");
        star.RaycastTarget = false;
        toast.lblTitle = MenuStyle.Text(rt, "lblTitle", new Vector2(840, 60), "", 42, MenuStyle.Sun, new Vector2(70, 30), TextAnchor.MiddleLeft);
        toast.lblText = MenuStyle.Text(rt, "lblText", new Vector2(840, 56), "", 34, Color.White, new Vector2(70, -30), TextAnchor.MiddleLeft, bold: false);
        go.SetActive(true);
        return toast;
    }
}
