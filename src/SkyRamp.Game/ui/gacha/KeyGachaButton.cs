/*
 * Turns the gacha manager's answer on keys and price into the paid button's label, overlay and
 * click action. Setup binds one action at a time: the draw when a box can be bought, otherwise
 * closing the pop-up. A draw goes through GachaDraw and then runs Setup again.
 */
using System.Globalization;
using SkyRamp.Engine;
using SkyRamp.Game.Meta;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.GachaScreens;

/// <summary>The gacha pop-up's paid draw: "OPEN NOW!" when the balance buys a box, else the balance against the price.</summary>
public sealed class KeyGachaButton : Behaviour
{
    public const string ReadyText = "OPEN NOW!";
    public const string NotReadyFormat = "{0}/{1}<sprite name=\"Key\">";

    public Button? actionButton;
    public Label? keyGachaLabel;
    public GameObject? disabledBackground;

    public bool Ready { get; private set; }

    public void Setup()
    {
        var gacha = ManagerGacha.instance;
        // Both stay 0 when no gacha manager is running, so the label then reads 0/0.
        int keys = 0, price = 0;
        Ready = gacha is not null && gacha.IsKeyGachaReady(out keys, out price);
        if (actionButton is null) return;
        // Setup runs repeatedly on the same button; without this clearing, one click would also
        // call the handlers bound by earlier runs.
        actionButton.OnClick.RemoveAllListeners();
        if (Ready)
        {
            if (keyGachaLabel is not null) keyGachaLabel.Text = ReadyText;
            disabledBackground?.SetActive(false);
            actionButton.OnClick.AddListener(GetKeyGacha);
        }
        else
        {
            if (keyGachaLabel is not null) keyGachaLabel.Text = string.Format(CultureInfo.InvariantCulture, NotReadyFormat, keys, price);
            disabledBackground?.SetActive(true);
            actionButton.OnClick.AddListener(ShowKeyInfo);
        }
    }

    public void GetKeyGacha()
    {
        GachaDraw.Open(isFree: false);
        Setup();
    }

    /// <summary>Too few keys: the pop-up closes and nothing else happens.</summary>
    public void ShowKeyInfo() => UINavigationManager.instance?.CloseLastPopUp();
}
