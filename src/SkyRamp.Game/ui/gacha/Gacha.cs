/*
 * Fills the gacha pop-up each time it is about to show. Both draw buttons set themselves up from
 * the gacha manager, then the blueprint counts and the odds rows are taken from one table so that
 * they agree. Hiding the pop-up stops the free button's countdown.
 */
using System.Globalization;
using SkyRamp.Engine;
using SkyRamp.Game.Data;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.GachaScreens;

/// <summary>The gacha pop-up: the free box and the box for keys, how many blueprints each holds, and the current odds per car.</summary>
public sealed class Gacha : NavPopUp
{
    public const string CountFormat = "<color=black>x</color>{0}<sprite name=\"BP\">";

    public FreeGachaButton? freeGachaButton;
    public KeyGachaButton? keyGachaButton;
    public Label? lblFreeGachaCount;
    public Label? lblKeyGachaCount;
    public GachaOddsPanel? oddsPanel;
    public GachaInput? gachaInput;

    public Gacha() => backButtonAllowed = true;

    protected override void ConfigurePreShow(Action<NavPopUp>? callback)
    {
        freeGachaButton?.Setup();
        keyGachaButton?.Setup();
        // The running manager's table wins over the one set on the pop-up. With neither, both
        // counts read 0 and the odds panel, given null, shows its empty note.
        var table = Meta.ManagerGacha.instance?.gachaInput ?? gachaInput;
        if (lblFreeGachaCount is not null) lblFreeGachaCount.Text = Count(table?.freeGachaBlueprints ?? 0);
        if (lblKeyGachaCount is not null) lblKeyGachaCount.Text = Count(table?.paidGachaBlueprints ?? 0);
        oddsPanel?.Refresh(table);
        base.ConfigurePreShow(callback);
    }

    protected override void ConfigurePreHide(Action<NavPopUp>? callback)
    {
        freeGachaButton?.TurnOff();
        base.ConfigurePreHide(callback);
    }

    public static string Count(int blueprints) => string.Format(CultureInfo.InvariantCulture, CountFormat, blueprints);
}
