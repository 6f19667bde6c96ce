/*
 * Builds the overlay shown while driving and hands its title and speed labels to the screen as
 * fields. Each block is created first and then pinned to an edge by Corner, which keeps the
 * block's size and replaces its anchors, pivot and position. The panel is activated after the
 * labels and fades are in place.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.UI.Menu;

namespace SkyRamp.Game.Content.Panels.Menu;

/// <summary>The drive screen: a back button top left, the mode title top centre, the speed top right and the controls along the bottom.</summary>
public static class QuickDrivePanel
{
    public const string BackCaption = "←  MENU";
    public const string ControlsHint = "Arrows or W A S D  drive     Space  brake     Esc  menu";

    public static QuickDriveScreen Build(Transform parent)
    {
        var screen = MenuStyle.Panel<QuickDriveScreen>(parent);
        var go = screen.GameObject;
        var t = go.Transform;

        var back = MenuStyle.Button(t, "BackButton", BackCaption, new Vector2(280, 100), Color.White, MenuStyle.Ink, Vector2.Zero, 40, ManagerAudio.UIButtonClip.CANCEL);
        Corner(back.RectTransform, new Vector2(0, 1), new Vector2(50, -45));
        // MenuStyle.Button makes the lip as a sibling of the button, named after it with "Lip"
        // added, so moving the button leaves it behind. It is pinned separately, 9 lower (-45 - 9
        // = -54), which is the drop Button gives it. Renaming the button means renaming it here
        // too.
        Corner(back.Transform.Parent!.Find("BackButtonLip")!.GetComponent<RectTransform>()!, new Vector2(0, 1), new Vector2(50, -54));
        back.GameObject.AddComponent<BackButton>();

        var titlePill = UiFactory.CreateImage("TitlePill", t, new Vector2(420, 90), MenuStyle.Glass);
        MenuStyle.Round(titlePill, 45).RaycastTarget = false;
        // The pivot is the anchor point as well, so -50 is the gap between the screen's top edge
        // and the pill's top edge, not its centre.
        Corner(titlePill.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -50));
        screen.lbTitle = MenuStyle.Text(titlePill.Transform, "lbTitle", new Vector2(400, 90), "Free drive", 46, Color.White, Vector2.Zero);

        var speedPill = UiFactory.CreateImage("SpeedPill", t, new Vector2(360, 130), MenuStyle.Glass);
        MenuStyle.Round(speedPill, 40).RaycastTarget = false;
        Corner(speedPill.RectTransform, new Vector2(1, 1), new Vector2(-50, -45));
        screen.lbSpeed = MenuStyle.Text(speedPill.Transform, "lbSpeed", new Vector2(340, 120), "0", 80, Color.White, Vector2.Zero);

        var hint = MenuStyle.Text(t, "Controls", new Vector2(1300, 60), ControlsHint, 32, Color.White, Vector2.Zero, bold: false);
        var hintBack = UiFactory.CreateImage("ControlsBack", t, new Vector2(1200, 70), MenuStyle.Glass);
        MenuStyle.Round(hintBack, 35).RaycastTarget = false;
        Corner(hintBack.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 40));
        // The text was created before its backing, so as a sibling it would lie underneath. As a
        // child it is drawn over the backing and moves with it.
        hint.Transform.SetParent(hintBack.Transform, false);
        hint.RectTransform.AnchoredPosition = Vector2.Zero;

        screen.introSequence = MenuStyle.FadeIn(go, 0.4f);
        screen.defaultOutSequence = MenuStyle.FadeOut(go, 0.25f);
        go.SetActive(true);
        return screen;
    }

    /// <summary>Pins a rectangle to a corner or edge of its parent (anchor and pivot the same), offset by <paramref name="at"/>.</summary>
    private static void Corner(RectTransform rt, Vector2 anchor, Vector2 at) => rt.Set(anchor, anchor, anchor, at, rt.SizeDelta);
}
