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
        Services.ManagerSocial.ResetStatics();
        Services.StorePage.ResetStatics();
        Meta.ManagerKeys.ResetStatics();
        UI.Menu.DefaultTopBar.ResetStatics();
        UI.Navigation.UINavigationManager.ResetStatics();
        UI.Navigation.JovSequenceManager.QualitySwitch = null;
        UI.Navigation.JovSequenceManager.PlayerChoice = null;
        Settings.ManagerSettings.ResetStatics();
        Settings.ControlKeys.Reset();
        UI.Navigation.LastDevice.Reset();
        Ghosts.GhostSettings.Enabled = true;
        SkyRamp.Vehicles.CarControlSettings.Reset();
        SkyRamp.Engine.DisplaySettings.Reset();
        Challenges.ChallengeController_Football.ResetStatics();
        Challenges.RouteDirector.ResetStatics();
        Levels.OutOfLevelSeam.Reset();
        Levels.CarShadowSeam.Reset();
        Game.FreeMode.FreeModeKey.ResetStatics();
        Game.FreeMode.FreeModeCoin.ResetStatics();
        UI.FreeModeScreens.FinishFreeModePopup.gacha = UI.Menu.RunningGacha.Instance;
        Meta.ManagerGacha.ResetStatics();
        Levels.BP.ResetStatics();
        Editor.PlayerLevelPlay.ResetStatics();
        UI.GachaScreens.GachaBoxAnim.ResetStatics();
        UI.Career.LevelSelection.ResetRateOffer();
        Obstacles.SeasonalSettings.HalloweenOverride = null;
        Performance.PerformanceManager.ResetStatics();
        Performance.FPSMeasurement.ResetStatics();
        Performance.LogItem.ResetStatics();
        Performance.JOV_IngameLog.ResetStatics();
    }
}
