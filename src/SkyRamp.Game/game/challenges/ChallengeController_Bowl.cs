using System.Globalization;
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Vehicles;
using GameCar = SkyRamp.Game.Levels.CarController;

namespace SkyRamp.Game.Challenges;

/// <summary>
/// BOWLING: each attempt is one throw. The car crosses the throw line and rolls on without input into the pin
/// set; the throw ends below 5 m/s, at 15 s of scaled time or out of the level. Every pin that falls counts once
/// for the whole run (pins stay down between throws). After the last throw the run finishes; no failure.
/// </summary>
public class ChallengeController_Bowl : ChallengeController
{
    /// <summary>The points of a pin.</summary>
    public enum BowlsScore { OnePoint = 0, TwoPoints = 1, FivePoints = 2 }

    public const float StopSpeed = 5f;
    public const float AfterThrowSeconds = 2.5f;
    public const float SlowMotion = 0.2f;
    public const float SuvPinMass = 2.5f;
    public const float PinMass = 50f;
    public const float ThrowCameraHeight = 3.5f;
    public const float ThrowCameraDistance = 6f;
    public const float ThrowCameraRate = 1.5f;

    /// <summary>Points of the run.</summary>
    public float totalScore;
    /// <summary>The end-of-throw check is armed. Off until the throw line: armed from the start, a car standing at the start pop-up would end a throw.</summary>
    public bool flagChekSpeed;
    /// <summary>The pin set as built, inactive; a restart makes a new one from it.</summary>
    public GameObject? bowlsTemplate;
    /// <summary>The pin set in play.</summary>
    public GameObject? bowlsInstance;
    private CarCamera? followCamera;
    private Rigidbody? carBody;
    /// <summary>Raised at the start of the run: every pin sets its mass for the car.</summary>
    public event Action? startThrow;
    private float lastDistance, lastHeight;
    private bool flagCamera;
    private float timeToEnd = 15f;
    private float temp;
    /// <summary>The throw has ended and the after-throw wait runs.</summary>
    public bool securityFlag;
    private float semiScore;
    /// <summary>Index of the running throw, 0-based.</summary>
    public int scoreIndex = -1;

    private bool runActive;
    private Coroutine? pendingWait;

    /// <summary>Longest throw, in seconds of scaled time.</summary>
    public float TimeToEnd => timeToEnd;
    /// <summary>Points of the running throw.</summary>
    public float SemiScore => semiScore;
    public CarCamera? FollowCamera => followCamera;

    /// <summary>Points of a pin of kind <paramref name="type"/> (0 for a value the table does not have).</summary>
    public static int GetPoints(BowlsScore type) => type switch
    {
        BowlsScore.OnePoint => 1,
        BowlsScore.TwoPoints => 2,
        BowlsScore.FivePoints => 5,
        _ => 0,
    };

    /// <summary>A pin's mass for the scene's car: light for an SUV, heavy for the others.</summary>
    public static float PinMassFor(GameCar.CarType carType) => carType == GameCar.CarType.SUV ? SuvPinMass : PinMass;

    protected override void Start()
    {
        base.Start();
        gameHUDScreen?.EnableSpawnButton(false, false);
        carBody = carInstance?.GetComponent<Rigidbody>();
        followCamera = FindObjectOfType<CarCamera>();
        gameHUDScreen?.challengeStatusContainer?.SetActive(false);
    }

    public override void StartChallenge()
    {
        base.StartChallenge();
        totalScore = 0f;
        runActive = true;
        startThrow?.Invoke();
    }

    /// <summary>The car crossed the throw line: the throw is armed, the controls go and the camera pulls back.</summary>
    public void ThrowLine()
    {
        if (!runActive || flagChekSpeed || securityFlag) return;
        flagChekSpeed = true;
        StartThrow();
        SetThrowCamera();
    }

    public void StartThrow()
    {
        semiScore = 0f;
        scoreIndex += 1;
        gameHUDScreen?.ShowControls(false);
        SetThrowCamera();
    }

    public void SetThrowCamera()
    {
        if (flagCamera || followCamera is null) return;
        flagCamera = true;
        lastDistance = followCamera.Distance;
        lastHeight = followCamera.Height;
    }

    public void RepositionCamera()
    {
        if (!flagCamera) return;
        flagCamera = false;
        if (followCamera is null) return;
        followCamera.Distance = lastDistance;
        followCamera.Height = lastHeight;
    }

    protected override void Update()
    {
        if (flagChekSpeed)
        {
            temp += Time.DeltaTime;
            if (carBody is null || !carBody.IsAlive) carBody = CarBody();
            float speed = carBody?.Velocity.Length() ?? 0f;
            if (!securityFlag && (speed < StopSpeed || temp >= timeToEnd))
            {
                securityFlag = true;
                flagChekSpeed = false;
                NextTryAferWait(AfterThrowSeconds);
            }
        }
        if (flagCamera && followCamera is not null)
        {
            if (followCamera.Height < ThrowCameraHeight) followCamera.Height += ThrowCameraRate * Time.DeltaTime;
            if (followCamera.Distance < ThrowCameraDistance) followCamera.Distance += ThrowCameraRate * Time.DeltaTime;
        }
    }

    /// <summary>A pin was knocked for the first time.</summary>
    public override void AddScore(int score)
    {
        totalScore += score;
        semiScore += score;
        gameHUDScreen?.SetBowlsScore(scoreIndex, semiScore, totalScore);
        Log.Info("Añadidos " + score + " puntos, ahora tu puntuacion total es: " + totalScore.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The car left the level: the throw ends at once with the points it has.</summary>
    public override void OutOfLevel()
    {
        if (!runActive)
        {
            CarReposition(null);
            return;
        }
        if (securityFlag) return;
        flagChekSpeed = false;
        securityFlag = true;
        NextTryAferWait(0f);
    }

    private void NextTryAferWait(float seconds)
    {
        temp = 0f;
        if (pendingWait is not null) StopCoroutine(pendingWait);
        pendingWait = StartCoroutine(AttemptWait.For(seconds, AfterThrow));
    }

    private void AfterThrow()
    {
        pendingWait = null;
        ManagerAudio.instance?.SetTimescale(1f);
        RepositionCamera();
        securityFlag = false;
        if (currentTry < maxTrys) NextTry();
        else FinishChallenge();
        CarReposition(null);
    }

    public override void FinishChallenge()
    {
        runActive = false;
        base.FinishChallenge();
        int stars = GetStars(totalScore);
        RecordResult(stars, totalScore, keyTaken: false, lowScoreIsBetter: false);
        UploadScore((int)Math.Truncate(totalScore));
        Log.Info("Tu puntuacion ha sido: " + totalScore.ToString(CultureInfo.InvariantCulture) + " Y has conseguido " + stars + " estrellas");
        ShowFinish(totalScore.ToString(CultureInfo.CurrentCulture) + " points", stars > 0, stars);
        SetCarFrozen(true);
    }

    public override int GetStars(float score) => ChallengeScoring.StarsForPoints(score, GetScoreFromStar(1), GetScoreFromStar(2), GetScoreFromStar(3));

    /// <summary>A video grants one more throw, in the board's extra slot; the run finishes again after it.</summary>
    public override void SetVideoRewardSuccess()
    {
        base.SetVideoRewardSuccess();
        gameHUDScreen?.lastBowlPartial?.SetActive(true);
        runActive = true;
        NextTry();
        RepositionCamera();
        securityFlag = false;
    }

    /// <summary>The run starts over: the pending wait stops, a new pin set stands, the board is cleared.</summary>
    public override void RestartChallenge()
    {
        if (pendingWait is not null) StopCoroutine(pendingWait);
        pendingWait = null;
        runActive = false;
        ManagerAudio.instance?.SetTimescale(1f);
        base.RestartChallenge();
        flagChekSpeed = false;
        temp = 0f;
        totalScore = 0f;
        if (bowlsInstance is not null && bowlsInstance.IsAlive) Destroy(bowlsInstance);
        if (gameHUDScreen is not null) gameHUDScreen.ResetHudScores(gameHUDScreen.lbBowlsPartialScores, gameHUDScreen.lastBowlPartial, gameHUDScreen.lbBowlsTotalScore);
        bowlsInstance = NewPinSet();
        carBody = CarBody();
        RepositionCamera();
        securityFlag = false;
        scoreIndex = -1;
    }

    private GameObject? NewPinSet()
    {
        if (bowlsTemplate is null) return null;
        var set = Instantiate(bowlsTemplate, bowlsTemplate.Transform.Parent);
        set.SetActive(true);
        return set;
    }

    private Rigidbody? CarBody()
    {
        if (carInstance is null || !carInstance.IsAlive) carInstance = FindCar();
        return carInstance?.GetComponent<Rigidbody>();
    }
}
