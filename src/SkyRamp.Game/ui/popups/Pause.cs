using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Core;
using SkyRamp.Game.Services;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.Popups;

/// <summary>
/// The pause, in both modes: time stands still while it is shown. Resume (or the back key) returns to the HUD;
/// in a career level it can also restart the run (button or R); exit asks whether to leave.
/// </summary>
public sealed class Pause : NavScreen
{
    public const string Title = "PAUSE";

    /// <summary>A free-mode run that must know when the pause closes.</summary>
    public interface IResumable
    {
        void ResumeFromPause();
    }

    public GameObject? btRestartChallenge;
    /// <summary>Stacks the buttons shown, so the card has no hole where restart is left out.</summary>
    public CardStack? stack;

    /// <summary>A career run can be restarted from here; a free-mode one cannot.</summary>
    public bool CanRestart => ManagerScene.instance?.gameMode.PlaysALevel() == true;

    public Pause() => backButtonAllowed = true;

    /// <summary>The menus' top bar with the balances and the free-keys video; no back button (resume is the way back).</summary>
    protected override void ConfigureTopBars() =>
        (navigationManager ?? UINavigationManager.instance)?.GetTopBar<DefaultTopBar>()?.Configure(DefaultTopBar.PauseTitle, showActions: true, showBack: false);

    protected override void ConfigurePreShow(Action<NavScreen>? callback)
    {
        ManagerAudio.instance?.SetTimescale(0f);
        btRestartChallenge?.SetActive(CanRestart);
        stack?.Arrange();
        base.ConfigurePreShow(callback);
        ManagerAds.instance?.ShowBanner();
    }

    protected override void ConfigurePreHide(Action<NavScreen>? callback)
    {
        // The blank screen over the pause is the gacha opened from it: the run stays stopped under it, and the
        // pause comes back when the gacha is done.
        if ((navigationManager ?? UINavigationManager.instance)?.wantedPanelToShow is BlankScreen or Settings.SettingsScreen)
        {
            base.ConfigurePreHide(callback);
            ManagerAds.instance?.HideBanner();
            return;
        }
        ManagerAudio.instance?.SetTimescale(1f);
        base.ConfigurePreHide(callback);
        ManagerAds.instance?.HideBanner();
        if (ManagerScene.instance?.gameMode == GameMode.FreeMode) FindObjectOfType<IResumable>()?.ResumeFromPause();
    }

    protected override void Update()
    {
        if (btRestartChallenge is not null && btRestartChallenge.ActiveInHierarchy && ChallengePopups.KeyFor(this, Core.Settings.ControlKeys.Restart, Core.Settings.ControlKeys.PadRestart)) Restart();
    }

    /// <summary>Resume button: back to the HUD.</summary>
    public void GoBack() => (navigationManager ?? UINavigationManager.instance)?.Back();

    /// <summary>Settings button: the run stays stopped under the settings and the pause comes back after.</summary>
    public void OpenSettings() => (navigationManager ?? UINavigationManager.instance)?.ShowScreen<Settings.SettingsScreen>();

    /// <summary>Exit button: asks whether to leave for the main menu.</summary>
    public void Exit() => (navigationManager ?? UINavigationManager.instance)?.ShowPopUp<UI.Menu.Exit>();

    public void Restart()
    {
        GoBack();
        ChallengeController.instance?.RestartChallenge();
    }
}
