using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Meta;
using SkyRamp.Game.UI.Hud;
using SkyRamp.Game.UI.Navigation;
using SkyRamp.Game.UI.Popups;
using CarController = SkyRamp.Vehicles.CarController;

namespace SkyRamp.Game.Challenges;

/// <summary>
/// Runs one career level from its start pop-up to its finish or fail pop-up: places the car, counts the
/// attempts, grants another attempt after a rewarded video and records the result. Each challenge kind
/// derives from it; a level carries exactly one, reached through <see cref="Singleton{T}.instance"/>.
/// The run's steps are in ChallengeController.Run.cs, the recording of a result in ChallengeController.Scoring.cs.
/// </summary>
public abstract partial class ChallengeController : Singleton<ChallengeController>, ManagerScene.IChallengeReport
{
    /// <summary>Attempts of every trial run, whatever the level says.</summary>
    public const int TrialTrys = 5;
    /// <summary>The car's linear drag while driving; the finish pop-up raises it to stop the car.</summary>
    public const float DrivingDrag = 0.05f;

    /// <summary>The level's identifier in the career table.</summary>
    public string levelID = "";
    /// <summary>The level's leaderboard identifier (level data).</summary>
    public string leaderboardID = "";
    /// <summary>The kind; taken from the career table at creation.</summary>
    public LevelType levelType { get; set; }
    /// <summary>Where the car starts each attempt (level data).</summary>
    public Transform? spawnPoint;
    /// <summary>The clock of a timed kind runs.</summary>
    public bool challengeInProgress;
    /// <summary>Attempts per run (level data; every trial gets <see cref="TrialTrys"/>).</summary>
    public int maxTrys = 3;
    /// <summary>A rewarded video has granted an extra attempt in this run.</summary>
    public bool videoRewardSeen;
    /// <summary>The fail pop-up may offer a rewarded video.</summary>
    public bool canSeeVideoReward = true;
    /// <summary>Trial only: attempts are unlimited (level data, normally false).</summary>
    public bool infinityMode;
    /// <summary>The running attempt, 1-based.</summary>
    public int currentTry = 1;
    /// <summary>A blueprint won in this run; sent with the level-end event. No part of the game sets it during a run.</summary>
    public string? blueprintIdObtained { get; set; }
    protected bool blueprintObtained;
    /// <summary>The player's car.</summary>
    public GameObject? carInstance;
    protected GameHUD? gameHUDScreen;

    /// <summary>Series and level of this controller in the career table; −1 when the level was not entered from it.</summary>
    protected int serie = -1, level = -1;

    /// <summary>Set while a respawn press comes from a watched rewarded video (the only way it may grant the reward).</summary>
    protected bool respawnVideoWatched;

    /// <summary>The checkpoints passed in this run, for the level-end event; timed kinds count theirs.</summary>
    protected virtual int CheckpointsPassed => 0;
    int ManagerScene.IChallengeReport.checkpointIndex => CheckpointsPassed;

    /// <summary>The HUD this controller writes to (none when the scene has no navigation).</summary>
    public GameHUD? HUD => gameHUDScreen;

    // Creation and start of the level --------------------------------------------------------------

    /// <summary>The player's level this controller runs, when it is one: its records take the result, never the career's.</summary>
    public Editor.PlayerLevelRun? playerRun;

    /// <summary>Takes the level's id and kind from the career table for the selected series and level.</summary>
    protected override void Awake()
    {
        var scenes = ManagerScene.instance;
        var career = ManagerCareerMode.instance;
        if (scenes?.gameMode == GameMode.PlayerLevel && Editor.PlayerLevelPlay.Current is { } run)
        {
            // A player's level is played as a trial and is no career level, whatever the career selection says.
            playerRun = run;
            levelType = LevelType.TRIAL;
            levelID = "";
        }
        // Outside a run (the level editor's live preview) there is no career level to look up.
        else if (scenes is not null && career is not null && scenes.gameMode != GameMode.None)
        {
            try
            {
                levelID = career.GetLevelID(scenes.careerSerieSelection, scenes.careerLevelSelection);
                levelType = career.GetLevelType(scenes.careerSerieSelection, scenes.careerLevelSelection);
                serie = scenes.careerSerieSelection;
                level = scenes.careerLevelSelection;
            }
            catch (ArgumentOutOfRangeException)
            {
                Log.Warning($"ChallengeController on '{Name}': no career level is selected; the level's own id and kind stay.");
            }
        }
        if (levelType == LevelType.TRIAL) maxTrys = TrialTrys;
        blueprintIdObtained = null;
    }

    /// <summary>Start of the level: find the car and the HUD, place the car, hide the controls, show the start pop-up.</summary>
    protected override void Start()
    {
        carInstance = FindCar();
        gameHUDScreen = UINavigationManager.instance?.GetScreen<GameHUD>();
        CarReposition(null);
        gameHUDScreen?.ShowControls(false);
        UINavigationManager.instance?.ShowScreen<StartChallengePopup>();
        if (infinityMode && levelType == LevelType.TRIAL) gameHUDScreen?.DisableVisualTrys();
    }

    /// <summary>While the level lives, the out-of-level volumes hand a fallen car to this controller, and its key reports here.</summary>
    protected override void OnEnable()
    {
        OutOfLevelSeam.ChallengeOutOfLevel = OutOfLevel;
        FreeMode.FreeModeKey.OnKeyObtained += KeyObtained;
    }

    protected override void OnDisable()
    {
        FreeMode.FreeModeKey.OnKeyObtained -= KeyObtained;
        // Only our own handler goes: a controller of the next level may already have taken the seam.
        var mine = (Action)OutOfLevel;
        if (OutOfLevelSeam.ChallengeOutOfLevel is { } current && current.Equals(mine)) OutOfLevelSeam.ChallengeOutOfLevel = null;
    }

    /// <summary>A key of the level was picked up. Only the trial records it.</summary>
    public virtual void KeyObtained() { }

    // Placing the car ------------------------------------------------------------------------------

    /// <summary>Stops the car and puts it on <paramref name="auxSpawnPoint"/>, or on the level's spawn point when none.</summary>
    protected void CarReposition(Transform? auxSpawnPoint)
    {
        if (carInstance is null || !carInstance.IsAlive) carInstance = FindCar();
        var to = auxSpawnPoint is not null && auxSpawnPoint.IsAlive ? auxSpawnPoint : spawnPoint;
        if (carInstance is null) return;
        if (to is null)
        {
            Log.Error($"ChallengeController on '{Name}' has no spawn point; the car cannot be placed.");
            return;
        }
        var body = carInstance.GetComponent<Rigidbody>();
        carInstance.Transform.SetPositionAndRotation(to.Position, to.Rotation);
        if (body is null) return;
        body.Velocity = System.Numerics.Vector3.Zero;
        body.AngularVelocity = System.Numerics.Vector3.Zero;
        body.Position = to.Position;
        body.Rotation = to.Rotation;
    }

    /// <summary>The object of the scene's car controller (the player's), or none.</summary>
    protected static GameObject? FindCar()
    {
        foreach (var car in FindObjectsOfType<CarController>())
            if (!car.IsAI) return car.GameObject;
        return null;
    }

    /// <summary>The player's car body: kinematic (frozen) or dynamic again.</summary>
    public void SetCarFrozen(bool frozen)
    {
        if (carInstance is null || !carInstance.IsAlive) carInstance = FindCar();
        var body = carInstance?.GetComponent<Rigidbody>();
        if (body is not null) body.IsKinematic = frozen;
    }

    /// <summary>The player's car's linear drag (the finish pop-up raises it so the car coasts to a stop).</summary>
    public void SetCarDrag(float drag)
    {
        if (carInstance is null || !carInstance.IsAlive) carInstance = FindCar();
        var body = carInstance?.GetComponent<Rigidbody>();
        if (body is not null) body.Drag = drag;
    }

    /// <summary>The scene's spawner, which makes a new car on a restart.</summary>
    protected static SpawnLogic? Spawner => FindObjectOfType<SpawnLogic>();
}
