using SkyRamp.Engine;
using SkyRamp.Game.Performance;
using SkyRamp.Vehicles;

namespace SkyRamp.Game.Core.Settings;

/// <summary>
/// Keeps the player's settings: reads the settings file when it is created, applies every setting at once
/// (window, quality, mixer, car controls, camera, ghosts) and again whenever one changes, and writes the file
/// after each change. Lives for the whole run, from before the consent screen, so the window and the sound are
/// right from the first frame.
/// </summary>
public sealed class ManagerSettings : Singleton<ManagerSettings>
{
    public const string MusicVolume = "MusicVolume";
    public const string FXVolume = "FXVolume";
    public const string UIVolume = "UIVolume";

    /// <summary>Where the file is; the data folder's "settings.json" unless set before creation.</summary>
    public string? filePath;

    private ManagerAudio? audioApplied;
    private bool applyingProfile;
    private bool knobsApplied;

    public PlayerSettings Current { get; private set; } = new();

    /// <summary>Raised after a change has been applied and written.</summary>
    public static event Action<PlayerSettings>? Changed;

    internal static void ResetStatics() => Changed = null;

    protected override void Awake()
    {
        if (Transform.Parent is null) DontDestroyOnLoad(GameObject);
        filePath ??= SettingsFile.PathIn(Application.PersistentDataPath);
        // Until the player has chosen anything the window stays as the command line opened it.
        bool chosen = File.Exists(filePath);
        Current = SettingsFile.Load(filePath);
        if (chosen) ApplyDisplay();
        ApplyRest();
    }

    protected override void OnEnable() => PerformanceManager.OnPerformanceProfileChanged += OnProfileChanged;
    protected override void OnDisable() => PerformanceManager.OnPerformanceProfileChanged -= OnProfileChanged;

    protected override void Update()
    {
        // The audio manager comes with the other managers once consent is given.
        var audio = ManagerAudio.instance;
        if (audio is not null && !ReferenceEquals(audio, audioApplied)) ApplySound();
    }

    /// <summary>Changes settings, applies them at once and writes the file.</summary>
    public void Change(Action<PlayerSettings> edit)
    {
        ArgumentNullException.ThrowIfNull(edit);
        edit(Current);
        ApplyAll();
        SettingsFile.Save(filePath!, Current);
        Changed?.Invoke(Current);
    }

    public void ApplyAll()
    {
        ApplyDisplay();
        ApplyRest();
    }

    private void ApplyRest()
    {
        ApplyGraphics();
        ApplySound();
        ApplyControls();
        Ghosts.GhostSettings.Enabled = Current.ghosts;
    }

    // Display ----------------------------------------------------------------------------------

    private void ApplyDisplay()
    {
        var s = Current;
        DisplaySettings.Mode = (Engine.WindowMode)s.windowMode;
        DisplaySettings.SetSize(s.width, s.height);
        DisplaySettings.VSync = s.vsync;
        DisplaySettings.FrameCap = s.frameCap;
    }

    // Sound ------------------------------------------------------------------------------------

    /// <summary>A volume of 0..100 as the mixer's decibels: 100 is as authored, 50 half as loud in amplitude, 0 silent.</summary>
    public static float ToDecibels(int volume) =>
        volume <= 0 ? ManagerAudio.MutedDb : Math.Max(ManagerAudio.MutedDb, 20f * MathF.Log10(Math.Min(volume, 100) / 100f));

    public void ApplySound()
    {
        var mixer = AudioMixer.Main;
        mixer.SetFloat(MusicVolume, ToDecibels(Current.musicVolume));
        mixer.SetFloat(FXVolume, ToDecibels(Current.effectsVolume));
        mixer.SetFloat(UIVolume, ToDecibels(Current.interfaceVolume));
        audioApplied = ManagerAudio.instance;
        if (audioApplied is not null) audioApplied.SetPlayerLevels(ToDecibels(Current.masterVolume), ToDecibels(Current.carVolume));
        else mixer.SetFloat(ManagerAudio.MasterVolume, ToDecibels(Current.masterVolume));
    }

    // Controls and camera ----------------------------------------------------------------------

    private void ApplyControls()
    {
        var s = Current;
        var bound = new[] { s.accelerate, s.brake, s.steerLeft, s.steerRight, s.pause, s.restart };
        var d = new PlayerSettings();
        // A key left at its default keeps its usual partners (WASD, Space); a key the player chose drives alone,
        // and no partner is kept that the player gave to another action.
        KeyCode[] Keys(KeyCode chosen, KeyCode usual, KeyCode[] partners) =>
            chosen == usual ? partners.Where(k => k == chosen || Array.IndexOf(bound, k) < 0).ToArray() : [chosen];
        CarControlSettings.SetKeys(
            Keys(s.accelerate, d.accelerate, [KeyCode.UpArrow, KeyCode.W]),
            Keys(s.brake, d.brake, [KeyCode.DownArrow, KeyCode.S, KeyCode.Space]),
            Keys(s.steerLeft, d.steerLeft, [KeyCode.LeftArrow, KeyCode.A]),
            Keys(s.steerRight, d.steerRight, [KeyCode.RightArrow, KeyCode.D]));
        Input.DeadZone = Math.Min(s.deadzone, 0.9f);
        CarControlSettings.SetSteeringGain(s.steeringSensitivity);
        CarControlSettings.SetCamera(s.followDistance, s.cameraHeight, s.fieldOfView);
        CarControlSettings.SetDrawDistance(s.graphics.drawDistance);
        CarControlSettings.SetPadButtons(s.padAccelerate, s.padBrake, s.padSteerLeft, s.padSteerRight);
        ControlKeys.Pause = s.pause;
        ControlKeys.Restart = s.restart;
        ControlKeys.PadPause = s.padPause;
        ControlKeys.PadRestart = s.padRestart;
    }

    // Graphics ---------------------------------------------------------------------------------

    /// <summary>The quality profiles' names, cheapest first, for the preset choice.</summary>
    public static IReadOnlyList<string> PresetNames() =>
        PerformanceManager.instance?.performanceTable?.profiles?.Select(p => p.nameId).ToList() ?? [];

    private void OnProfileChanged()
    {
        if (applyingProfile) return;
        ApplyGraphics();
    }

    private void ApplyGraphics()
    {
        var manager = PerformanceManager.instance;
        if (manager?.performanceTable?.profiles is { } profiles && Current.preset != PlayerSettings.AutomaticPreset)
        {
            // The player's preset wins over the machine's own profile and its stepping by the frame rate.
            manager.adjustProfileWithFPS = false;
            manager.setInitialProfileByHardware = false;
            int index = profiles.FindIndex(p => string.Equals(p.nameId, Current.preset, StringComparison.OrdinalIgnoreCase));
            if (index < 0) Log.Warning($"There is no quality profile \"{Current.preset}\"; the machine's own profile stays.");
            else if (index != manager.actualProfileIndex || manager.actualProfile is null)
            {
                applyingProfile = true;
                try { manager.SetProfile(index); }
                finally { applyingProfile = false; }
            }
        }
        var g = Current.graphics;
        // A knob handed back to the preset takes the profile's value again: the profile goes on first, the player's knobs over it.
        if (knobsApplied && manager?.actualProfile is { } profile) manager.performanceTable?.ApplyProfile(profile);
        knobsApplied = g.AnySet;
        if (g.shadows is { } shadows)
            QualitySettings.ShadowMode = shadows switch
            {
                GraphicsKnobs.Shadows.Off => ShadowQuality.Off,
                GraphicsKnobs.Shadows.Hard => ShadowQuality.Hard,
                _ => ShadowQuality.Soft,
            };
        if (g.antiAliasing is { } aa) QualitySettings.AntiAliasing = aa;
        if (g.renderScale is { } scale) QualitySettings.RenderScale = scale;
        if (g.textures is { } textures) QualitySettings.MasterTextureLimit = (int)textures;
        UI.Navigation.JovSequenceManager.PlayerChoice = g.animations;
    }
}
