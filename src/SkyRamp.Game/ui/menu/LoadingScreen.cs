using SkyRamp.Engine;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.Menu;

/// <summary>
/// The screen every scene change goes through: it covers the view with the game's name and a progress
/// indicator, and once its enter animation has played it runs the action that loads the next scene.
/// As the first screen of a scene (the boot's) it has no enter animation, only its intro: the action then
/// runs at its post-show step, a frame after it is shown, and the intro does not hold the start back.
/// </summary>
public sealed class LoadingScreen : NavScreen
{
    /// <summary>The bar that fills while the screen comes in (drawn by the content).</summary>
    public Image? progressFill;

    private Action? onLoading;

    /// <summary>Run once when the navigation accepts this screen's show, before anything of it is drawn.</summary>
    internal Action? onShowAccepted;

    /// <summary>The work to run once the enter animation has completed (the scene manager's load action).</summary>
    public void SetupAction(Action? action) => onLoading = action;

    /// <summary>True from an accepted show until the scene it loads replaces it.</summary>
    public bool IsBusy => screenState != NavScreenlState.Disabled || IsShowed();

    /// <summary>Whether an action is waiting for the enter animation (for tests and tools).</summary>
    public bool HasPendingAction => onLoading is not null;

    protected override void ConfigureTopBars() { }

    protected override void ConfigureScreen(Action<NavScreen, NavTopBar[]>? callback)
    {
        var accepted = onShowAccepted;
        onShowAccepted = null;
        accepted?.Invoke();
        base.ConfigureScreen(callback);
    }

    public override void FinishEnterSequence()
    {
        base.FinishEnterSequence();
        var action = onLoading;
        onLoading = null;
        action?.Invoke();
    }

    protected override void OnCloned(Component original, Func<object?, object?> remap)
    {
        base.OnCloned(original, remap);
        onLoading = null;
        onShowAccepted = null;
    }
}
