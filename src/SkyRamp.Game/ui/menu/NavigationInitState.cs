using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.Menu;

/// <summary>
/// Picks the first screen of its scene: the screen for players coming back from a career level when a
/// series is still selected, otherwise the initial screen. The screens are named by their class.
/// </summary>
public sealed class NavigationInitState : Behaviour
{
    public NavScreen? initialScreen;
    public NavScreen? screenFromChallenge;

    protected override void Start()
    {
        var scenes = ManagerScene.instance;
        bool fromChallenge = scenes is not null && scenes.currentScene == SceneType.MainMenu && scenes.careerSerieSelection >= 0;
        var screen = fromChallenge ? screenFromChallenge : initialScreen;
        var nav = UINavigationManager.instance;
        if (screen is null || nav is null)
        {
            Log.Warning($"NavigationInitState on '{Name}' has no {(screen is null ? "screen to show" : "navigation manager")}.");
            return;
        }
        nav.ShowScreen(screen.GetType());
    }
}
