using System.Diagnostics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Core;

/// <summary>
/// A development start (the command line's --round-trips N): the game goes from the main menu to the quick
/// drive and back N times, a few seconds in each, then quits. Each return to the menu logs the resident
/// memory, so a leak across scene changes shows as a rising column.
/// </summary>
internal sealed class DevelopmentRoundTrips : Behaviour
{
    private const float StaySeconds = 3f;
    private const float RetrySeconds = 10f;

    private int done;
    private float since;
    private SceneType? settledIn;
    private bool requested;

    public int Trips { get; set; }

    protected override void Update()
    {
        var scenes = ManagerScene.instance;
        if (scenes is null || done >= Trips) return;
        since += Time.UnscaledDeltaTime;
        var now = scenes.currentScene;
        if (settledIn != now)
        {
            // Arrived (the load action has run): stay a while before the next change.
            if (settledIn == SceneType.Game && now == SceneType.MainMenu) Arrived(++done);
            settledIn = now;
            since = 0f;
            requested = false;
            return;
        }
        if (since < (requested ? RetrySeconds : StaySeconds)) return;
        if (done >= Trips) return;
        since = 0f;
        requested = true;
        if (now == SceneType.Game) scenes.LoadMainScene();
        else
        {
            scenes.SetGameMode(GameMode.FreeMode);
            scenes.LoadFreeModeScene();
        }
    }

    private void Arrived(int trip)
    {
        using var self = Process.GetCurrentProcess();
        Log.Info($"Round trip {trip} of {Trips}: resident {self.WorkingSet64 / 1048576.0:0.0} MB, managed {GC.GetTotalMemory(false) / 1048576.0:0.0} MB");
        if (trip >= Trips) Application.Quit();
    }
}
