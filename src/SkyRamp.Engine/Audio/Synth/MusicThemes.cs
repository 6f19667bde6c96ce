namespace SkyRamp.Engine;

/// <summary>The character of a synthesised music loop.</summary>
public enum MusicMood
{
    /// <summary>Major, relaxed: menus.</summary>
    Bright,
    /// <summary>Minor, quick, with a pushing bass: open driving.</summary>
    Driving,
    /// <summary>Minor, fast pulse: timed challenges.</summary>
    Tense,
}

/// <summary>
/// Looping music made of a chord progression, a bass line, an arpeggio and a short melody, a few bars
/// long. Notes that ring past the end continue at the start, so the loop has no seam.
/// </summary>
public static class MusicThemes
{
    private const int Rate = 22050;

    private sealed record Theme(float Bpm, int Root, int[][] Chords, int[] Melody, Waveform Lead, bool EighthBass);

    // Chords as semitones above the root; melody as semitones above the root, one per half beat (−1 rests).
    private static readonly Theme BrightTheme = new(108f, 60,
        [[0, 4, 7], [7, 11, 14], [9, 12, 16], [5, 9, 12]],
        [12, -1, 16, -1, 19, 16, 14, -1, 14, -1, 11, 14, 19, -1, 14, -1, 16, -1, 12, 16, 21, -1, 19, -1, 17, -1, 21, 19, 17, 16, 14, -1],
        Waveform.Triangle, EighthBass: false);

    private static readonly Theme DrivingTheme = new(126f, 57,
        [[0, 3, 7], [-4, 0, 3], [3, 7, 10], [-2, 2, 5]],
        [12, 12, 15, -1, 19, -1, 15, 12, 8, -1, 12, 15, 20, -1, 19, 15, 15, -1, 19, 22, 19, -1, 15, -1, 14, -1, 17, 14, 10, -1, 14, -1],
        Waveform.Square, EighthBass: true);

    private static readonly Theme TenseTheme = new(140f, 52,
        [[0, 3, 7], [0, 3, 8], [-2, 2, 5], [-1, 2, 7]],
        [12, -1, 12, 15, -1, 12, 18, -1, 12, -1, 12, 15, -1, 12, 20, -1, 10, -1, 10, 14, -1, 10, 17, -1, 11, -1, 14, 17, 19, -1, 23, -1],
        Waveform.Saw, EighthBass: true);

    /// <summary>Builds the loop for <paramref name="mood"/>: four chords of one bar each, played twice (eight bars).</summary>
    public static AudioClip Create(MusicMood mood)
    {
        var theme = mood switch { MusicMood.Driving => DrivingTheme, MusicMood.Tense => TenseTheme, _ => BrightTheme };
        float beat = 60f / theme.Bpm;
        float bar = beat * 4f;
        int bars = theme.Chords.Length * 2;
        var b = new SynthBuffer(bar * bars, Rate, seed: 7 + (int)mood) { Wrap = true };
        var pad = new Envelope(0.08f, 0.3f, 0.6f, 0.3f);
        var pluck = Envelope.Pluck(beat * 0.9f);

        for (int barIndex = 0; barIndex < bars; barIndex++)
        {
            var chord = theme.Chords[barIndex % theme.Chords.Length];
            float t0 = barIndex * bar;
            b.Chord(t0, bar * 0.9f, chord.Select(n => theme.Root + n), Waveform.Sine, 0.12f, pad);

            // Bass on the chord's root, an octave and a half down.
            int bassNote = theme.Root + chord[0] - 24;
            int steps = theme.EighthBass ? 8 : 4;
            for (int s = 0; s < steps; s++)
                b.Tone(t0 + s * bar / steps, bar / steps * 0.6f, Notes.Frequency(bassNote + (s % 4 == 2 ? 12 : 0)), Waveform.Triangle, 0.35f, new Envelope(0.005f, 0.1f, 0.5f, 0.05f));

            // Arpeggio through the chord in eighths, an octave up.
            for (int s = 0; s < 8; s++)
                b.Tone(t0 + s * beat / 2f, 0f, Notes.Frequency(theme.Root + 12 + chord[s % chord.Length]), Waveform.Sine, 0.08f, pluck);

            // Light percussion: a soft kick on the beats, a hat on the off-beats.
            for (int s = 0; s < 4; s++)
            {
                b.Tone(t0 + s * beat, 0f, 110f, Waveform.Sine, 0.35f, Envelope.Pluck(0.12f), 45f);
                b.Noise(t0 + s * beat + beat / 2f, 0f, 0.08f, Envelope.Pluck(0.04f), 9000f);
            }
        }

        // The melody plays over the second half, so the loop breathes.
        var leadEnvelope = new Envelope(0.01f, 0.1f, 0.7f, 0.08f);
        float melodyStart = bar * theme.Chords.Length;
        for (int i = 0; i < theme.Melody.Length; i++)
        {
            int n = theme.Melody[i];
            if (n < 0) continue;
            b.Tone(melodyStart + i * beat / 2f, beat * 0.4f, Notes.Frequency(theme.Root + n), theme.Lead, 0.1f, leadEnvelope);
        }
        return b.Normalize(0.7f).ToClip("music-" + mood.ToString().ToLowerInvariant());
    }
}
