using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.Menu;

namespace SkyRamp.Game.Content.Scenes;

/// <summary>
/// The "FreeMode" scene (build index 3), added on top of the game scene in free mode. It will carry the
/// free-mode run (its timer, keys and coins) and, on its own canvas, the free-mode screens; until then it
/// only marks that a free run is on. The game scene's loading screen and event system serve it too.
/// </summary>
public static class FreeModeScene
{
    public const string Name = "FreeMode";
    public const int BuildIndex = 3;

    public static void Build()
    {
        new GameObject("FreeModeRun");
        MenuCanvas.Build("FreeModeCanvas", sortOrder: 10, withEventSystem: false, withLoadingScreen: false);
        Log.Info("FreeModeScene: the free-mode run is not in the game yet; the drive has no timer, keys or coins.");
    }
}
