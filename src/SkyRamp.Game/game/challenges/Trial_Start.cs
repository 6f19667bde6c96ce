using SkyRamp.Engine;

namespace SkyRamp.Game.Challenges;

/// <summary>The trial's start line: the car crossing it while no run is in progress starts the clock.</summary>
public sealed class Trial_Start : Behaviour
{
    public ChallengeController_Trial? challengeController;

    protected override void Start() => challengeController ??= FindObjectOfType<ChallengeController_Trial>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!ChallengeTags.IsCar(other) || challengeController is null || challengeController.challengeInProgress) return;
        challengeController.ShowToastGo();
    }
}
