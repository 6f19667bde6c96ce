using System.Collections;
using System.Globalization;
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;
using SkyRamp.Game.UI.Hud;
using SkyRamp.Game.UI.Navigation;
using SkyRamp.Game.UI.Popups;
using SkyRamp.Game.UI.FreeModeScreens;
using CarController = SkyRamp.Vehicles.CarController;

namespace SkyRamp.Game.FreeMode;

/// <summary>
/// A timed free-mode run: picks one active key and coin spot per cluster (kept in the save until the key
/// system's reset), runs the clock on scaled time (the pause stops it), shows the last ten seconds as a
/// big countdown, and ends with the finish screen and the car frozen.
/// </summary>
public sealed class FreeModeController : Behaviour, ManagerScene.IFreeModeReport, Pause.IResumable
{
    /// <summary>Below this many seconds the status gives way to the countdown.</summary>
    public const float CountdownFrom = 10f;
    public const string TimeUpLog = "Se acabo el tiempo!!";

    public sealed class KeyCluster { public FreeModeKey[] keys = Array.Empty<FreeModeKey>(); }
    public sealed class CoinsCluster { public FreeModeCoin[] coins = Array.Empty<FreeModeCoin>(); }

    public FreeModeInput? freeModeInput;
    private GameHUD? gameHUD;
    public CarController? carController;
    private float timer;
    public bool playing;
    public static int keysAmount;
    public static int coinsAmount;
    private bool flagGachaOpen;
    private bool flagCountdown;
    public KeyCluster[] keysClusters = Array.Empty<KeyCluster>();
    public CoinsCluster[] coinsClusters = Array.Empty<CoinsCluster>();

    public float Timer => timer;
    public bool CountdownShown => flagCountdown;

    int ManagerScene.IFreeModeReport.keysAmount => keysAmount;
    int ManagerScene.IFreeModeReport.coinsAmount => coinsAmount;

    protected override void Awake()
    {
        keysAmount = 0;
        coinsAmount = 0;
        freeModeInput ??= ManagerKeys.instance?.freeModeInput;
        timer = freeModeInput?.freeModeTime ?? 0f;
        if (freeModeInput is null) Log.Error("FreeModeController: no free-mode table; the run has no time.");
        if (keysClusters.Length == 0 && coinsClusters.Length == 0) GatherClusters();
    }

    /// <summary>
    /// The clusters from the pick-ups of the scene, by their cluster numbers (a level file places them so);
    /// a pick-up with no cluster is a cluster of its own.
    /// </summary>
    public void GatherClusters()
    {
        keysClusters = FindObjectsOfType<FreeModeKey>()
            .GroupBy(k => k.cluster < 0 ? -1 - k.keyID * 2 : k.cluster)
            .OrderBy(g => g.Key)
            .Select(g => new KeyCluster { keys = g.ToArray() })
            .ToArray();
        coinsClusters = FindObjectsOfType<FreeModeCoin>()
            .GroupBy(c => c.cluster < 0 ? -1 - c.coinID * 2 : c.cluster)
            .OrderBy(g => g.Key)
            .Select(g => new CoinsCluster { coins = g.ToArray() })
            .ToArray();
    }

    protected override void OnEnable() => OutOfLevelSeam.FreeModeRespositionCar = RespositionCar;

    protected override void OnDisable()
    {
        var mine = (Action)RespositionCar;
        if (OutOfLevelSeam.FreeModeRespositionCar is { } current && current.Equals(mine)) OutOfLevelSeam.FreeModeRespositionCar = null;
    }

    protected override void Start()
    {
        gameHUD = UINavigationManager.instance?.GetScreen<GameHUD>();
        carController = FindPlayerCar();
        if (ManagerKeys.instance?.mustResetKeys == true)
        {
            ResetKeys();
            ResetCoins();
        }
        else SetCurrentKeys();
        gameHUD?.ShowControls(false);
        UINavigationManager.instance?.ShowScreen<StartFreeMode>();
        // The rating prompt waits for players who keep coming back to free mode.
        var notifications = Services.ManagerNotifications.instance;
        if (notifications is not null) notifications.freeModeCount++;
    }

    private static FreeModeData? Data => ManagerSave.instance?.GetData<FreeModeData>();

    // Spot choice ------------------------------------------------------------------------------------

    public void ResetKeys()
    {
        var data = Data;
        if (data is null)
        {
            Log.Error("FreeModeController: no free-mode record in the save store; the keys stay as placed.");
            return;
        }
        data.ClearList(data.randomKeys);
        data.ClearList(data.takenKeys);
        var random = new Random(Environment.TickCount);
        foreach (var cluster in keysClusters)
        {
            int pick = PickSpot(cluster.keys.Length, random);
            if (pick < 0) continue;
            int chosen = cluster.keys[pick].keyID;
            data.AddNewKey(chosen);
            foreach (var key in cluster.keys)
                if (key.keyID != chosen) key.DisableKey();
        }
        if (ManagerKeys.instance is { } keys) keys.mustResetKeys = false;
        ManagerSave.instance?.SaveGame();
    }

    public void ResetCoins()
    {
        if (ManagerKeys.instance is { } keys) keys.firstTimeCoins = false;
        var data = Data;
        if (data is null)
        {
            Log.Error("FreeModeController: no free-mode record in the save store; the coins stay as placed.");
            return;
        }
        data.ClearList(data.randomCoins);
        data.ClearList(data.takenCoins);
        var random = new Random(Environment.TickCount);
        foreach (var cluster in coinsClusters)
        {
            int pick = PickSpot(cluster.coins.Length, random);
            if (pick < 0) continue;
            int chosen = cluster.coins[pick].coinID;
            data.AddNewCoin(chosen);
            foreach (var coin in cluster.coins)
                if (coin.coinID != chosen) coin.DisableCoin();
        }
        ManagerSave.instance?.SaveGame();
    }

    public void SetCurrentKeys()
    {
        var data = Data;
        if (data is null)
        {
            Log.Error("FreeModeController: no free-mode record in the save store; the keys and coins stay as placed.");
            return;
        }
        if (data.randomKeys.Count == 0)
        {
            ResetKeys();
            ResetCoins();
            return;
        }
        foreach (var cluster in keysClusters)
            foreach (var key in cluster.keys)
                if (!IsSpotLive(key.keyID, data.randomKeys, data.takenKeys)) key.DisableKey();
        if (ManagerKeys.instance?.firstTimeCoins == true) ResetCoins();
        foreach (var cluster in coinsClusters)
            foreach (var coin in cluster.coins)
                if (!IsSpotLive(coin.coinID, data.randomCoins, data.takenCoins)) coin.DisableCoin();
    }

    /// <summary>One index in [0, count), uniformly; −1 for an empty cluster, which has nothing to choose.</summary>
    public static int PickSpot(int count, Random random) => count <= 0 ? -1 : random.Next(count);

    /// <summary>A spot stays out when it was not chosen or was taken since the last reset.</summary>
    public static bool IsSpotLive(int id, IReadOnlyCollection<int> chosen, IReadOnlyCollection<int> taken) =>
        chosen.Contains(id) && !taken.Contains(id);

    // The run -----------------------------------------------------------------------------------------

    public void InitFreeMode()
    {
        playing = true;
        // The HUD's car buttons (and their keys) drive the car only while they are shown.
        gameHUD?.ShowControls(true);
        StartCoroutine(DisplayRoutine());
    }

    protected override void Update()
    {
        if (!playing) return;
        timer -= Time.DeltaTime;
        if (timer < 0f) EndGame();
    }

    public void EndGame()
    {
        ManagerAudio.instance?.PlayFX(ManagerAudio.FXSoundClip.MISSION_COMPLETE);
        Log.Info(TimeUpLog);
        playing = false;
        UINavigationManager.instance?.ShowScreen<FinishFreeModePopup>();
        SetCarFrozen(true);
        gameHUD?.ShowControls(false);
        ManagerAudio.instance?.MuteCar();
    }

    public void AddTimeToPlay()
    {
        playing = true;
        timer = freeModeInput?.freeModeExtendedTime ?? 0f;
        flagCountdown = false;
        gameHUD?.challengeStatusContainer?.SetActive(true);
        gameHUD?.lblFreeModeCountdown?.GameObject.SetActive(false);
        StopAllCoroutines();
        StartCoroutine(DisplayRoutine());
        SetCarFrozen(false);
        gameHUD?.ShowControls(true);
        ManagerAudio.instance?.UnmuteCar();
    }

    public void StopForGacha()
    {
        playing = false;
        flagGachaOpen = true;
    }

    public void ResumeFromPause()
    {
        playing = true;
        if (!flagGachaOpen) return;
        flagGachaOpen = false;
        StopAllCoroutines();
        StartCoroutine(DisplayRoutine());
    }

    /// <summary>What one tick of the display shows.</summary>
    public readonly record struct DisplayTick(bool countdown, bool countdownStarted, bool playSound, string text);

    /// <summary>
    /// One tick of the display: below ten seconds the countdown takes over (whole seconds, with a sound each
    /// second above 0); until then the status shows mm:ss.
    /// </summary>
    public static DisplayTick Tick(float timer, bool countdownShown)
    {
        bool started = !countdownShown && timer < CountdownFrom;
        bool countdown = countdownShown || started;
        if (!countdown) return new DisplayTick(false, false, false, FormatTimeToString(timer));
        int whole = (int)MathF.Truncate(timer);
        return new DisplayTick(true, started, timer > 0f, whole.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Waits in real time, so the display keeps its beat whatever the time scale.</summary>
    private IEnumerator DisplayRoutine()
    {
        while (true)
        {
            if (!playing) yield break;
            yield return new WaitForSecondsRealtime(1f);
            if (!playing) yield break;
            var tick = Tick(timer, flagCountdown);
            if (tick.countdownStarted)
            {
                flagCountdown = true;
                gameHUD?.challengeStatusContainer?.SetActive(false);
                gameHUD?.lblFreeModeCountdown?.GameObject.SetActive(true);
            }
            if (tick.countdown)
            {
                if (tick.playSound) ManagerAudio.instance?.PlayFX(ManagerAudio.FXSoundClip.COUNTDOWN);
                if (gameHUD?.lblFreeModeCountdown is { } label) label.Text = tick.text;
            }
            else gameHUD?.SetStatusText(tick.text);
        }
    }

    // The car -----------------------------------------------------------------------------------------

    /// <summary>A fall out of the area: a fresh car at the spawn point, standing still; the clock runs on.</summary>
    public void RespositionCar()
    {
        var spawner = FindObjectOfType<SpawnLogic>();
        if (spawner is null)
        {
            Log.Error("FreeModeController: no spawner in the scene; the fallen car cannot be replaced.");
            return;
        }
        var old = carController?.IsAlive == true ? carController.GameObject : spawner.Car;
        if (old is not null)
        {
            // The old car is gone from the finds at once, so the new one is the one found below.
            old.SetActive(false);
            Destroy(old);
        }
        spawner.SpawnCar();
        carController = spawner.Car?.GetComponent<CarController>() ?? FindPlayerCar();
        if (spawner.spawnPoint is null || carController is null) return;
        var at = spawner.spawnPoint.Transform;
        var car = carController.GameObject;
        car.Transform.SetPositionAndRotation(at.Position, at.Rotation);
        if (car.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
            body.Position = at.Position;
            body.Rotation = at.Rotation;
        }
    }

    private void SetCarFrozen(bool frozen)
    {
        if (carController is null || !carController.IsAlive) carController = FindPlayerCar();
        if (carController?.GetComponent<Rigidbody>() is { } body) body.IsKinematic = frozen;
    }

    private static CarController? FindPlayerCar()
    {
        foreach (var car in FindObjectsOfType<CarController>())
            if (!car.IsAI) return car;
        return null;
    }

    /// <summary>The time as mm:ss (to the nearest millisecond first: 125.7 s is 02:05).</summary>
    public static string FormatTimeToString(float time)
    {
        var span = TimeSpan.FromMilliseconds(Math.Round(time * 1000.0));
        return string.Format(CultureInfo.InvariantCulture, @"{0:mm\:ss}", span);
    }

    // Numbering for the level authors -------------------------------------------------------------------

    /// <summary>Numbers every key of the scene 0, 1, 2 … in the order the find returns them.</summary>
    public static void SetKeysID_EDITOR()
    {
        var keys = FindObjectsOfType<FreeModeKey>();
        for (int i = 0; i < keys.Count; i++) keys[i].keyID = i;
    }

    /// <summary>Numbers every coin of the scene 0, 1, 2 … in the order the find returns them.</summary>
    public static void SetCoinsID_EDITOR()
    {
        var coins = FindObjectsOfType<FreeModeCoin>();
        for (int i = 0; i < coins.Count; i++) coins[i].coinID = i;
    }
}
