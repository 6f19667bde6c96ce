using System.Collections;
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.Performance;

/// <summary>
/// Picks the quality profile: at start and on every load of the game scene the starting one (by the device's
/// figures, or profile 0), then during the first seconds of play one step down when the frame rate falls under
/// the table's floor and one up above its ceiling, each step followed by a pause, until a step has been followed
/// by <see cref="totalStabilizationTime"/> without another. After a step down it never steps up again. A machine
/// whose GL driver shades on the processor always starts on the cheapest profile. Nothing of it is saved.
/// </summary>
public sealed class PerformanceManager : Singleton<PerformanceManager>
{
    public PerformanceTable? performanceTable;
    public Profile? actualProfile;
    private int _actualProfileIndex;
    public bool setInitialProfileByHardware = true;
    public bool adjustProfileWithFPS = true;
    public FPSMeasurement? fpsMeasurement;
    public string inGameSceneName = "";
    public float waitForInitialAdjustment = 2f;
    public float profileStabilizationTime = 1.5f;
    public float totalStabilizationTime = 10f;
    private bool gameSceneActive;
    private bool justChangedProfile;
    private bool dontGoHigher;
    private bool warnedInfiniteRate;
    private Coroutine? totalStabilization;
    public Resolution initialResolution;

    /// <summary>Raised after a profile has been applied.</summary>
    public static event Action? OnPerformanceProfileChanged;

    public int actualProfileIndex => _actualProfileIndex;

    /// <summary>Steps taken by the frame rate in this run (for the stats and the log).</summary>
    public int StepsTaken { get; private set; }

    internal static void ResetStatics() => OnPerformanceProfileChanged = null;

    protected override void Awake()
    {
        if (Transform.Parent is null) DontDestroyOnLoad(GameObject);
        SceneManager.SceneLoaded += OnGameSceneActive;
        initialResolution = Screen.CurrentResolution;
        JovSequenceManager.QualitySwitch = () => instance?.GetModule<JovSequencerModule>()?.sequencesEnabled;
    }

    protected override void Start()
    {
        if (performanceTable is null) return;
        fpsMeasurement = FPSMeasurement.instance;
        if (fpsMeasurement is not null) fpsMeasurement.OnFPSSample += CheckFPSRange;
        SetStartingProfile();
    }

    protected override void OnDisable()
    {
        SceneManager.SceneLoaded -= OnGameSceneActive;
        if (fpsMeasurement is not null) fpsMeasurement.OnFPSSample -= CheckFPSRange;
    }

    private void SetStartingProfile()
    {
        if (DevelopmentStart.qualityProfile is int held)
        {
            // A developer's --profile: that profile, held.
            adjustProfileWithFPS = false;
            if (performanceTable?.GetProfile(held) is null) Log.Warning($"There is no quality profile {held}; the device's profile is used.");
            else
            {
                SetProfile(held);
                return;
            }
        }
        if (setInitialProfileByHardware) SetProfileByHardware();
        else SetProfile(0);
    }

    private void OnGameSceneActive(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name != inGameSceneName) return;
        if (performanceTable is not null) SetStartingProfile();
        StartCoroutine(WaitForAdjustInitialization());
    }

    /// <summary>Applies the profile at <paramref name="profileIndex"/>; an index outside the table changes nothing.</summary>
    public void SetProfile(int profileIndex)
    {
        if (performanceTable?.GetProfile(profileIndex) is { } profile)
        {
            performanceTable.ApplyProfile(profile);
            actualProfile = profile;
            _actualProfileIndex = profileIndex;
            OnPerformanceProfileChanged?.Invoke();
        }
        LogShaderLevel();
    }

    /// <summary>Applies <paramref name="profile"/> when it is one of the table's; anything else changes nothing.</summary>
    public void SetProfile(Profile? profile)
    {
        int index = performanceTable?.IndexOf(profile) ?? -1;
        if (index >= 0)
        {
            actualProfile = profile;
            performanceTable!.ApplyProfile(profile);
            _actualProfileIndex = index;
            OnPerformanceProfileChanged?.Invoke();
        }
        LogShaderLevel();
    }

    private static void LogShaderLevel() => Log.Info("[SHADER LOD] " + QualitySettings.MaximumShaderLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The starting profile by the device's figures (profile 0 on a software renderer).</summary>
    public void SetProfileByHardware()
    {
        if (performanceTable is null) return;
        var device = new ProfileHardwareParams
        {
            ram = SystemInfo.SystemMemorySize,
            vRam = SystemInfo.GraphicsMemorySize,
            processorFrequency = SystemInfo.ProcessorFrequency,
        };
        Profile? chosen;
        if (SystemInfo.SoftwareGraphics)
        {
            // Pixels shaded by the processor: whatever its figures, only the cheapest profile holds the frame rate.
            chosen = performanceTable.GetProfile(0);
            performanceTable.ApplyProfile(chosen);
        }
        else chosen = performanceTable.ApplyProfileByHardware(device);
        if (chosen is null) return;
        actualProfile = chosen;
        _actualProfileIndex = performanceTable.IndexOf(chosen);
        Log.Info($"Quality profile \"{chosen.nameId}\" for {SystemInfo.Figures}.");
        OnPerformanceProfileChanged?.Invoke();
    }

    /// <summary>The current profile's module of kind <typeparamref name="T"/>; null without a profile or a selected module of that kind.</summary>
    public T? GetModule<T>() where T : ProfileModule =>
        actualProfile is null || performanceTable is null ? null : performanceTable.GetProfileModule<T>(actualProfile);

    /// <summary>One rolling sample (mean frame time, seconds): steps the profile when the rate leaves the table's band.</summary>
    public void CheckFPSRange(float average)
    {
        if (!adjustProfileWithFPS || !gameSceneActive || justChangedProfile || performanceTable is null) return;
        if (!(average > 0f) || float.IsInfinity(average))
        {
            if (!warnedInfiniteRate) Log.Warning($"A mean frame time of {average} s gives no frame rate; such samples do not step the quality.");
            warnedInfiniteRate = true;
            return;
        }
        int fps = FramesPerSecond(average);
        int before = _actualProfileIndex;
        if (fps < performanceTable.minFPS)
        {
            SetProfile(_actualProfileIndex - 1);
            justChangedProfile = true;
            dontGoHigher = true;
            if (before == 0)
            {
                // Nothing cheaper to go to and no way up after a step down: stepping again every pause would
                // change nothing for the rest of the run, so it ends here.
                adjustProfileWithFPS = false;
                Log.Info($"{fps} frames a second on the cheapest quality profile; the frame-rate stepping ends.");
            }
        }
        else if (!dontGoHigher && fps > performanceTable.maxFPS)
        {
            // Past the richest profile there is nowhere to go: no step, no pause.
            if (performanceTable.GetProfile(before + 1) is null) return;
            SetProfile(_actualProfileIndex + 1);
            justChangedProfile = true;
        }
        else return;
        if (_actualProfileIndex != before)
        {
            StepsTaken++;
            Log.Info($"{fps} frames a second: quality profile \"{actualProfile?.nameId}\" ({_actualProfileIndex}).");
        }
        StartCoroutine(WaitForStabilize());
    }

    /// <summary>
    /// The rounded frame rate of a mean frame time, halves to even (29.5 and 30.5 both give 30). The rate is
    /// first taken to a thousandth, so a frame time stored as a float for exactly 30.5 frames still counts as a half.
    /// </summary>
    public static int FramesPerSecond(float averageFrameTime) =>
        (int)Math.Round(Math.Round(1.0 / averageFrameTime, 3), MidpointRounding.ToEven);

    private IEnumerator WaitForStabilize()
    {
        if (totalStabilization is not null) StopCoroutine(totalStabilization);
        totalStabilization = null;
        for (float t = 0f; t < profileStabilizationTime; t += Time.UnscaledDeltaTime) yield return null;
        justChangedProfile = false;
        totalStabilization = StartCoroutine(WaitForTotalStabilization());
    }

    private IEnumerator WaitForTotalStabilization()
    {
        for (float t = 0f; t < totalStabilizationTime; t += Time.UnscaledDeltaTime) yield return null;
        adjustProfileWithFPS = false;
        totalStabilization = null;
    }

    private IEnumerator WaitForAdjustInitialization()
    {
        for (float t = 0f; t < waitForInitialAdjustment; t += Time.UnscaledDeltaTime) yield return null;
        gameSceneActive = true;
    }

    // Read by tests and the debug panel.
    internal bool GameSceneActive => gameSceneActive;
    internal bool JustChangedProfile => justChangedProfile;
    internal bool DontGoHigher => dontGoHigher;
}
