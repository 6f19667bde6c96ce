using SkyRamp.Engine;
using SkyRamp.Game.Core;

namespace SkyRamp.Game.Challenges;

/// <summary>
/// TRIAL: from the start line through the checkpoints, the last of which is the finish; the clock runs from
/// the start line to the finish, falls included. A fall (or a manual respawn) costs an attempt and returns
/// the car to the last checkpoint; after a rewarded video the attempts become unlimited.
/// </summary>
public class ChallengeController_Trial : ChallengeController
{
    /// <summary>The checkpoint volumes in driving order; the last is the finish line.</summary>
    public Transform[] checkpoints = [];
    private Transform? lastCheckpoint;
    /// <summary>The run's time in seconds.</summary>
    public float challengeTotalTime;
    /// <summary>Checkpoints passed in this run.</summary>
    public int checkpointIndex;

    // The level's own choice of unlimited attempts: a video turns it on for one run, a restart brings it back.
    private bool authoredInfinityMode;

    protected override int CheckpointsPassed => checkpointIndex;
    /// <summary>Where the car returns after a fall.</summary>
    public Transform? LastCheckpoint => lastCheckpoint;

    protected override void Awake()
    {
        base.Awake();
        authoredInfinityMode = infinityMode;
        lastCheckpoint = spawnPoint;
    }

    public override void StartChallenge()
    {
        base.StartChallenge();
        challengeTotalTime = 0f;
        InitChekpoints();
        if (!infinityMode) UpdateRespawnButtonUI();
    }

    protected override void Update()
    {
        if (!challengeInProgress) return;
        challengeTotalTime += Time.DeltaTime;
        gameHUDScreen?.SetTrialScore(GetTimeFormatFromSeconds(challengeTotalTime));
    }

    /// <summary>The car entered the active checkpoint.</summary>
    public void GetCheckpoint(Transform checkpoint)
    {
        lastCheckpoint = checkpoint;
        checkpointIndex += 1;
        checkpoint.GameObject.SetActive(false);
        if (checkpointIndex >= checkpoints.Length)
        {
            FinishChallenge();
            return;
        }
        ManagerAudio.instance?.PlayFX(ManagerAudio.FXSoundClip.CHECKPOINT_TRIAL);
        if (gameHUDScreen is not null) gameHUDScreen.AnimateToast(gameHUDScreen.toastCheckpoint);
        checkpoints[checkpointIndex].GameObject.SetActive(true);
    }

    public override void OutOfLevel()
    {
        if (challengeInProgress)
        {
            if (infinityMode || currentTry < maxTrys) NextTry();
            else Fail();
        }
        CarReposition(lastCheckpoint);
    }

    // The last attempt is gone: the clock stops and the fail pop-up opens over a frozen, silent car.
    private void Fail()
    {
        if (checkpointIndex <= 0 || videoRewardSeen)
        {
            Log.Info("Ya hemos visto el video reward o no hemos cruzado ningun checkpoint");
            canSeeVideoReward = false;
        }
        challengeInProgress = false;
        ShowFail();
        gameHUDScreen?.ShowControls(false);
        SetCarFrozen(true);
        ManagerAudio.instance?.MuteCar();
    }

    public override void NextTry()
    {
        base.NextTry();
        if (!infinityMode) UpdateRespawnButtonUI();
    }

    /// <summary>A manual respawn costs an attempt; on the last attempt only a watched video brings the car back.</summary>
    public override void RespawnButton()
    {
        if (!infinityMode && currentTry >= maxTrys)
        {
            if (respawnVideoWatched) SetVideoRewardSuccess();
            else Log.Info("Respawn on the last attempt without a video: nothing happens.");
            return;
        }
        NextTry();
        CarReposition(lastCheckpoint);
    }

    public override void SetVideoRewardSuccess()
    {
        base.SetVideoRewardSuccess();
        infinityMode = true;
        currentTry = 1;
        gameHUDScreen?.DisableVisualTrys();
        challengeInProgress = true;
        CarReposition(lastCheckpoint);
        UpdateRespawnButtonUI();
    }

    public override void FinishChallenge()
    {
        base.FinishChallenge();
        FinishTimedRun(challengeTotalTime);
    }

    public override void RestartChallenge()
    {
        base.RestartChallenge();
        infinityMode = authoredInfinityMode;
        challengeTotalTime = 0f;
        gameHUDScreen?.SetTrialScore(GetTimeFormatFromSeconds(0f));
    }

    /// <summary>The level's key was picked up: recorded as taken at once, stars and score untouched.</summary>
    public override void KeyObtained()
    {
        RecordResult(0, -1f, keyTaken: true, lowScoreIsBetter: true);
    }

    /// <summary>Only the first checkpoint is active; the car returns to the spawn point until one is passed.</summary>
    private void InitChekpoints()
    {
        foreach (var c in checkpoints) c?.GameObject.SetActive(false);
        if (checkpoints.Length > 0) checkpoints[0]?.GameObject.SetActive(true);
        checkpointIndex = 0;
        lastCheckpoint = spawnPoint;
    }

    /// <summary>Which respawn button the HUD shows for the attempts left.</summary>
    private void UpdateRespawnButtonUI() =>
        RespawnButtons.Apply(gameHUDScreen, currentTry, maxTrys, videoRewardSeen, canSeeVideoReward);
}
