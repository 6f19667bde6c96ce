namespace SkyRamp.Engine;

/// <summary>Basic wave shapes of the synthesiser.</summary>
public enum Waveform { Sine, Square, Triangle, Saw, Noise }

/// <summary>Attack, decay, sustain level and release of a note, in seconds (sustain is 0..1).</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: instant attack, then it dies away over <paramref name="decay"/> seconds.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0.01f);
    /// <summary>A held sound with soft edges.</summary>
    public static Envelope Pad(float attack = 0.05f, float release = 0.1f) => new(attack, 0f, 1f, release);

    /// <summary>Level at <paramref name="t"/> seconds into a note held for <paramref name="held"/> seconds.</summary>
    public float At(float t, float held)
    {
        if (t < 0f) return 0f;
        held = Hold(held);
        float level;
        if (t < Attack) level = t / MathF.Max(Attack, 1e-5f);
        else if (t < Attack + Decay) level = 1f - (1f - Sustain) * (t - Attack) / Decay;
        else level = Sustain;
        if (t > held)
        {
            float r = (t - held) / MathF.Max(Release, 1e-5f);
            float atHeld = At(held, held);
            return r >= 1f ? 0f : atHeld * (1f - r);
        }
        return level;
    }

    /// <summary>Seconds until silence for a note held <paramref name="held"/> seconds.</summary>
    public float Length(float held) => Hold(held) + Release;

    // A percussive envelope (no sustain) always plays out its attack and decay.
    private float Hold(float held) => Sustain <= 0f ? MathF.Max(held, Attack + Decay) : held;
}

/// <summary>Pitch helpers: MIDI note numbers (60 is middle C, 69 is A 440 Hz).</summary>
public static class Notes
{
    public static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);
}
