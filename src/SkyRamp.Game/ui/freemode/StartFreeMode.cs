/*
 * Holds a free-mode run at its start screen: the run's length is written before the screen shows,
 * and the button starts the FreeModeController found in the scene, then navigates back.
 */
using SkyRamp.Engine;
using SkyRamp.Game.FreeMode;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.FreeModeScreens;

/// <summary>Shown when a free-mode run is made: the clock stands until its button starts it and returns to the HUD.</summary>
public sealed class StartFreeMode : NavScreen
{
    public const string Title = "FREE MODE";
    public const string Info = "Find the keys and coins hidden in the park before the time runs out!";
    public const string StartCaption = "GO!";

    public Label? lbTime;

    protected override void ConfigureTopBars() { }

    protected override void ConfigurePreShow(Action<NavScreen>? callback)
    {
        backButtonAllowed = false;
        // The configured length is preferred; the controller's own Timer is used only when it has
        // no freeModeInput.
        if (lbTime is not null && FindObjectOfType<FreeModeController>() is { } run)
            lbTime.Text = FreeModeController.FormatTimeToString(run.freeModeInput?.freeModeTime ?? run.Timer);
        base.ConfigurePreShow(callback);
    }

    public void TriggerInitFreeMode()
    {
        var run = FindObjectOfType<FreeModeController>();
        if (run is null) Log.Error("StartFreeMode: no free-mode controller in the scene; the run cannot start.");
        run?.InitFreeMode();
        // Lifts the block set in ConfigurePreShow before going back. This also runs when no
        // controller was found, so the player still leaves the screen.
        backButtonAllowed = true;
        (navigationManager ?? UINavigationManager.instance)?.Back();
    }
}
