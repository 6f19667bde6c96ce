/*
 * Generates the built-in effects and music themes and checks their raw samples, with no host or
 * playback. Tests name a sound by a short string, which Make turns into a clip. They cover
 * loudness, length, clean looping and repeatable output.
 */
namespace SkyRamp.Engine.Tests.Audio;

public class SynthTests
{
    public static TheoryData<string> Sounds() => new() { "click", "accept", "cancel", "chime", "beep", "fanfare", "fail", "whoosh", "crash", "spray", "ratchet", "drone", "bright", "driving", "tense" };

    /// <summary>
    /// The last arm catches every other name, so a new sound needs an arm here as well as its entry
    /// in Sounds, or the Tense theme is tested in its place.
    /// </summary>
    private static AudioClip Make(string name) => name switch
    {
        "click" => SynthSounds.Click(),
        "accept" => SynthSounds.Accept(),
        "cancel" => SynthSounds.Cancel(),
        "chime" => SynthSounds.Chime(),
        "beep" => SynthSounds.Beep(),
        "fanfare" => SynthSounds.Fanfare(),
        "fail" => SynthSounds.Fail(),
        "whoosh" => SynthSounds.Whoosh(),
        "crash" => SynthSounds.Crash(),
        "spray" => SynthSounds.Spray(),
        "ratchet" => SynthSounds.Ratchet(),
        "drone" => SynthSounds.EngineDrone(),
        "bright" => MusicThemes.Create(MusicMood.Bright),
        "driving" => MusicThemes.Create(MusicMood.Driving),
        _ => MusicThemes.Create(MusicMood.Tense),
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_sound_is_audible_and_in_range(string name)
    {
        var clip = Make(name);
        float peak = 0f;
        foreach (var s in clip.Samples) peak = MathF.Max(peak, MathF.Abs(s));
        // MathF.Max passes NaN on, so one NaN sample fails this check too.
        Assert.InRange(peak, 0.3f, 1f);
        Assert.InRange(clip.Length, 0.05f, 30f);
    }

    [Theory]
    [InlineData("drone")]
    [InlineData("bright")]
    [InlineData("driving")]
    [InlineData("tense")]
    public void Loops_join_without_a_jump_at_the_seam(string name)
    {
        var s = Make(name).Samples;
        // The step from the last sample to the first is no bigger than steps inside the loop.
        float seam = MathF.Abs(s[0] - s[^1]);
        // Holds the largest step between neighbouring samples, not an average. If that is 0.05, a
        // seam of 0.04 passes and one of 0.2 fails.
        float typical = 0f;
        for (int i = 1; i < s.Length; i++) typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= typical + 1e-4f, $"seam {seam}, largest step {typical}");
    }

    [Fact]
    public void The_same_code_makes_the_same_sound()
    {
        Assert.Equal(SynthSounds.Crash(4).Samples.ToArray(), SynthSounds.Crash(4).Samples.ToArray());
        // Guards against the argument being ignored, which the equality check alone would not
        // notice.
        Assert.NotEqual(SynthSounds.Crash(4).Samples.ToArray(), SynthSounds.Crash(5).Samples.ToArray());
    }
}
