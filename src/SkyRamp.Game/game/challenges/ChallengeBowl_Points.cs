using SkyRamp.Engine;
using GameCar = SkyRamp.Game.Levels.CarController;

namespace SkyRamp.Game.Challenges;

/// <summary>One pin: the first thing to touch its volume (the car, another pin, the ground it falls onto) scores its points, once a run.</summary>
public sealed class ChallengeBowl_Points : Behaviour
{
    public ChallengeController_Bowl.BowlsScore bowlScore;
    /// <summary>The pin's rigid body.</summary>
    public Rigidbody? pinBody;
    private ChallengeController_Bowl? challengeController;
    private bool flagTaken;

    /// <summary>The pin has scored.</summary>
    public bool Taken => flagTaken;

    protected override void Start()
    {
        challengeController = FindObjectOfType<ChallengeController_Bowl>();
        if (challengeController is not null) challengeController.startThrow += SetBowlMass;
    }

    protected override void OnDisable()
    {
        if (challengeController is not null) challengeController.startThrow -= SetBowlMass;
    }

    protected override void OnEnable()
    {
        // Back from a disable after the first frame: listen again (the first subscription is in Start).
        if (challengeController is not null) { challengeController.startThrow -= SetBowlMass; challengeController.startThrow += SetBowlMass; }
    }

    /// <summary>The pin's mass for the scene's car.</summary>
    public void SetBowlMass()
    {
        if (pinBody is null || !pinBody.IsAlive) return;
        var car = FindObjectOfType<GameCar>();
        pinBody.Mass = ChallengeController_Bowl.PinMassFor(car?.carType ?? GameCar.CarType.Sport);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (flagTaken) return;
        flagTaken = true;
        (challengeController ??= FindObjectOfType<ChallengeController_Bowl>())?.AddScore(ChallengeController_Bowl.GetPoints(bowlScore));
    }
}
