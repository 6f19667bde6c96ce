using SkyRamp.Engine;
using SkyRamp.Game.Core;

namespace SkyRamp.Game.Challenges;

/// <summary>The slow-motion zone before the pins: the game runs at 0.2 while something is in it.</summary>
public sealed class ChallengeBowl_Slowmo : Behaviour
{
    private ChallengeController_Bowl? challengeController;

    protected override void Start() => challengeController = FindObjectOfType<ChallengeController_Bowl>();

    protected override void OnTriggerEnter(Collider other) => SetScale(ChallengeController_Bowl.SlowMotion);
    protected override void OnTriggerExit(Collider other) => SetScale(1f);

    private static void SetScale(float scale)
    {
        // Never over the pause: a pinned car under the pause screen must not start the game again.
        if (Time.TimeScale <= 0f) return;
        ManagerAudio.instance?.SetTimescale(scale);
    }
}
