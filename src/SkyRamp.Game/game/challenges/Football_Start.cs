using SkyRamp.Engine;

namespace SkyRamp.Game.Challenges;

/// <summary>The soccer start line: the car crossing it while no run is in progress starts the clock.</summary>
public sealed class Football_Start : Behaviour
{
    public ChallengeController_Football? challengeController;

    protected override void Start() => challengeController ??= FindObjectOfType<ChallengeController_Football>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!ChallengeTags.IsCar(other) || challengeController is null || challengeController.challengeInProgress) return;
        challengeController.ShowToastGo();
    }
}
