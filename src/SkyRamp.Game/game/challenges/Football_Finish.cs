using SkyRamp.Engine;

namespace SkyRamp.Game.Challenges;

/// <summary>The goal: the ball entering it ends the run (only while a run is in progress).</summary>
public sealed class Football_Finish : Behaviour
{
    public ChallengeController_Football? challengeController;

    protected override void Start() => challengeController ??= FindObjectOfType<ChallengeController_Football>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!ChallengeTags.IsBall(other)) return;
        (challengeController ??= FindObjectOfType<ChallengeController_Football>())?.Goal();
    }
}
