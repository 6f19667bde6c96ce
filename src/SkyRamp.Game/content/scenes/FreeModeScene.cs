using SkyRamp.Engine;
using SkyRamp.Game.Content.Art;

namespace SkyRamp.Game.Content.Scenes;

/// <summary>
/// The "FreeMode" scene (build index 3), added on top of the game scene in free mode. It will carry the
/// free-roam park and the free-mode run (its timer, keys and coins); until the park is built the
/// proving-ground course stands in for it, with its "InitSpawnPoint" where the game scene's spawner puts the
/// car. It has no canvas or navigation manager of its own: the free-mode screens are shown by the game
/// scene's navigation manager on its canvas, so one input gate and one back key serve the whole view. The
/// game scene's loading screen and event system serve it too.
/// </summary>
public static class FreeModeScene
{
    public const string Name = "FreeMode";
    public const int BuildIndex = 3;

    public static void Build()
    {
        SceneLook.Daylight();
        ProvingGroundCourse.Build();
        new GameObject("FreeModeRun");
        Log.Info("FreeModeScene: the free-mode run is not in the game yet; the drive has no timer, keys or coins.");
    }
}
