using System.Collections;
using SkyRamp.Engine;
using SkyRamp.Game.Core;

namespace SkyRamp.Game.Challenges;

/// <summary>
/// A fall zone: whatever enters it slows the game to 0.2 for 2.5 s of real time, then the car is out of the
/// level. While the pause is open (time scale 0) the wait starts again, so the fall waits for the pause.
/// </summary>
public sealed class Trial_finish_collider : Behaviour
{
    public const float SlowMotion = 0.2f;
    public const float FallSeconds = 2.5f;

    private ChallengeController? challengeController;
    private bool flagCollision;

    protected override void Start() => challengeController = FindObjectOfType<ChallengeController>();

    protected override void OnTriggerEnter(Collider other) => Fall();
    protected override void OnCollisionEnter(Collision collision) => Fall();

    private void Fall()
    {
        if (flagCollision) return;
        flagCollision = true;
        ManagerAudio.instance?.SetTimescale(SlowMotion);
        ChallengeElements(false);
        StartCoroutine(WaitThenOut());
    }

    private IEnumerator WaitThenOut()
    {
        do yield return new WaitForSecondsRealtime(FallSeconds);
        while (Time.TimeScale <= 0f);
        (ChallengeController.instance ?? challengeController)?.OutOfLevel();
        ManagerAudio.instance?.SetTimescale(1f);
        flagCollision = false;
        ChallengeElements(true);
    }

    private static void ChallengeElements(bool shown)
    {
        var hud = ChallengeController.instance?.HUD;
        if (hud?.ChallengeElements is { } elements) elements.SetActive(shown);
    }
}
