namespace SkyRamp.Engine;

/// <summary>
/// A mono buffer that notes and noise are mixed into, then turned into a clip. With <see cref="Wrap"/> on,
/// whatever runs past the end continues at the start, so loops join without a click.
/// Noise comes from a seeded generator: the same code makes the same sound every time.
/// </summary>
public sealed class SynthBuffer
{
    private readonly float[] data;
    private readonly Random random;

    public SynthBuffer(float seconds, int sampleRate = 22050, int seed = 1)
    {
        if (!(seconds > 0f) || seconds > 120f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A synthesised clip lasts 0..120 seconds.");
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        SampleRate = sampleRate;
        data = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
        random = new Random(seed);
    }

    public int SampleRate { get; }
    public float Seconds => data.Length / (float)SampleRate;
    public bool Wrap { get; set; }

    /// <summary>Adds a note. <paramref name="endFrequency"/> (when given) slides the pitch across the note.</summary>
    public SynthBuffer Tone(float start, float held, float frequency, Waveform wave, float amplitude, Envelope envelope, float? endFrequency = null)
    {
        float length = envelope.Length(held);
        int first = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        float f1 = endFrequency ?? frequency;
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float f = frequency + (f1 - frequency) * (t / MathF.Max(length, 1e-5f));
            phase += f / SampleRate;
            float s = Shape(wave, phase) * envelope.At(t, held) * amplitude;
            Add(first + i, s);
        }
        return this;
    }

    /// <summary>Adds noise, darkened by a low-pass filter whose cutoff (Hz) may sweep across the sound.</summary>
    public SynthBuffer Noise(float start, float held, float amplitude, Envelope envelope, float cutoff = 8000f, float? endCutoff = null)
    {
        float length = envelope.Length(held);
        int first = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        float c1 = endCutoff ?? cutoff;
        float y = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float c = cutoff + (c1 - cutoff) * (t / MathF.Max(length, 1e-5f));
            float a = 1f - MathF.Exp(-2f * MathF.PI * c / SampleRate);   // one-pole low-pass
            y += a * ((float)random.NextDouble() * 2f - 1f - y);
            Add(first + i, y * envelope.At(t, held) * amplitude);
        }
        return this;
    }

    /// <summary>A chord: several notes struck together.</summary>
    public SynthBuffer Chord(float start, float held, IEnumerable<int> midiNotes, Waveform wave, float amplitude, Envelope envelope)
    {
        foreach (var n in midiNotes) Tone(start, held, Notes.Frequency(n), wave, amplitude, envelope);
        return this;
    }

    /// <summary>Multiplies by a slow sine (tremolo): <paramref name="rate"/> Hz, <paramref name="depth"/> 0..1.</summary>
    public SynthBuffer Tremolo(float rate, float depth)
    {
        for (int i = 0; i < data.Length; i++)
            data[i] *= 1f - depth * 0.5f * (1f + MathF.Sin(2f * MathF.PI * rate * i / SampleRate));
        return this;
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>.</summary>
    public SynthBuffer Normalize(float peak = 0.8f)
    {
        float max = 0f;
        foreach (var s in data) max = MathF.Max(max, MathF.Abs(s));
        if (max > 1e-6f)
            for (int i = 0; i < data.Length; i++) data[i] *= peak / max;
        return this;
    }

    public AudioClip ToClip(string name) => AudioClip.Create(name, data, 1, SampleRate);

    private void Add(int index, float s)
    {
        if (index >= data.Length)
        {
            if (!Wrap) return;
            index %= data.Length;
        }
        if (index >= 0) data[index] += s;
    }

    private float Shape(Waveform wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Waveform.Sine => (float)Math.Sin(2 * Math.PI * p),
            Waveform.Square => p < 0.5 ? 1f : -1f,
            Waveform.Triangle => (float)(4 * Math.Abs(p - 0.5) - 1),
            Waveform.Saw => (float)(2 * p - 1),
            _ => (float)random.NextDouble() * 2f - 1f,
        };
    }
}
