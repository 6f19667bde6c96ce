using SkyRamp.Engine;

namespace SkyRamp.Game.Challenges;

/// <summary>One checkpoint of a trial; only the next one to pass is active.</summary>
public sealed class Trial_Checkpoint : Behaviour
{
    public ChallengeController_Trial? challengeController;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!ChallengeTags.IsCar(other)) return;
        (challengeController ??= FindObjectOfType<ChallengeController_Trial>())?.GetCheckpoint(Transform);
    }
}
