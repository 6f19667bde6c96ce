using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Content.Scenes;
using SkyRamp.Game.Core;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Save;
using SkyRamp.Game.Services;
using SkyRamp.Game.Tests.Flow;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Game.UI.Hud;
using SkyRamp.Game.UI.Navigation;
using SkyRamp.Game.UI.Popups;
using CarController = SkyRamp.Vehicles.CarController;

namespace SkyRamp.Game.Tests.Challenges;

/// <summary>
/// A booted game in a career level built by hand: the real game scene (spawner, HUD, pop-ups, pause) with a
/// small level template instead of an authored one, entered as the career's series 1 level 1 (trial) or
/// level 3 (soccer). The ad service loads its rewarded video at once on the main thread, or never.
/// </summary>
internal sealed class ChallengeRig : IDisposable
{
    public const string TrialLevel = "fixture_trial";
    public const string SoccerLevel = "fixture_soccer";
    public const string JumpLevel = "fixture_jump";
    public const string BowlLevel = "fixture_bowl";
    public const string TargetLevel = "fixture_target";

    private ChallengeRig(string template, int levelIndex, Func<GameObject> build, bool videoLoads)
    {
        Flow = new FlowRig();
        Game.GiveConsentBeforeStart();
        Game.StartBoot();
        // Set before the ads manager's first frame, where it asks for its first video.
        var manager = GameObject.Find("RootPersistent")!.Transform.Find(nameof(ManagerAds))!.GetComponent<ManagerAds>()!;
        var ads = (LocalAdService)manager.service!;
        ads.Options.LoadDelaySeconds = 0f;
        ads.Options.RaiseOnMainThread = true;
        ads.Options.FailRewardedLoads = !videoLoads;
        Ads = ads;
        Game.Step();
        Flow.WaitForScreen<UI.Menu.MainMenuScreen>();
        Resources.Register(SpawnLogic.LevelsPrefix + template, build);
        var scenes = Flow.Scenes;
        scenes.SetGameMode(GameMode.CareerMode);
        scenes.careerSerieSelection = 0;
        scenes.careerLevelSelection = levelIndex;
        scenes.nextScene = template;
        SceneManager.LoadScene(GameScene.Name);
        WaitFor<StartChallengePopup>();
    }

    /// <summary>A trial of three checkpoints 20 m apart after a start line, with a fall zone beside the road.</summary>
    public static ChallengeRig Trial(bool videoLoads = true, bool infinityMode = false, int authoredTrys = 3) =>
        new(TrialLevel, 0, () => TrialFixture.Build(infinityMode, authoredTrys), videoLoads);

    /// <summary>A soccer pitch: start line, ball button, two ball checkpoints and a goal.</summary>
    public static ChallengeRig Soccer(bool videoLoads = true) => new(SoccerLevel, 2, SoccerFixture.Build, videoLoads);

    /// <summary>A long jump: take-off line 10 m from the start, a landing field beyond it, an out-of-level volume to the side (entered as series 1 level 7).</summary>
    public static ChallengeRig Jump(bool videoLoads = true) => new(JumpLevel, 6, JumpFixture.Build, videoLoads);

    /// <summary>Bowling: throw line 10 m from the start, three pins beyond it, a slow-motion zone and an out-of-level volume to the side (entered as series 1 level 5).</summary>
    public static ChallengeRig Bowl(bool videoLoads = true) => new(BowlLevel, 4, BowlFixture.Build, videoLoads);

    /// <summary>A target level: a bull's-eye turning at 90°/s beyond the start, and fireworks by the road (entered as series 1 level 1, made a target level before the start).</summary>
    public static ChallengeRig Target() => new(TargetLevel, 0, TargetFixture.Build, videoLoads: true);

    public FlowRig Flow { get; }
    public GameTestHost Game => Flow.Game;
    public LocalAdService Ads { get; }
    public UINavigationManager Nav => Flow.Nav;
    public NavScreen? Current => Flow.Current;
    public GameHUD Hud => Nav.GetScreen<GameHUD>()!;
    public ChallengeController Controller => ChallengeController.instance!;
    public ChallengeController_Trial TrialRun => (ChallengeController_Trial)Controller;
    public ChallengeController_Football SoccerRun => (ChallengeController_Football)Controller;
    public ChallengeController_Jump JumpRun => (ChallengeController_Jump)Controller;
    public ChallengeController_Bowl BowlRun => (ChallengeController_Bowl)Controller;
    public GameObject Car => EngineObject.FindObjectOfType<CarController>()!.GameObject;
    public CareerModeProgression Career => Game.Record<CareerModeProgression>();

    public T WaitFor<T>(int maxFrames = 600) where T : NavScreen => Flow.WaitForScreen<T>(maxFrames);

    public void Step(int frames = 1) => Flow.Step(frames);
    public void HoldKey(KeyCode key, int frames = 1) => Flow.HoldKey(key, frames);

    /// <summary>Presses the start pop-up's button and waits until the HUD is back and idle.</summary>
    public GameHUD Start()
    {
        WaitFor<StartChallengePopup>().StartButton();
        return WaitFor<GameHUD>();
    }

    /// <summary>Moves the car (body and object) to a point, as if it had driven there; the triggers there fire on the next step.</summary>
    public void PutCar(Vector3 at)
    {
        var body = Car.GetComponent<Rigidbody>()!;
        body.Position = at;
        body.Velocity = Vector3.Zero;
        Car.Transform.Position = at;
        Step(2);
    }

    /// <summary>Holds the car frozen at a point (so a measured length is exact) for two frames, one fixed step at least.</summary>
    public void HoldCar(Vector3 at)
    {
        Controller.SetCarFrozen(true);
        var body = Car.GetComponent<Rigidbody>()!;
        body.Position = at;
        Car.Transform.Position = at;
        Step(2);
    }

    /// <summary>The car crosses the start line (the clock starts).</summary>
    public void CrossStartLine() => PutCar(TrialFixture.StartLine);

    /// <summary>On the same spot seen from above: a placed car settles onto its wheels within a few frames.</summary>
    public static bool Beside(Vector3 spot, Vector3 at) => new Vector2(at.X - spot.X, at.Z - spot.Z).Length() < 0.5f;

    public bool Active(GameObject? o) => o is not null && o.IsAlive && o.ActiveInHierarchy;

    public void Dispose() => Flow.Dispose();
}
