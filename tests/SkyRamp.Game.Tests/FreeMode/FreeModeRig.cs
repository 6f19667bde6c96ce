using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.FreeMode;
using SkyRamp.Game.Core;
using SkyRamp.Game.FreeMode;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Save;
using SkyRamp.Game.Tests.Support;
using CarController = SkyRamp.Vehicles.CarController;

namespace SkyRamp.Game.Tests.FreeMode;

/// <summary>
/// A booted game that loads a small free-mode area: flat ground, a spawner and its "InitSpawnPoint", key
/// clusters of 3, 1 and 2 spots and coin clusters of 2 and 2, and the run's controller. The spots stand in a
/// row far from the spawn, 12 m apart, so the car touches one only when the test puts it there.
/// </summary>
public sealed class FreeModeRig : IDisposable
{
    public static readonly int[] KeyClusterSizes = [3, 1, 2];
    public static readonly int[] CoinClusterSizes = [2, 2];
    public static readonly Vector3 SpawnAt = new(0f, 0.6f, 0f);
    private const string SceneName = "freemode-test";

    public GameTestHost Game { get; }

    public FreeModeRig(GameMode mode = GameMode.FreeMode, GameTestHost? game = null)
    {
        Game = game ?? new GameTestHost();
        if (game is null) Boot(Game);
        Load(mode);
    }

    private static void Boot(GameTestHost game)
    {
        game.BootWithConsent();
        Assert.True(game.Host.RunUntil(() => ManagerScene.instance?.currentScene == SceneType.MainMenu && UI.Navigation.UINavigationManager.instance?.IsInputEnabled() == true, 240));
    }

    /// <summary>Loads the area again (a new run on the same save).</summary>
    public void Load(GameMode mode = GameMode.FreeMode)
    {
        if (!SceneManager.IsRegistered(SceneName)) SceneManager.Register(SceneName, 91, Build);
        ManagerScene.instance!.SetGameMode(mode);
        SceneManager.LoadScene(SceneName);
        Game.Step(3);
    }

    private static void Build()
    {
        new GameObject("Ground").AddComponent<BoxCollider>().Size = new Vector3(600f, 1f, 600f);
        new GameObject(SpawnLogic.SpawnPointName).Transform.Position = SpawnAt;
        new GameObject("Spawner").AddComponent<SpawnLogic>();
        var root = new GameObject("Pickups").Transform;
        int id = 0;
        for (int c = 0; c < KeyClusterSizes.Length; c++)
            for (int k = 0; k < KeyClusterSizes[c]; k++, id++)
                PickupModels.Key(root, KeySpot(id), id, c);
        id = 0;
        for (int c = 0; c < CoinClusterSizes.Length; c++)
            for (int k = 0; k < CoinClusterSizes[c]; k++, id++)
                PickupModels.Coin(root, CoinSpot(id), id, c);
        new GameObject("FreeModeRun").AddComponent<FreeModeController>();
    }

    public static Vector3 KeySpot(int id) => new(-60f + id * 12f, 0.5f, -80f);
    public static Vector3 CoinSpot(int id) => new(-60f + id * 12f, 0.5f, 80f);

    public FreeModeController Run => EngineObject.FindObjectOfType<FreeModeController>()!;
    public FreeModeData Keys => Game.Record<FreeModeData>();
    public CarController Car => EngineObject.FindObjectsOfType<CarController>().First(c => !c.IsAI);

    public static FreeModeKey[] AllKeys(bool includeInactive = true) =>
        EngineObject.FindObjectsOfType<FreeModeKey>().Concat(Inactive<FreeModeKey>()).Distinct().Where(k => includeInactive || k.GameObject.ActiveSelf).OrderBy(k => k.keyID).ToArray();

    public static FreeModeCoin[] AllCoins() =>
        EngineObject.FindObjectsOfType<FreeModeCoin>().Concat(Inactive<FreeModeCoin>()).Distinct().OrderBy(c => c.coinID).ToArray();

    private static IEnumerable<T> Inactive<T>() where T : Component =>
        GameObject.Find("Pickups")?.GetComponentsInChildren<T>(includeInactive: true) ?? Enumerable.Empty<T>();

    public static int[] ActiveKeyIds() => AllKeys().Where(k => k.GameObject.ActiveSelf).Select(k => k.keyID).ToArray();
    public static int[] ActiveCoinIds() => AllCoins().Where(c => c.GameObject.ActiveSelf).Select(c => c.coinID).ToArray();

    /// <summary>Puts the car, standing still, at <paramref name="at"/> and runs two frames.</summary>
    public void PutCar(Vector3 at)
    {
        var body = Car.Rigidbody!;
        body.Position = at + new Vector3(0f, 0.2f, 0f);
        body.Velocity = Vector3.Zero;
        Game.Step(3);
    }

    public void Dispose() => Game.Dispose();
}
