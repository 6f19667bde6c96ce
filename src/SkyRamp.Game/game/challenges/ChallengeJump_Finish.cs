using SkyRamp.Engine;

namespace SkyRamp.Game.Challenges;

/// <summary>The landing zone: anything touching it while a jump is in the air lands the jump.</summary>
public sealed class ChallengeJump_Finish : Behaviour
{
    private ChallengeController_Jump? challengeController;

    protected override void Start() => challengeController = FindObjectOfType<ChallengeController_Jump>();

    protected override void OnTriggerEnter(Collider other) => Land();
    protected override void OnCollisionEnter(Collision collision) => Land();

    private void Land() => (challengeController ??= FindObjectOfType<ChallengeController_Jump>())?.Land();
}
