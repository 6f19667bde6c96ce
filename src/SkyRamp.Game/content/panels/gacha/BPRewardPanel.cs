/*
 * Builds the blueprint reward pop-up and hands its moving parts to BPReward, which fills in the
 * texts and picture. A dim layer covers the screen, and above it a content panel holds the title,
 * sheet, remaining count and button. Texts left empty here are set through the fields assigned on
 * the pop-up.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Art;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Core;
using SkyRamp.Game.UI.GachaScreens;
using SkyRamp.Game.UI.Navigation;
using SkyRamp.Game.Content.Panels.Popups;

namespace SkyRamp.Game.Content.Panels.Gacha;

/// <summary>
/// The blueprint reward: over the opened box, a blueprint sheet that unfolds to show the car it belongs to,
/// how many blueprints the car still needs under it, and the NEXT / CLAIM button.
/// </summary>
public static class BPRewardPanel
{
    public const string Title = "NEW BLUEPRINT!";

    public static BPReward Build(Transform parent)
    {
        var popUp = MenuStyle.Panel<BPReward>(parent);
        var go = popUp.GameObject;
        var t = go.Transform;
        var dim = UiFactory.CreateImage("Dim", t, Vector2.Zero, new Color(0.02f, 0.04f, 0.1f, 0.35f));
        dim.RectTransform.Stretch();
        var panel = UiFactory.CreateRect("Content", t, new Vector2(900, 760), new Vector2(0, -40));
        var p = panel.Transform;
        MenuStyle.Text(p, "Title", new Vector2(900, 110), Title, 76, Color.White, new Vector2(0, 320));

        // The container is the blueprint sheet; it widens from a strip to the full sheet.
        var container = UiFactory.CreateImage("BlueprintContainer", p, BPReward.ClosedSize, BlueprintIcons.Paper, new Vector2(0, 90));
        MenuStyle.Round(container, 18).RaycastTarget = false;
        // The mask makes the unfolding work: grid and icon are laid out at their full size from
        // the start, and the sheet, starting at ClosedSize, cuts them off. Widening it uncovers
        // them instead of stretching them.
        container.GameObject.AddComponent<RectMask2D>();
        container.GameObject.AddComponent<CanvasGroup>();
        var grid = UiFactory.CreateImage("Grid", container.Transform, BPReward.OpenSize, Color.White, Vector2.Zero);
        grid.Sprite = new Sprite(GachaArt.Sheet, name: "BlueprintSheet");
        grid.RaycastTarget = false;
        grid.Color = new Color(1f, 1f, 1f, 0.55f);
        // Zero alpha keeps the icon unseen until a picture and a visible colour are set.
        var placeholder = UiFactory.CreateImage("blueprintIcon", container.Transform, new Vector2(420, 252), new Color(1f, 1f, 1f, 0f), Vector2.Zero);
        placeholder.RaycastTarget = false;
        popUp.blueprintIcon = placeholder;
        popUp.carPicture = CarPictures.Thumbnail;

        popUp.lblBlueprintsLeft = MenuStyle.Text(p, "lblBlueprintsLeft", new Vector2(800, 90), "", 60, MenuStyle.Sun, new Vector2(0, -115));
        popUp.lblBlueprintsLeft.GameObject.AddComponent<CanvasGroup>();
        var accept = MenuStyle.Button(p, "Accept", BPReward.NextText, new Vector2(400, 120), MenuStyle.Go, Color.White, new Vector2(0, -270), 54, ManagerAudio.UIButtonClip.ACCEPT);
        accept.OnClick.AddListener(popUp.AcceptReward);
        // The label goes to the pop-up so its caption can change; it starts as NextText.
        popUp.acceptBtnLabel = accept.GetComponentInChildren<Label>(includeInactive: true);
        go.AddComponent<UI.Menu.MenuFocus>().buttons = new[] { accept };

        // The content panel is passed without the dim layer, which lies outside it and so isn't
        // part of what pops in.
        PopupLook.PopsIn(popUp, panel);
        return popUp;
    }
}
