using SkyRamp.Engine;

namespace SkyRamp.Game.Challenges;

/// <summary>The take-off volume at the ramp's lip: the car passing it is in the air and its jump is measured.</summary>
public sealed class ChallengeJump_Trigger : Behaviour
{
    private ChallengeController_Jump? challengeController;

    protected override void Start() => challengeController = FindObjectOfType<ChallengeController_Jump>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!ChallengeTags.IsCar(other)) return;
        (challengeController ??= FindObjectOfType<ChallengeController_Jump>())?.TakeOff();
    }
}
