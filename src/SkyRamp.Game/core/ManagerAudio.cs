using System.Collections;
using SkyRamp.Engine;

namespace SkyRamp.Game.Core;

/// <summary>
/// The game's sound: three music themes with a fade between menu and game, button sounds on two sources in
/// turn, one-shot effects, the car and master loudness through the mixer, and the game's time scale (which
/// also sets the car's pitch).
/// </summary>
public sealed partial class ManagerAudio : Singleton<ManagerAudio>
{
    public const string MasterVolume = "MasterVolume";
    public const string CarVolume = "CarVolume";
    public const string CarPitch = "CarPitch";
    public const float AudibleMasterDb = 0f;
    public const float AudibleCarDb = -5f;
    public const float MutedDb = -80f;
    public const float SlowMotionPitch = 0.5f;
    private const int GameSceneIndex = 2;
    private const int MainMenuSceneIndex = 1;

    public AudioSource? audioSource, audioSource_2;
    public AudioSource? mainTheme, gameTheme, challengeTheme;
    public AudioSource? FXAudiosource;
    public AudioMixer? audioMixer;
    public AudioMixerGroup? carMixerGroup, masterMixerGroup;

    /// <summary>Which button source plays next (true: <see cref="audioSource"/>).</summary>
    public bool flagTurn = true;
    /// <summary>The theme of the game scene: <see cref="gameTheme"/> (free mode) or <see cref="challengeTheme"/>.</summary>
    public bool gameFlag;

    /// <summary>Answers whether the game mode is free mode when the game music starts; the scene flow sets it.</summary>
    public Func<bool>? isFreeMode;

    private readonly Random random = new(4242);
    private Coroutine? fade;
    private (AudioSource source, float volume)? fading;

    protected override void Awake() => MuteCar();

    protected override void OnEnable() => SceneManager.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.BuildIndex == GameSceneIndex) OnGameSceneLoaded();
        else if (scene.BuildIndex == MainMenuSceneIndex) OnMenuSceneLoaded();
    }

    internal void OnGameSceneLoaded()
    {
        UnmuteCar();
        StartFade(FadeToGameMusic());
    }

    internal void OnMenuSceneLoaded()
    {
        MuteCar();
        StartFade(FadeToMenuMusic());
    }

    // Mixer ------------------------------------------------------------------------------------

    // The player's own levels (the settings' master and car volumes) ride on top of the audible values, so an
    // advertisement's mute or the pause's silenced car comes back at the level the player chose.
    private float playerMasterDb, playerCarDb;
    private bool gameMuted, carMuted;

    public void MuteGame() { gameMuted = true; SetMixer(masterMixerGroup, MasterVolume, MutedDb); }
    public void UnmuteGame() { gameMuted = false; SetMixer(masterMixerGroup, MasterVolume, Audible(AudibleMasterDb, playerMasterDb)); }
    public void MuteCar() { carMuted = true; SetMixer(carMixerGroup, CarVolume, MutedDb); }
    public void UnmuteCar() { carMuted = false; SetMixer(carMixerGroup, CarVolume, Audible(AudibleCarDb, playerCarDb)); }

    /// <summary>The player's master and car levels in decibels (0 as authored, −80 silent); applied at once unless muted.</summary>
    public void SetPlayerLevels(float masterDb, float carDb)
    {
        playerMasterDb = masterDb;
        playerCarDb = carDb;
        if (!gameMuted) UnmuteGame();
        if (!carMuted) UnmuteCar();
    }

    private static float Audible(float authored, float player) => player <= MutedDb ? MutedDb : Math.Max(MutedDb, authored + player);

    /// <summary>Sets the game's time scale: a stopped game mutes the car, slow motion lowers its pitch.</summary>
    public void SetTimescale(float timescale)
    {
        Time.TimeScale = timescale;
        if (timescale <= 0f) MuteCar();
        else UnmuteCar();
        SetMixer(masterMixerGroup, CarPitch, timescale > 0f && timescale < 1f ? SlowMotionPitch : 1f);
    }

    private static void SetMixer(AudioMixerGroup? group, string parameter, float value)
    {
        if (group is null)
        {
            Log.Warning($"ManagerAudio has no mixer group for \"{parameter}\".");
            return;
        }
        group.Mixer.SetFloat(parameter, value);
    }

    // Sounds -----------------------------------------------------------------------------------

    /// <summary>Plays a button sound on the next of the two sources, so quick clicks overlap instead of cutting.</summary>
    public void PlayClip(UIButtonClip clip)
    {
        var source = flagTurn ? audioSource : audioSource_2;
        source?.PlayOneShot(GetClipFromButton(clip));
        flagTurn = !flagTurn;
    }

    public void PlayFX(FXSoundClip clip) => FXAudiosource?.PlayOneShot(GetClipFromFX(clip));

    // Music ------------------------------------------------------------------------------------

    private void StartFade(IEnumerator routine)
    {
        if (fade is not null)
        {
            // A fade cut short by a quick second scene change: its theme was on its way out, so it stops
            // now (at the volume it started with) instead of playing on under the next theme.
            StopCoroutine(fade);
            if (fading is { } f)
            {
                f.source.Stop();
                f.source.Volume = f.volume;
                fading = null;
            }
        }
        fade = StartCoroutine(routine);
    }

    private IEnumerator FadeToGameMusic()
    {
        yield return FadeOut(mainTheme);
        gameFlag = isFreeMode?.Invoke() ?? false;
        (gameFlag ? gameTheme : challengeTheme)?.Play();
        fade = null;
    }

    private IEnumerator FadeToMenuMusic()
    {
        yield return FadeOut(gameFlag ? gameTheme : challengeTheme);
        mainTheme?.Play();
        fade = null;
    }

    /// <summary>Lowers a theme to silence over half a second of game time, then stops it and restores its volume.</summary>
    private IEnumerator FadeOut(AudioSource? theme)
    {
        if (theme is null) yield break;
        float start = theme.Volume;
        fading = (theme, start);
        // Counted from the next frame: this frame's time passed before the fade was asked for.
        yield return null;
        while (theme.Volume > 0f)
        {
            theme.Volume -= start * Time.DeltaTime * 2f;
            yield return null;
        }
        theme.Stop();
        theme.Volume = start;
        fading = null;
    }
}
