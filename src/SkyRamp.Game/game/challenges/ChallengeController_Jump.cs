using System.Globalization;
using SkyRamp.Engine;
using SkyRamp.Game.Core;

namespace SkyRamp.Game.Challenges;

/// <summary>
/// JUMP: each attempt is one jump from a ramp, measured from the take-off line towards −z; the run's score is
/// the sum of the lengths. A landing slows the game for a 3.5 s look, a fall ends the attempt at once with no
/// length; after the last attempt the run finishes. No respawn buttons, no failure.
/// </summary>
public class ChallengeController_Jump : ChallengeController
{
    public const float LandingSlowMotion = 0.2f;
    public const float LandingWaitSeconds = 3.5f;
    public const string ZeroLength = "0.00";

    /// <summary>The take-off line; lengths are measured from it.</summary>
    public Transform? jumpTrigger;
    /// <summary>Sum of the jump lengths of the run, in metres.</summary>
    public float totalScore;
    /// <summary>Length of the running jump, in metres.</summary>
    public float currentJumpDistance;
    /// <summary>The car is in the air after the take-off line.</summary>
    public bool jumped;

    // The length the player last saw, two decimals: what a landing scores.
    private float shownJumpDistance;
    // Set from the end of an attempt (landing or fall) until its wait is over: an attempt ends once.
    private bool attemptEnding;
    // Between the start button (or a video) and the finish: only then does a fall end an attempt.
    private bool runActive;
    private Coroutine? pendingWait;

    /// <summary>The length shown and scored for a measured one: two decimals, ties to the even hundredth (0.125 → 0.12).</summary>
    public static float ShownLength(float metres) => MathF.Round(metres * 100f, MidpointRounding.ToEven) / 100f;

    protected override void Start()
    {
        base.Start();
        gameHUDScreen?.EnableSpawnButton(false, false);
        gameHUDScreen?.challengeStatusContainer?.SetActive(true);
        gameHUDScreen?.SetStatusText(ZeroLength);
    }

    public override void StartChallenge()
    {
        base.StartChallenge();
        totalScore = 0f;
        ResetAttempt();
        runActive = true;
    }

    /// <summary>The car crossed the take-off line.</summary>
    public void TakeOff()
    {
        if (!runActive || attemptEnding) return;
        jumped = true;
    }

    protected override void Update()
    {
        if (jumped && jumpTrigger is not null && jumpTrigger.IsAlive)
        {
            if (carInstance is null || !carInstance.IsAlive) carInstance = FindCar();
            if (carInstance is not null) currentJumpDistance = jumpTrigger.Position.Z - carInstance.Transform.Position.Z;
        }
        if (jumped && currentJumpDistance > 0f)
        {
            shownJumpDistance = ShownLength(currentJumpDistance);
            gameHUDScreen?.SetStatusText(shownJumpDistance.ToString(CultureInfo.CurrentCulture));
        }
    }

    /// <summary>The car touched the landing zone: the length last shown is scored, a slow-motion look, then the next attempt.</summary>
    public void Land()
    {
        if (!jumped || attemptEnding) return;
        jumped = false;
        attemptEnding = true;
        ManagerAudio.instance?.SetTimescale(LandingSlowMotion);
        AddScore(currentJumpDistance > 0f ? shownJumpDistance : 0f);
        NextTryAferWait(LandingWaitSeconds);
    }

    public override void AddScore(float score)
    {
        totalScore += score;
        gameHUDScreen?.SetJumpScore(currentTry - 1, score, totalScore);
    }

    /// <summary>Adds the running jump's length as a score (kept for level components that end a jump themselves).</summary>
    public void FinishJump() => AddScore(ShownLength(currentJumpDistance));

    /// <summary>A fall ends the attempt at once, with no length; outside a run the car only goes back to the start.</summary>
    public override void OutOfLevel()
    {
        if (!runActive)
        {
            CarReposition(null);
            return;
        }
        if (attemptEnding) return;
        attemptEnding = true;
        jumped = false;
        gameHUDScreen?.SetStatusText(ZeroLength);
        NextTryAferWait(0f);
    }

    private void NextTryAferWait(float seconds)
    {
        StopPendingWait();
        pendingWait = StartCoroutine(AttemptWait.For(seconds, AfterAttempt));
    }

    private void AfterAttempt()
    {
        pendingWait = null;
        currentJumpDistance = 0f;
        shownJumpDistance = 0f;
        attemptEnding = false;
        ManagerAudio.instance?.SetTimescale(1f);
        if (currentTry < maxTrys) NextTry();
        else FinishChallenge();
        gameHUDScreen?.SetStatusText(ZeroLength);
        CarReposition(null);
    }

    public override void FinishChallenge()
    {
        runActive = false;
        base.FinishChallenge();
        int stars = GetStars(totalScore);
        RecordResult(stars, totalScore, keyTaken: false, lowScoreIsBetter: false);
        UploadScore(ChallengeScoring.Centimetres(totalScore));
        Log.Info("Tu puntuacion ha sido: " + totalScore.ToString(CultureInfo.InvariantCulture) + " Y has conseguido " + stars + " estrellas");
        ShowFinish(ChallengeScoring.MetresText(totalScore) + " m", stars > 0, stars);
    }

    public override int GetStars(float score) => ChallengeScoring.StarsForPoints(score, GetScoreFromStar(1), GetScoreFromStar(2), GetScoreFromStar(3));

    /// <summary>A video grants one more jump, in the board's extra slot.</summary>
    public override void SetVideoRewardSuccess()
    {
        base.SetVideoRewardSuccess();
        gameHUDScreen?.lastJumpPartial?.SetActive(true);
        ResetAttempt();
        runActive = true;
        NextTry();
        gameHUDScreen?.SetStatusText(ZeroLength);
    }

    public override void RestartChallenge()
    {
        StopPendingWait();
        runActive = false;
        ResetAttempt();
        totalScore = 0f;
        ManagerAudio.instance?.SetTimescale(1f);
        base.RestartChallenge();
        if (gameHUDScreen is not null) gameHUDScreen.ResetHudScores(gameHUDScreen.lbJumpPartialScores, gameHUDScreen.lastJumpPartial, gameHUDScreen.lbJumpTotalScore);
        gameHUDScreen?.SetStatusText(ZeroLength);
    }

    private void ResetAttempt()
    {
        jumped = false;
        attemptEnding = false;
        currentJumpDistance = 0f;
        shownJumpDistance = 0f;
    }

    private void StopPendingWait()
    {
        if (pendingWait is not null) StopCoroutine(pendingWait);
        pendingWait = null;
    }
}
