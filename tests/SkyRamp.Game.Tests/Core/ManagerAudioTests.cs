/*
 * Checks the audio manager by reading back what it did: mixer parameters, active voices, and the
 * play state and volume of the three music themes. Nearly all tests go through Booted, which
 * brings the game to the main menu with the themes loaded and the opening fade finished. From
 * there they call the manager directly and advance the host by game or real seconds to watch the
 * fades. The muting test at start-up skips Booted, because it needs the moment before any scene
 * load.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Tests.Support;
using static SkyRamp.Game.Core.ManagerAudio;

namespace SkyRamp.Game.Tests.Core;

public class ManagerAudioTests
{
    /// <summary>
    /// Returns the manager in a settled state: consent is stored before the boot so no screen
    /// blocks it, then the menu scene is awaited for up to 600 steps.
    /// </summary>
    private static ManagerAudio Booted(GameTestHost game)
    {
        game.GiveConsentBeforeStart();
        game.Boot();
        // The boot goes on to the main menu: start from there once its music fade is over.
        Assert.True(game.Host.RunUntil(() => SceneManager.GetActiveScene().BuildIndex == 1, 600));
        // The music fade lasts half a second, so 0.6 leaves a margin of 0.1 and no test begins in
        // the middle of a fade.
        game.Host.RunGameSeconds(0.6f);
        var audio = ManagerAudio.instance!;
        // The themes are synthesised on worker threads; on a busy machine they can arrive after the menu is up.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        // Waits by the wall clock because the worker threads do not advance with game frames. The
        // null-conditional access covers a theme that is not created yet as well as one without a
        // clip. After the deadline the manager is returned anyway and the test's own asserts
        // decide.
        while (!(audio.mainTheme?.Clip is not null && audio.gameTheme?.Clip is not null && audio.challengeTheme?.Clip is not null)
               && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
            game.Step();
        }
        return audio;
    }

    private static float Mixer(string parameter)
    {
        // GetFloat reports whether the parameter exists, so a misspelt name fails here instead of
        // reading as 0.
        Assert.True(AudioMixer.Main.GetFloat(parameter, out float v));
        return v;
    }

    /// <summary>
    /// A fresh copy on each read, so a list taken earlier does not change while the game goes on.
    /// </summary>
    private static List<AudioVoice> Voices => EngineRuntime.Current.Audio.Voices.ToList();

    [Theory]
    [InlineData(0.2f, -5f, 0.5f)]
    [InlineData(1f, -5f, 1f)]
    [InlineData(0f, -80f, 1f)]
    public void The_time_scale_sets_the_car_volume_and_pitch(float scale, float carDb, float pitch)
    {
        using var game = new GameTestHost();
        var audio = Booted(game);
        // Slow motion at 0.2 lowers the pitch to 0.5 but keeps the car at -5 dB. A full stop mutes
        // it to -80 dB and leaves the pitch at 1.
        audio.SetTimescale(scale);
        Assert.Equal(scale, Time.TimeScale);
        Assert.Equal(carDb, Mixer(CarVolume));
        Assert.Equal(pitch, Mixer(CarPitch));
    }

    [Fact]
    public void The_car_starts_muted_before_any_scene_has_loaded()
    {
        using var game = new GameTestHost();
        game.GiveConsentBeforeStart();
        game.StartBoot();
        // Made audible in the gap before the root's first frame, so the muted value read below can
        // only come from the managers starting.
        AudioMixer.Main.SetFloat(CarVolume, AudibleCarDb); // as a fresh mixer or an earlier run might have it
        game.Step(); // the managers come up

        Assert.NotNull(ManagerAudio.instance);
        // Still in the boot scene: no scene load has muted the car for the audio manager.
        Assert.Equal(0, SceneManager.GetActiveScene().BuildIndex);
        Assert.Equal(MutedDb, Mixer(CarVolume));
    }

    [Fact]
    public void The_game_mutes_around_ads()
    {
        using var game = new GameTestHost();
        var audio = Booted(game);
        Assert.Equal(-80f, Mixer(CarVolume));
        audio.MuteGame();
        // Muting the game works on the master volume, and unmuting it returns that to 0 dB; the
        // car has its own parameter and needs its own call.
        Assert.Equal(-80f, Mixer(MasterVolume));
        audio.UnmuteGame();
        Assert.Equal(0f, Mixer(MasterVolume));
        audio.UnmuteCar();
        Assert.Equal(-5f, Mixer(CarVolume));
    }

    [Fact]
    public void Button_sounds_take_the_two_sources_in_turn()
    {
        using var game = new GameTestHost();
        var audio = Booted(game);
        audio.PlayClip(UIButtonClip.CLICK);
        audio.PlayClip(UIButtonClip.ACCEPT);
        // A third sound is needed to show the turn wrapping round: first source, second source,
        // first again.
        audio.PlayClip(UIButtonClip.CANCEL);
        // The menu music plays too; only the button sources count here.
        var buttons = Voices.Where(v => v.Source == audio.audioSource || v.Source == audio.audioSource_2).ToList();
        Assert.Equal(new[] { audio.audioSource, audio.audioSource_2, audio.audioSource }, buttons.Select(v => v.Source));
        Assert.Equal(new[] { audio.clickClip, audio.acceptClip, audio.cancelClip }, buttons.Select(v => v.Clip));
    }

    [Fact]
    public void Effects_pick_their_clips_and_unknown_values_fall_back()
    {
        using var game = new GameTestHost();
        var audio = Booted(game);
        Assert.Same(audio.stone[0], audio.GetClipFromFX(FXSoundClip.STONE));
        // The pumpkin clip may differ from call to call, so twenty draws are each held against the
        // first two entries of the array.
        for (int i = 0; i < 20; i++) Assert.Contains(audio.GetClipFromFX(FXSoundClip.PUMPKIN), audio.pumpkingSmash.Take(2));
        Assert.Same(audio.blueprintReward, audio.GetClipFromFX((FXSoundClip)99));
        Assert.Same(audio.clickClip, audio.GetClipFromButton((UIButtonClip)99));

        audio.PlayFX(FXSoundClip.CLAIM_CAR);
        // The newest voice is the last in the list, and effects play on their own source, apart
        // from the two for buttons.
        Assert.Equal((audio.FXAudiosource, audio.claimCar), (Voices[^1].Source, Voices[^1].Clip));
    }

    [Fact]
    public void Every_clip_field_and_theme_has_a_sound()
    {
        using var game = new GameTestHost();
        var audio = Booted(game);
        foreach (FXSoundClip fx in Enum.GetValues<FXSoundClip>()) Assert.NotNull(audio.GetClipFromFX(fx));
        foreach (UIButtonClip b in Enum.GetValues<UIButtonClip>()) Assert.NotNull(audio.GetClipFromButton(b));
        Assert.All(new[] { audio.mainTheme, audio.gameTheme, audio.challengeTheme }, t => Assert.True(t!.Clip is not null && t.Loop));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Entering_the_game_fades_the_menu_music_out_over_half_a_second_and_starts_the_mode_theme(bool freeMode)
    {
        using var game = new GameTestHost();
        var audio = Booted(game);
        // The manager asks this delegate for the mode, so replacing it picks the theme without
        // setting up a real game.
        audio.isFreeMode = () => freeMode;
        audio.mainTheme!.Play();
        float volume = audio.mainTheme.Volume;

        audio.OnGameSceneLoaded();
        Assert.Equal(-5f, Mixer(CarVolume));
        game.Host.RunGameSeconds(0.25f);
        Assert.True(audio.mainTheme.IsPlaying);
        // A quarter of a second is half of the fade, so the volume should be near 0.5 of its
        // start; the band from 0.3 to 0.7 allows for frame steps.
        Assert.InRange(audio.mainTheme.Volume, volume * 0.3f, volume * 0.7f);

        game.Host.RunGameSeconds(0.35f);
        Assert.False(audio.mainTheme.IsPlaying);
        // By now 0.6 seconds have passed. The faded theme has stopped and has its old volume back,
        // so that it is audible the next time it plays.
        Assert.Equal(volume, audio.mainTheme.Volume);
        Assert.Equal(freeMode, audio.gameTheme!.IsPlaying);
        Assert.Equal(!freeMode, audio.challengeTheme!.IsPlaying);
        Assert.Equal(freeMode, audio.gameFlag);

        audio.OnMenuSceneLoaded();
        game.Host.RunGameSeconds(0.6f);
        Assert.True(audio.mainTheme.IsPlaying);
        Assert.False(audio.gameTheme.IsPlaying || audio.challengeTheme.IsPlaying);
        Assert.Equal(-80f, Mixer(CarVolume));
    }

    [Fact]
    public void A_fade_does_not_move_while_time_is_stopped()
    {
        using var game = new GameTestHost();
        var audio = Booted(game);
        audio.mainTheme!.Play();
        float volume = audio.mainTheme.Volume;
        audio.SetTimescale(0f);
        audio.OnGameSceneLoaded();
        // Real seconds are needed here, since game time does not advance at a time scale of 0. Two
        // of them would be four times the fade's length.
        game.Host.RunRealSeconds(2f);
        Assert.True(audio.mainTheme.IsPlaying);
        Assert.Equal(volume, audio.mainTheme.Volume);

        audio.SetTimescale(1f);
        game.Host.RunGameSeconds(0.6f);
        Assert.False(audio.mainTheme.IsPlaying);
    }
}
