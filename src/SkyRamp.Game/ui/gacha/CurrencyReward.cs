using System.Globalization;
using SkyRamp.Engine;
using SkyRamp.Game.Save;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.GachaScreens;

/// <summary>Announces the currency balance (after the one-time grant for old stars), and has the top bar show it.</summary>
public sealed class CurrencyReward : NavPopUp
{
    public const string CurrencyFormat = "{0} <sprite name=\"SP\">";

    public Label? lbCurrency;

    protected override void ConfigurePreShow(Action<NavPopUp>? callback)
    {
        int balance = ManagerSave.instance?.GetData<PlayerData>()?.playerCurrency ?? 0;
        if (lbCurrency is not null) lbCurrency.Text = string.Format(CultureInfo.InvariantCulture, CurrencyFormat, balance);
        (navigationManager ?? UINavigationManager.instance)?.GetTopBar<DefaultTopBar>()?.RefreshCurrency();
        base.ConfigurePreShow(callback);
    }
}
