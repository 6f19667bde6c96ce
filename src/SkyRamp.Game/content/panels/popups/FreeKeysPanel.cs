/*
 * Builds the keys card on PopupLook.BandedCard and gives FreeKeys the amount label to fill in. The
 * collect button calls the pop-up's ClosePopup and is the single entry in the menu focus. PopsIn
 * comes last because it also activates the object.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Core;
using SkyRamp.Game.UI.Navigation;
using SkyRamp.Game.UI.Popups;

namespace SkyRamp.Game.Content.Panels.Popups;

/// <summary>The keys pop-up: a dimmed view, a card with a big key, "x2" under it and a button to collect.</summary>
public static class FreeKeysPanel
{
    public const string Title = "FREE KEYS!";
    public const string CollectCaption = "COLLECT";

    public static FreeKeys Build(Transform parent)
    {
        var popUp = MenuStyle.Panel<FreeKeys>(parent);
        var go = popUp.GameObject;
        var t = go.Transform;

        var card = PopupLook.BandedCard(t, new Vector2(760, 640), Title, 72);
        var c = card.Transform;

        var glow = UiFactory.CreateImage("Glow", c, new Vector2(230, 230), new Color(1f, 0.976f, 0.494f, 0.45f), new Vector2(0, 40));
        // A radius of half the 230 size turns the square into a circle.
        MenuStyle.Round(glow, 115).RaycastTarget = false;
        var key = UiFactory.CreateImage("Key", c, new Vector2(190, 190), new Color(1f, 0.72f, 0.11f), new Vector2(0, 40));
        key.Sprite = SpriteRegistry.Get("Key");
        key.RaycastTarget = false;
        // "x0" is only the starting text; the label is handed over so the amount can be written
        // later.
        popUp.lbKeysAmount = MenuStyle.Text(c, "lbKeysAmount", new Vector2(400, 110), "x0", 92, MenuStyle.Ink, new Vector2(0, -105));

        var collect = MenuStyle.Button(c, "Collect", CollectCaption, new Vector2(420, 120), MenuStyle.Go, Color.White, new Vector2(0, -225), 52, ManagerAudio.UIButtonClip.ACCEPT);
        collect.OnClick.AddListener(popUp.ClosePopup);
        go.AddComponent<UI.Menu.MenuFocus>().buttons = new[] { collect };

        PopupLook.PopsIn(popUp, card.RectTransform);
        return popUp;
    }
}
