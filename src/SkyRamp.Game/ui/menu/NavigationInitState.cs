using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.Menu;

/// <summary>
/// Picks the first screen of its scene: the screen for players coming back from a career level when a
/// series is still selected, the one for players coming back from a level of their own, otherwise the
/// initial screen. The screens are named by their class.
/// </summary>
public sealed class NavigationInitState : Behaviour
{
    public NavScreen? initialScreen;
    public NavScreen? screenFromChallenge;
    /// <summary>Shown on arriving from a player's level (the "My levels" list); the initial screen when none.</summary>
    public NavScreen? screenFromPlayerLevel;

    protected override void Start()
    {
        var scenes = ManagerScene.instance;
        bool inMenu = scenes is not null && scenes.currentScene == SceneType.MainMenu;
        bool fromPlayerLevel = inMenu && scenes!.gameMode == GameMode.PlayerLevel;
        bool fromChallenge = inMenu && !fromPlayerLevel && scenes!.careerSerieSelection >= 0;
        var screen = fromPlayerLevel ? screenFromPlayerLevel ?? initialScreen : fromChallenge ? screenFromChallenge : initialScreen;
        var nav = UINavigationManager.instance;
        if (screen is null || nav is null)
        {
            Log.Warning($"NavigationInitState on '{Name}' has no {(screen is null ? "screen to show" : "navigation manager")}.");
            return;
        }
        nav.ShowScreen(screen.GetType());
    }
}
