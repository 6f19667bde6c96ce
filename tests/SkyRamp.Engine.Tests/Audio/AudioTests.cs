/*
 * Checks audio sources, the mixer and clips through a scene run on a TestHost, with no sound
 * device needed. Most tests call Start, which builds a scene with one source, then change the
 * source or AudioMixer.Main and read back playing state, effective gain or pitch, or the list of
 * live voices. Time passes only when a test steps the host or runs it for some seconds, in frames
 * of 1/16 s. The mixer is reached through a static, so each test disposes its host when it ends.
 */
using SkyRamp.Engine.Tests.Support;

namespace SkyRamp.Engine.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// Silent mono samples are enough, as these tests look at length and state and not at what is
    /// heard. At 8000 samples a second, 0.15 s gives 1200 samples.
    /// </summary>
    private static AudioClip Tone(float seconds = 1f) =>
        AudioClip.Create("tone", new float[(int)(seconds * 8000)], 1, 8000);

    private static (TestHost t, AudioSource src) Start(AudioClip? clip = null, bool playOnAwake = false)
    {
        var t = new TestHost();
        // A sixteenth is exact in binary, so frame times add up without rounding: 15 frames make
        // exactly 0.9375 s.
        t.Host.FrameDelta = 1f / 16f;
        AudioSource? src = null;
        t.StartScene("audio", () =>
        {
            src = new GameObject("speaker").AddComponent<AudioSource>();
            // Clip and PlayOnAwake are set while the scene is being built, so they are in place
            // when the source comes alive.
            src.Clip = clip ?? Tone();
            src.PlayOnAwake = playOnAwake;
        });
        return (t, src!);
    }

    /// <summary>
    /// Each row acts on a source that has no clip yet, and the flag says whether it should play
    /// once the clip is set. Only a request that still stands counts: Stop cancels it, and one made
    /// while disabled is dropped even after enabling again.
    /// </summary>
    public static TheoryData<string, Action<AudioSource>, bool> PlaysBeforeTheClip => new()
    {
        { "asked, then the clip", s => s.Play(), true },
        { "asked and stopped", s => { s.Play(); s.Stop(); }, false },
        { "asked while switched off", s => { s.Enabled = false; s.Play(); s.Enabled = true; }, false },
        { "never asked", _ => { }, false },
    };

    [Theory]
    [MemberData(nameof(PlaysBeforeTheClip))]
    public void A_play_asked_before_the_clip_exists_starts_when_it_arrives(string _, Action<AudioSource> before, bool plays)
    {
        var (t, src) = Start();
        // The discard-like name is already taken by the label parameter, hence the different local
        // name.
        using var _t = t;
        src.Clip = null;
        before(src);
        // A whole frame passes without a clip, so the request has to outlive the frame it was made
        // in.
        t.Step();
        Assert.False(src.IsPlaying);
        src.Clip = Tone();
        Assert.Equal(plays, src.IsPlaying);
    }

    // Master and car volumes in dB, the source's volume, and the gain that comes out.
    [Theory]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(-6.0206f, 0f, 1f, 0.5f)]
    [InlineData(0f, -20f, 0.5f, 0.05f)]
    [InlineData(-6.0206f, -6.0206f, 1f, 0.25f)]
    [InlineData(-80f, 0f, 1f, 0f)]          // −80 dB is silence, exactly
    [InlineData(0f, -80f, 1f, 0f)]
    [InlineData(0f, -200f, 1f, 0f)]         // clamped to −80
    [InlineData(0f, 6.0206f, 0.5f, 1f)]
    public void Mixer_decibels_set_the_gain_of_the_sources_routed_through_it(float masterDb, float carDb, float volume, float gain)
    {
        var (t, src) = Start();
        using var _ = t;
        var mixer = AudioMixer.Main;
        src.OutputGroup = mixer.FindGroup("Car");
        src.Volume = volume;
        Assert.True(mixer.SetFloat("MasterVolume", masterDb));
        Assert.True(mixer.SetFloat("CarVolume", carDb));
        // Gains multiply: −20 dB is a factor of 0.1, and with volume 0.5 gives 0.05. Four decimals
        // matter for the silent rows, since converting −80 dB by the plain formula gives 0.0001,
        // which would not pass as 0.
        Assert.Equal(gain, src.EffectiveGain, 4);
        Assert.True(mixer.GetFloat("CarVolume", out float back));
        // The mixer hands back the clamped value: −200 reads as −80, while +6.0206 comes back
        // unchanged.
        Assert.Equal(Math.Max(carDb, -80f), back, 4);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(0.5f, 2f, 1f)]
    public void A_pitch_parameter_scales_the_pitch_of_its_group(float carPitch, float sourcePitch, float expected)
    {
        var (t, src) = Start();
        using var _ = t;
        src.OutputGroup = AudioMixer.Main.FindGroup("Car");
        src.Pitch = sourcePitch;
        AudioMixer.Main.SetFloat("CarPitch", carPitch);
        // The two pitches multiply, so a group at 0.5 and a source at 2 cancel out to 1.
        Assert.Equal(expected, src.EffectivePitch, 4);
        var fx = new GameObject("fx").AddComponent<AudioSource>();
        fx.OutputGroup = AudioMixer.Main.FindGroup("FX");
        Assert.Equal(1f, fx.EffectivePitch);      // other groups are untouched
    }

    [Fact]
    public void Unknown_parameters_are_refused_with_a_warning()
    {
        var (t, _) = Start();
        using var __ = t;
        Assert.False(AudioMixer.Main.SetFloat("NoSuchVolume", 0f));
        Assert.False(AudioMixer.Main.GetFloat("NoSuchVolume", out _));
        // A known name is still refused when the value is not a number.
        Assert.False(AudioMixer.Main.SetFloat("MasterVolume", float.NaN));
        Assert.Contains(t.Messages, m => m.Level == LogLevel.Warning && m.Text.Contains("NoSuchVolume"));
    }

    // A one-second clip: playing time, the source's pitch and the car group's pitch.
    [Theory]
    [InlineData(false, 1f, 1f, 0.9375f, true)]
    [InlineData(false, 1f, 1f, 1.0625f, false)]    // stops at the clip's end
    [InlineData(true, 1f, 1f, 3.5f, true)]         // looping keeps playing
    [InlineData(false, 2f, 1f, 0.5625f, false)]    // twice as fast: ends after half a second
    [InlineData(false, 1f, 0.5f, 1.5f, true)]      // the group's pitch slows it down
    public void Playback_position_advances_with_real_time_and_pitch(bool loop, float pitch, float groupPitch, float seconds, bool playing)
    {
        // The clip position moves by seconds × source pitch × group pitch. At pitch 2, 0.5625 s
        // covers 1.125 s of clip and ends it; at group pitch 0.5, 1.5 s covers only 0.75 s.
        var (t, src) = Start();
        using var _ = t;
        src.Loop = loop;
        src.Pitch = pitch;
        src.OutputGroup = AudioMixer.Main.FindGroup("Car");
        AudioMixer.Main.SetFloat("CarPitch", groupPitch);
        src.Play();
        t.Host.RunRealSeconds(seconds);
        Assert.Equal(playing, src.IsPlaying);
        // After 3.5 s the position must have wrapped back into the one-second clip.
        if (loop) Assert.InRange(src.Time, 0f, 1f);
    }

    [Fact]
    public void Playback_ignores_the_game_time_scale()
    {
        var (t, src) = Start();
        using var _ = t;
        Time.TimeScale = 0f;
        src.Play();
        // Longer than the one-second clip, so the source stops only if playback runs on real time
        // while game time stands still.
        t.Host.RunRealSeconds(1.25f);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void One_shots_layer_and_stop_stops_everything()
    {
        // The main clip lasts 2 s so that it outlives the half-second one-shot at the 0.75 s
        // check.
        var (t, src) = Start(Tone(2f));
        using var _ = t;
        src.PlayOneShot(Tone(0.5f));
        Assert.True(src.IsPlaying);                  // a one-shot alone counts as playing
        src.Play();
        Assert.Equal(2, t.Runtime.Audio.Voices.Count);
        t.Host.RunRealSeconds(0.75f);
        Assert.Single(t.Runtime.Audio.Voices);       // the one-shot ended on its own
        // A fresh one-shot gives Stop two voices to end, the main one and this one.
        src.PlayOneShot(Tone(0.5f), 0.5f);
        src.Stop();
        Assert.False(src.IsPlaying);
        Assert.Empty(t.Runtime.Audio.Voices);
    }

    [Fact]
    public void Play_on_awake_plays_when_enabled_and_disabling_stops()
    {
        var (t, src) = Start(playOnAwake: true);
        using var _ = t;
        Assert.True(src.IsPlaying);
        src.Enabled = false;
        Assert.False(src.IsPlaying);
        src.Enabled = true;
        Assert.True(src.IsPlaying);
        // No frame is stepped after this, so destroying the object must release its voice at once.
        EngineObject.Destroy(src.GameObject);
        Assert.Empty(t.Runtime.Audio.Voices);
    }

    [Fact]
    public void Play_asked_while_the_scene_is_built_starts_when_the_source_comes_alive()
    {
        // Start is not used here because Play has to be called inside the build callback, before
        // the source is alive.
        using var t = new TestHost();
        AudioSource? src = null, hidden = null;
        t.StartScene("built", () =>
        {
            src = new GameObject("music").AddComponent<AudioSource>();
            src.PlayOnAwake = false;
            src.Clip = Tone();
            src.Play();
            var off = new GameObject("off");
            off.SetActive(false);
            hidden = off.AddComponent<AudioSource>();
            hidden.PlayOnAwake = false;
            hidden.Clip = Tone();
            hidden.Play();                               // an inactive source does not play, now or later
        });
        Assert.True(src!.IsPlaying);
        // PlayOnAwake is off, so only a remembered request could start this source now.
        hidden!.GameObject.SetActive(true);
        Assert.False(hidden.IsPlaying);
    }

    /// <summary>
    /// Writes each backend call down as text, in order, so a test can compare the whole exchange at
    /// once.
    /// </summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<string> Calls = new();
        public void Start(AudioVoice v) => Calls.Add("start " + v.Clip.Name);
        public void Update(AudioVoice v) => Calls.Add($"gain {v.Gain:0.##}");
        public void Stop(AudioVoice v) => Calls.Add("stop " + v.Clip.Name);
    }

    [Fact]
    public void The_backend_mirrors_the_engine_state()
    {
        var (t, src) = Start(Tone(0.15f));
        using var _ = t;
        var backend = new RecordingBackend();
        t.Runtime.Audio.Backend = backend;
        src.Volume = 0.5f;
        src.Play();
        t.Step();                                       // started and updated at the end of the frame
        // Silence reaches the backend as a gain of 0 and the voice keeps running; it stops only at
        // the clip's end.
        AudioMixer.Main.SetFloat("MasterVolume", -80f);
        t.Step();
        t.Step();                                       // 0.1875 s > 0.15 s: finished
        // The full list also proves that there is one start, and that the frame in which the clip
        // ends sends a stop without another gain.
        Assert.Equal(new[] { "start tone", "gain 0.5", "gain 0", "stop tone" }, backend.Calls);
    }

    [Fact]
    public void Clips_are_checked_and_cleaned()
    {
        var clip = AudioClip.Create("c", new[] { 0.5f, float.NaN, 3f, -2f }, 2, 44100);
        // NaN becomes 0 and values beyond ±1 are clamped. SampleCount is per channel: 4 values
        // over 2 channels give 2.
        Assert.Equal(new[] { 0.5f, 0f, 1f, -1f }, clip.Samples.ToArray());
        Assert.Equal(2, clip.SampleCount);
        // Refused in turn: three channels, three values that do not divide into two channels, and
        // a rate of 10.
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("c", new float[4], 3, 44100));
        Assert.Throws<ArgumentException>(() => AudioClip.Create("c", new float[3], 2, 44100));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("c", new float[4], 1, 10));
    }
}
