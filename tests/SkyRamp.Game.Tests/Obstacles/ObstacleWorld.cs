using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Levels;
using CarController = SkyRamp.Vehicles.CarController;
using SkyRamp.Game.Obstacles;
using SkyRamp.Vehicles;

namespace SkyRamp.Game.Tests.Obstacles;

/// <summary>
/// A headless world for obstacle tests: a scene built by the test (objects made in it get their hooks after the
/// build, as in a level), fixed steps counted, and helpers to place a level of pieces, a car and a ball.
/// </summary>
public sealed class ObstacleWorld : IDisposable
{
    public ObstacleWorld(Action<ObstacleWorld> build)
    {
        GameStatics.ResetForTests();
        Log.WriteToConsole = false;
        Host = new HeadlessHost(new EngineSettings { DataPath = Path.Combine(Path.GetTempPath(), "skyramp-obstacles-" + Guid.NewGuid().ToString("N")) });
        Log.MessageReceived += Messages.Add;
        string name = "obstacles-" + Guid.NewGuid().ToString("N");
        SceneManager.Register(name, -1, () =>
        {
            new GameObject("StepCounter").AddComponent<StepCounter>().World = this;
            build(this);
        });
        Host.Start(name);
    }

    public HeadlessHost Host { get; }
    public List<LogMessage> Messages { get; } = new();
    /// <summary>Fixed steps run so far.</summary>
    public int Steps { get; private set; }
    public float Seconds => Steps * Time.FixedDeltaTime;

    public void Dispose()
    {
        Log.MessageReceived -= Messages.Add;
        Host.Dispose();
    }

    /// <summary>Runs frames until <paramref name="steps"/> more fixed steps have run.</summary>
    public void RunSteps(int steps)
    {
        int until = Steps + steps;
        Host.RunUntil(() => Steps >= until, steps * 4 + 10);
    }

    public void RunSeconds(float seconds) => RunSteps((int)MathF.Round(seconds / Time.FixedDeltaTime));

    public bool RunUntil(Func<bool> condition, float maxSeconds) => Host.RunUntil(condition, (int)(maxSeconds * 60f) + 10);

    /// <summary>A level of <paramref name="piecesJson"/> on a straight road of <paramref name="roadLength"/> metres (start at the origin, heading −z).</summary>
    public static GameObject Level(string piecesJson, float roadLength = 80f, float groundHeight = -0.6f)
    {
        string text = $$"""
        { "name": "Test", "look": "GreenValley", "maxTrys": 3, "leaderboardID": "lb_test", "groundHeight": {{groundHeight}},
          "track": { "start": [0, 0, 0], "heading": 180, "curves": [ { "length": {{roadLength}}, "template": "road" } ] },
          "spawn": { "curve": 0, "distance": 2 }, "scenery": { "density": 0 }, "pieces": [ {{piecesJson}} ] }
        """;
        var (level, error) = LevelFileReader.Parse(text, "test_level");
        Assert.True(error is null, error?.ToString());
        return LevelBuilder.Build(level!);
    }

    /// <summary>The car, standing at <paramref name="position"/> facing <paramref name="heading"/> degrees of yaw.</summary>
    public static CarController Car(Vector3 position, float heading = 180f)
    {
        var car = CarFactory.Create(CarStyle.Sport, new Color(0.9f, 0.2f, 0.2f), "PlayerCar");
        car.Transform.SetPositionAndRotation(position, MathEx.Euler(0f, heading, 0f));
        return car.GetComponent<CarController>()!;
    }

    /// <summary>A floating ball tagged "Challenge_Ball" at <paramref name="position"/>.</summary>
    public static Rigidbody Ball(Vector3 position)
    {
        var go = new GameObject("Ball") { Tag = StuntTags.ChallengeBall };
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = 0.8f;
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        return rb;
    }

    /// <summary>Sets the game mode as the main menu would.</summary>
    public static void Mode(GameMode mode) => new GameObject("ManagerScene").AddComponent<ManagerScene>().SetGameMode(mode);

    public static T Find<T>() where T : class => EngineObject.FindObjectOfType<T>() ?? throw new InvalidOperationException(typeof(T).Name + " not found");

    private sealed class StepCounter : Behaviour
    {
        public ObstacleWorld? World { get; set; }
        protected override void FixedUpdate() => World!.Steps++;
    }
}
