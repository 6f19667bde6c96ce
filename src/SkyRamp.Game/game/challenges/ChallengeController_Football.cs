using System.Globalization;
using SkyRamp.Engine;
using SkyRamp.Game.Core;

namespace SkyRamp.Game.Challenges;

/// <summary>
/// SOCCER: drive onto the button to release a ball, push it through the ball checkpoints into the goal; the
/// clock runs from the start line to the goal. A fall costs an attempt and returns the car to the spot of
/// the last ball checkpoint; a rewarded video refills the attempts. The goal counts only during a run.
/// </summary>
public class ChallengeController_Football : ChallengeController
{
    /// <summary>Raised when a ball has been released: the buttons turn busy.</summary>
    public static event Action? buttonBussy;
    /// <summary>Raised when the ball is gone and a new one may be released.</summary>
    public static event Action? buttonAvailable;

    /// <summary>The ball checkpoint volumes in order.</summary>
    public Transform[] checkpoints = [];
    private Transform? lastCheckpoint;
    /// <summary>The run's time in seconds.</summary>
    public float challengeTotalTime;
    /// <summary>A ball is in play.</summary>
    public bool ballSpawned;
    private int checkpointIndex;
    /// <summary>The ball in play.</summary>
    public GameObject? ballInstance;

    protected override int CheckpointsPassed => checkpointIndex;
    public int CheckpointIndex => checkpointIndex;
    public Transform? LastCheckpoint => lastCheckpoint;

    internal static void ResetStatics()
    {
        buttonBussy = null;
        buttonAvailable = null;
    }

    protected override void Awake()
    {
        base.Awake();
        lastCheckpoint = spawnPoint;
    }

    public override void StartChallenge()
    {
        base.StartChallenge();
        challengeTotalTime = 0f;
        InitChekpoints();
        UpdateRespawnButtonUI();
    }

    protected override void Update()
    {
        if (!challengeInProgress) return;
        challengeTotalTime += Time.DeltaTime;
        gameHUDScreen?.SetFootbalScore(GetTimeFormatFromSeconds(challengeTotalTime));
    }

    /// <summary>The car drove onto a ball button: one ball at a time.</summary>
    public void ReleaseBall(BallSpawner? spawner)
    {
        if (ballSpawned) return;
        ballSpawned = true;
        spawner?.SpawnBall();
        buttonBussy?.Invoke();
    }

    /// <summary>The ball entered the active ball checkpoint. The last one does not finish the run.</summary>
    public void GetCheckpoint(Transform checkpoint)
    {
        lastCheckpoint = checkpoint;
        checkpointIndex += 1;
        checkpoint.GameObject.SetActive(false);
        if (checkpointIndex < checkpoints.Length) checkpoints[checkpointIndex]?.GameObject.SetActive(true);
        ManagerAudio.instance?.PlayFX(ManagerAudio.FXSoundClip.CHECKPOINT_TRIAL);
        if (gameHUDScreen is not null) gameHUDScreen.AnimateToast(gameHUDScreen.toastCheckpoint);
    }

    /// <summary>The ball entered the goal. Outside a run (before the start line, after a fail) it counts for nothing.</summary>
    public void Goal()
    {
        if (!challengeInProgress) return;
        FinishChallenge();
    }

    /// <summary>The ball left the level: it is removed and the button may release a new one.</summary>
    public void BallLost(GameObject ball)
    {
        if (ball.IsAlive) Destroy(ball);
        if (ballInstance == ball) ballInstance = null;
        ballSpawned = false;
        buttonAvailable?.Invoke();
    }

    public override void OutOfLevel()
    {
        if (challengeInProgress)
        {
            if (currentTry < maxTrys) NextTry();
            else Fail();
        }
        CarReposition(lastCheckpoint);
    }

    // The last attempt is gone: the clock stops and the fail pop-up opens (the car is neither frozen nor muted).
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
    }

    public override void NextTry()
    {
        base.NextTry();
        UpdateRespawnButtonUI();
    }

    /// <summary>A manual respawn costs an attempt; on the last attempt only a watched video brings the car back.</summary>
    public override void RespawnButton()
    {
        if (currentTry >= maxTrys)
        {
            if (respawnVideoWatched) SetVideoRewardSuccess();
            else Log.Info("Respawn on the last attempt without a video: nothing happens.");
            return;
        }
        NextTry();
        CarReposition(lastCheckpoint);
    }

    /// <summary>A video refills the attempts; there is no unlimited mode in soccer.</summary>
    public override void SetVideoRewardSuccess()
    {
        base.SetVideoRewardSuccess();
        currentTry = 1;
        gameHUDScreen?.SetCurrentTry(currentTry);
        challengeInProgress = true;
        CarReposition(lastCheckpoint);
        UpdateRespawnButtonUI();
    }

    public override void FinishChallenge()
    {
        base.FinishChallenge();
        int stars = GetStars(challengeTotalTime);
        Log.Info("Tu tiempo ha sido: " + challengeTotalTime.ToString(CultureInfo.InvariantCulture) + " Y has conseguido " + stars + " estrellas");
        FinishTimedRun(challengeTotalTime);
    }

    public override void RestartChallenge()
    {
        base.RestartChallenge();
        challengeTotalTime = 0f;
        gameHUDScreen?.SetFootbalScore(GetTimeFormatFromSeconds(0f));
        ballSpawned = false;
        foreach (var door in FindObjectsOfType<IDoorReset>()) door.ResetDoors();
        if (ballInstance is not null && ballInstance.IsAlive)
        {
            Destroy(ballInstance);
            ballInstance = null;
        }
        buttonAvailable?.Invoke();
    }

    private void InitChekpoints()
    {
        foreach (var c in checkpoints) c?.GameObject.SetActive(false);
        if (checkpoints.Length > 0) checkpoints[0]?.GameObject.SetActive(true);
        checkpointIndex = 0;
        lastCheckpoint = spawnPoint;
    }

    private void UpdateRespawnButtonUI() =>
        RespawnButtons.Apply(gameHUDScreen, currentTry, maxTrys, videoRewardSeen, canSeeVideoReward);
}
