using SkyRamp.Engine;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.GachaScreens;

/// <summary>What both draw buttons do: the gacha pop-up goes, the blank screen comes, and the gacha set opens the box.</summary>
public static class GachaDraw
{
    public static void Open(bool isFree)
    {
        var nav = UINavigationManager.instance;
        nav?.CloseLastPopUp();
        nav?.ShowScreen<BlankScreen>();
        var set = GachaSetLogic.instance;
        if (set is null) Log.Error("No gacha set in this scene; the box cannot be opened.");
        else set.OpenGacha(isFree);
    }
}
