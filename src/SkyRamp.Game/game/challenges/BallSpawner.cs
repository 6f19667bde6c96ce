using SkyRamp.Engine;
using SkyRamp.Game.Core;

namespace SkyRamp.Game.Challenges;

/// <summary>
/// Creates the soccer balls: on request (the ball button), or on its own every <see cref="spawningTime"/>
/// seconds when <see cref="auto"/>, keeping at most <see cref="maxBalls"/>. A ball appears at one of the
/// spawn positions, picked at random from a seeded source so a replay releases the same balls.
/// </summary>
public sealed class BallSpawner : Behaviour
{
    public List<GameObject> ballInstances = new();
    public GameObject? ballTemplate;
    public Transform[] spawnPosition = [];
    public int spawningTime = 5;
    public int maxBalls = 1;
    public bool auto;
    /// <summary>Seed of the spawn-position pick.</summary>
    public int seed = 1;

    private ChallengeController_Football? footballController;
    private bool enableSpawn;
    private float auxTime;
    private Random random = new(1);

    protected override void Awake()
    {
        enableSpawn = auto;
        random = new Random(seed);
        if (ManagerScene.instance?.gameMode.PlaysALevel() == true)
            footballController = FindObjectOfType<ChallengeController_Football>();
    }

    protected override void Update()
    {
        if (!enableSpawn) return;
        auxTime += Time.DeltaTime;
        if (auxTime <= spawningTime) return;
        auxTime = 0f;
        ballInstances.RemoveAll(b => b is null || !b.IsAlive);
        if (ballInstances.Count >= maxBalls) DestroyLastBall();
        SpawnBall();
    }

    /// <summary>A new ball, a child of this spawner, at the local position of a randomly chosen spawn point.</summary>
    public GameObject? SpawnBall()
    {
        if (ballTemplate is null)
        {
            Log.Error($"BallSpawner on '{Name}' has no ball template; no ball is released.");
            return null;
        }
        if (spawnPosition.Length == 0)
        {
            Log.Error($"BallSpawner on '{Name}' has no spawn position; no ball is released.");
            return null;
        }
        var at = spawnPosition[random.Next(spawnPosition.Length)];
        var ball = Instantiate(ballTemplate, Transform);
        ball.SetActive(true);
        ball.Transform.LocalPosition = at.LocalPosition;
        var body = ball.GetComponent<Rigidbody>();
        if (body is not null) body.Position = ball.Transform.Position;
        ballInstances.Add(ball);
        footballController ??= FindObjectOfType<ChallengeController_Football>();
        if (footballController is not null) footballController.ballInstance = ball;
        return ball;
    }

    /// <summary>Removes the oldest ball.</summary>
    public void DestroyLastBall()
    {
        if (ballInstances.Count == 0) return;
        var oldest = ballInstances[0];
        ballInstances.RemoveAt(0);
        if (oldest is not null && oldest.IsAlive) Destroy(oldest);
    }
}
