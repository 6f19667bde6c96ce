using SkyRamp.Game.Save;

namespace SkyRamp.Game.Core;

/// <summary>
/// The game's process-wide state in one place, so a test can start from a fresh process: the ready flag,
/// the static events, the save cipher and the run's design tables. A class that adds static state adds its reset here.
/// </summary>
internal static class GameStatics
{
    public static void ResetForTests()
    {
        RootPersistent.ResetStatics();
        CoppaLogic.ResetStatics();
        SaveUtils.Reset();
        DevelopmentStart.Reset();
        Data.DesignTables.ResetForRun();
        Services.ManagerAds.ResetStatics();
        Meta.ManagerKeys.ResetStatics();
        UI.Menu.DefaultTopBar.ResetStatics();
        UI.Navigation.UINavigationManager.ResetStatics();
        UI.Navigation.JovSequenceManager.QualitySwitch = null;
        Challenges.ChallengeController_Football.ResetStatics();
        Challenges.RouteDirector.ResetStatics();
        Levels.OutOfLevelSeam.Reset();
        Levels.CarShadowSeam.Reset();
        Game.FreeMode.FreeModeKey.ResetStatics();
        Game.FreeMode.FreeModeCoin.ResetStatics();
        UI.FreeModeScreens.FinishFreeModePopup.gacha = UI.FreeModeScreens.MenuGachaAdapter.Instance;
        UI.Career.LevelSelection.ResetRateOffer();
        Obstacles.SeasonalSettings.HalloweenOverride = null;
    }
}
