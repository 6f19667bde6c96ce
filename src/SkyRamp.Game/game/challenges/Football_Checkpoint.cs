using SkyRamp.Engine;

namespace SkyRamp.Game.Challenges;

/// <summary>One ball checkpoint; only the next one for the ball is active.</summary>
public sealed class Football_Checkpoint : Behaviour
{
    public ChallengeController_Football? challengeController;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!ChallengeTags.IsBall(other)) return;
        (challengeController ??= FindObjectOfType<ChallengeController_Football>())?.GetCheckpoint(Transform);
    }
}
