/*
 * Builds the currency reward pop-up: a banded card with a fixed message, the balance and one
 * button that closes it. The balance label starts empty and is reached through lbCurrency, so the
 * number has to be written there before it can be seen.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Core;
using SkyRamp.Game.UI.GachaScreens;
using SkyRamp.Game.UI.Navigation;
using SkyRamp.Game.Content.Panels.Popups;

namespace SkyRamp.Game.Content.Panels.Gacha;

/// <summary>The currency reward: a card announcing the stars' currency, the new balance in big type and a button to collect.</summary>
public static class CurrencyRewardPanel
{
    public const string Title = "STAR REWARDS!";
    public const string Body = "Your stars now pay SP to spend on paints and rims. Your balance:";

    public static CurrencyReward Build(Transform parent)
    {
        var popUp = MenuStyle.Panel<CurrencyReward>(parent);
        var go = popUp.GameObject;
        var t = go.Transform;
        var card = PopupLook.BandedCard(t, new Vector2(820, 620), Title, 70);
        var c = card.Transform;
        var body = MenuStyle.Text(c, "Body", new Vector2(700, 120), Body, 36, MenuStyle.SoftInk, new Vector2(0, 70), bold: false);
        // The message is too long for one line at this size, so it wraps within the 700 wide box.
        body.WordWrap = true;
        popUp.lbCurrency = MenuStyle.Text(c, "lbCurrency", new Vector2(600, 120), "", 96, MenuStyle.Ink, new Vector2(0, -70));
        var collect = MenuStyle.Button(c, "Collect", "COLLECT", new Vector2(420, 120), MenuStyle.Go, Color.White, new Vector2(0, -220), 52, ManagerAudio.UIButtonClip.ACCEPT);
        collect.OnClick.AddListener(popUp.ClosePopup);
        // The collect button is the sole entry for keyboard and gamepad focus.
        go.AddComponent<UI.Menu.MenuFocus>().buttons = new[] { collect };
        PopupLook.PopsIn(popUp, card.RectTransform);
        return popUp;
    }
}
