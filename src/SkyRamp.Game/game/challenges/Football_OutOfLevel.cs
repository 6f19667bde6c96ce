using SkyRamp.Engine;

namespace SkyRamp.Game.Challenges;

/// <summary>An out-of-level volume of a soccer level: the car is out of the level, a lost ball is taken away.</summary>
public sealed class Football_OutOfLevel : Behaviour
{
    private ChallengeController_Football? footballController;

    protected override void Start() => footballController = FindObjectOfType<ChallengeController_Football>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (ChallengeTags.IsCar(other)) ChallengeController.instance?.OutOfLevel();
        else if (ChallengeTags.IsBall(other))
            (footballController ??= FindObjectOfType<ChallengeController_Football>())?.BallLost(ChallengeTags.BodyObject(other));
    }
}
