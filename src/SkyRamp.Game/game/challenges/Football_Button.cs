using SkyRamp.Engine;

namespace SkyRamp.Game.Challenges;

/// <summary>
/// The big button that releases the ball: the car driving onto it releases one ball (one at a time). Every
/// button shows whether a ball may be released: its ready materials, or its busy ones while a ball is in play.
/// </summary>
public sealed class Football_Button : Behaviour
{
    public BallSpawner? spawner;
    public ChallengeController_Football? challengeController;
    public Material[] readyMat = [];
    public Material[] bussyMat = [];
    public MeshRenderer? buttonRender;

    protected override void OnEnable()
    {
        ChallengeController_Football.buttonBussy += OnBussy;
        ChallengeController_Football.buttonAvailable += OnAvailable;
    }

    protected override void OnDisable()
    {
        ChallengeController_Football.buttonBussy -= OnBussy;
        ChallengeController_Football.buttonAvailable -= OnAvailable;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!ChallengeTags.IsCar(other)) return;
        (challengeController ??= FindObjectOfType<ChallengeController_Football>())?.ReleaseBall(spawner);
    }

    private void OnBussy() => SetMaterials(bussyMat);
    private void OnAvailable() => SetMaterials(readyMat);

    private void SetMaterials(Material[] materials)
    {
        if (buttonRender is not null && buttonRender.IsAlive && materials.Length > 0) buttonRender.Materials = materials;
    }
}
