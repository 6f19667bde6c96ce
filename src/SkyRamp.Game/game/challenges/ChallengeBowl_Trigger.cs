/*
 * Passes a car's entry to the bowling controller's ThrowLine, which ignores it outside a run or
 * until the previous throw has been wound up.
 */
using SkyRamp.Engine;

namespace SkyRamp.Game.Challenges;

/// <summary>The throw line: the car crossing it is thrown.</summary>
public sealed class ChallengeBowl_Trigger : Behaviour
{
    private ChallengeController_Bowl? challengeController;

    protected override void Start() => challengeController = FindObjectOfType<ChallengeController_Bowl>();

    protected override void OnTriggerEnter(Collider other)
    {
        // Without this check, any other collider entering could arm the throw.
        if (!ChallengeTags.IsCar(other)) return;
        (challengeController ??= FindObjectOfType<ChallengeController_Bowl>())?.ThrowLine();
    }
}
