using SkyRamp.Engine;
using SkyRamp.Game.Content.Art;
using SkyRamp.Game.FreeMode;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Content.Scenes;

/// <summary>
/// The "FreeMode" scene (build index 3), added on top of the game scene in free mode: the free-roam park,
/// built from its level file (content/levels/freemode_park.json) with its "InitSpawnPoint", key and coin
/// spots, and the run's controller. It has no canvas or navigation manager of its own: the free-mode screens
/// are shown by the game scene's navigation manager on its canvas, so one input gate and one back key serve
/// the whole view. A broken park file is logged and the proving ground stands in, so the drive still works.
/// </summary>
public static class FreeModeScene
{
    public const string Name = "FreeMode";
    public const int BuildIndex = 3;
    public const string ParkTemplate = "freemode_park";

    public static void Build()
    {
        SceneLook.Daylight();
        try
        {
            var park = LevelLibrary.Build(ParkTemplate);
            park.Name = "FreeModePark";
        }
        catch (LevelLoadException ex)
        {
            Log.Error($"FreeModeScene: the park cannot be built ({ex.Message}); the proving ground stands in, without keys or coins.");
            ProvingGroundCourse.Build();
        }
        new GameObject("FreeModeRun").AddComponent<FreeModeController>();
    }
}
