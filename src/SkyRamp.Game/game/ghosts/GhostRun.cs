using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Data;

namespace SkyRamp.Game.Ghosts;

/// <summary>
/// On trial and soccer levels: records the car's path from the start line on, keeps it as the level's ghost when
/// the run finishes faster than the kept one, and shows the kept ghost driving its run on the same clock.
/// </summary>
public sealed class GhostRun : Behaviour
{
    public GhostStore? store;
    private GhostRecording? recording;
    private GhostTrack? shown;
    private GameObject? ghost;
    private bool wasRunning;
    private float clock;

    /// <summary>The ghost being raced in this run, if any.</summary>
    public GhostTrack? Shown => shown;
    public GameObject? GhostObject => ghost;
    /// <summary>Seconds on the run's clock as the ghost sees it.</summary>
    public float Clock => clock;

    protected override void Awake() => ChallengeController.TimedRunFinished += OnRunFinished;

    protected override void OnDestroy()
    {
        ChallengeController.TimedRunFinished -= OnRunFinished;
        if (ghost is { IsAlive: true }) Destroy(ghost);
    }

    protected override void Update()
    {
        var run = ChallengeController.instance;
        bool running = run is { challengeInProgress: true } && Races(run.levelType);
        if (running && !wasRunning) Begin(run!);
        if (!running && wasRunning) ghost?.SetActive(false);
        wasRunning = running;
        if (!running) return;

        // The same clock the trial and soccer runs keep: scaled time while the run is in progress.
        clock += Time.DeltaTime;
        if (run!.carInstance is { IsAlive: true } car)
            recording?.Add(clock, new GhostPose(car.Transform.Position, car.Transform.Rotation));
        if (shown is not null && ghost is { IsAlive: true })
        {
            var pose = shown.PoseAt(clock);
            ghost.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
            // Past the end of its run the ghost has finished: it waits at the line no longer.
            ghost.SetActive(clock <= shown.Duration);
        }
    }

    private static bool Races(LevelType kind) => kind is LevelType.TRIAL or LevelType.SOCCER;

    private GhostStore Store => store ??= GhostStore.InDataFolder();

    /// <summary>
    /// Where the run's ghost is kept: a career level's in the ghosts folder by its id, a player's level's in that
    /// level run's own folder by its file name; none for a player's level that was never saved or is being measured.
    /// </summary>
    private (GhostStore Store, string Key)? KeptAt(ChallengeController run)
    {
        return run.playerRun is { } player ? player.GhostKept : (Store, run.levelID);
    }

    private void Begin(ChallengeController run)
    {
        clock = 0f;
        recording = new GhostRecording();
        shown = GhostSettings.Enabled && KeptAt(run) is { } at ? at.Store.Load(at.Key) : null;
        if (ghost is { IsAlive: true }) Destroy(ghost);
        ghost = null;
        if (shown is not null && run.carInstance is { IsAlive: true } car)
        {
            ghost = GhostCar.Build(car);
            var pose = shown.PoseAt(0f);
            ghost.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        }
    }

    private void OnRunFinished(ChallengeController run, float seconds)
    {
        if (!Races(run.levelType) || recording?.Finish(seconds) is not { } track) return;
        recording = null;
        if (KeptAt(run) is not { } at) return;
        if (at.Store.SaveIfBest(at.Key, track)) Log.Info($"A new best run's ghost is kept for level {at.Key} ({seconds:0.00} s).");
    }
}
