namespace SkyRamp.Engine;

/// <summary>
/// Ready-made effect sounds built from the synthesiser, so the game has sound without sound files.
/// Each call builds a fresh clip (build them once at start and keep them).
/// </summary>
public static class SynthSounds
{
    private const int Rate = 22050;

    /// <summary>A short, dry tick for buttons.</summary>
    public static AudioClip Click() => new SynthBuffer(0.06f, Rate, seed: 11)
        .Tone(0f, 0f, 1900f, Waveform.Sine, 0.7f, Envelope.Pluck(0.035f))
        .Noise(0f, 0f, 0.25f, Envelope.Pluck(0.01f), 6000f)
        .Normalize(0.7f).ToClip("click");

    /// <summary>An upward two-note blip: confirm.</summary>
    public static AudioClip Accept() => new SynthBuffer(0.22f, Rate)
        .Tone(0f, 0.05f, Notes.Frequency(76), Waveform.Triangle, 0.6f, Envelope.Pluck(0.08f))
        .Tone(0.07f, 0.06f, Notes.Frequency(83), Waveform.Triangle, 0.6f, Envelope.Pluck(0.12f))
        .Normalize(0.7f).ToClip("accept");

    /// <summary>A downward two-note blip: back or cancel.</summary>
    public static AudioClip Cancel() => new SynthBuffer(0.22f, Rate)
        .Tone(0f, 0.05f, Notes.Frequency(79), Waveform.Triangle, 0.6f, Envelope.Pluck(0.08f))
        .Tone(0.07f, 0.06f, Notes.Frequency(72), Waveform.Triangle, 0.6f, Envelope.Pluck(0.12f))
        .Normalize(0.7f).ToClip("cancel");

    /// <summary>A bright bell arpeggio: rewards and pick-ups. <paramref name="rootNote"/> shifts it.</summary>
    public static AudioClip Chime(int rootNote = 84) => new SynthBuffer(0.9f, Rate)
        .Tone(0f, 0f, Notes.Frequency(rootNote), Waveform.Sine, 0.6f, Envelope.Pluck(0.6f))
        .Tone(0f, 0f, Notes.Frequency(rootNote) * 2.76f, Waveform.Sine, 0.15f, Envelope.Pluck(0.25f))
        .Tone(0.09f, 0f, Notes.Frequency(rootNote + 4), Waveform.Sine, 0.55f, Envelope.Pluck(0.6f))
        .Tone(0.18f, 0f, Notes.Frequency(rootNote + 7), Waveform.Sine, 0.55f, Envelope.Pluck(0.7f))
        .Tone(0.18f, 0f, Notes.Frequency(rootNote + 7) * 2.76f, Waveform.Sine, 0.12f, Envelope.Pluck(0.3f))
        .Normalize(0.75f).ToClip("chime");

    /// <summary>A plain beep: countdowns. A higher <paramref name="midiNote"/> for the last one.</summary>
    public static AudioClip Beep(int midiNote = 81, float seconds = 0.15f) => new SynthBuffer(seconds + 0.05f, Rate)
        .Tone(0f, seconds, Notes.Frequency(midiNote), Waveform.Square, 0.35f, Envelope.Pad(0.005f, 0.04f))
        .Normalize(0.6f).ToClip("beep");

    /// <summary>A rising major arpeggio with a held chord: success.</summary>
    public static AudioClip Fanfare() => new SynthBuffer(1.4f, Rate)
        .Tone(0.00f, 0.1f, Notes.Frequency(72), Waveform.Square, 0.25f, Envelope.Pluck(0.2f))
        .Tone(0.12f, 0.1f, Notes.Frequency(76), Waveform.Square, 0.25f, Envelope.Pluck(0.2f))
        .Tone(0.24f, 0.1f, Notes.Frequency(79), Waveform.Square, 0.25f, Envelope.Pluck(0.2f))
        .Chord(0.36f, 0.6f, new[] { 72, 76, 79, 84 }, Waveform.Triangle, 0.3f, new Envelope(0.01f, 0.2f, 0.6f, 0.4f))
        .Normalize(0.75f).ToClip("fanfare");

    /// <summary>A falling, flattening phrase: failure.</summary>
    public static AudioClip Fail() => new SynthBuffer(1.1f, Rate)
        .Tone(0.00f, 0.15f, Notes.Frequency(67), Waveform.Saw, 0.25f, Envelope.Pluck(0.3f))
        .Tone(0.20f, 0.15f, Notes.Frequency(63), Waveform.Saw, 0.25f, Envelope.Pluck(0.3f))
        .Tone(0.40f, 0.45f, Notes.Frequency(60), Waveform.Saw, 0.25f, new Envelope(0.01f, 0.3f, 0.5f, 0.2f), Notes.Frequency(58))
        .Normalize(0.7f).ToClip("fail");

    /// <summary>Air rushing past: transitions, jumps.</summary>
    public static AudioClip Whoosh(float seconds = 0.6f) => new SynthBuffer(seconds + 0.1f, Rate, seed: 5)
        .Noise(0f, seconds * 0.5f, 0.9f, new Envelope(seconds * 0.45f, 0f, 1f, seconds * 0.5f), 300f, 3500f)
        .Normalize(0.7f).ToClip("whoosh");

    /// <summary>A hit: a thump with a burst of debris. <paramref name="seed"/> varies it.</summary>
    public static AudioClip Crash(int seed = 3) => new SynthBuffer(0.8f, Rate, seed)
        .Tone(0f, 0f, 140f, Waveform.Sine, 0.9f, Envelope.Pluck(0.25f), 40f)
        .Noise(0f, 0f, 0.8f, Envelope.Pluck(0.45f), 5000f, 800f)
        .Noise(0.03f, 0f, 0.4f, Envelope.Pluck(0.2f), 9000f)
        .Normalize(0.85f).ToClip("crash");

    /// <summary>A spray can's hiss.</summary>
    public static AudioClip Spray() => new SynthBuffer(0.7f, Rate, seed: 9)
        .Noise(0f, 0.45f, 0.7f, new Envelope(0.03f, 0.1f, 0.7f, 0.15f), 9000f)
        .Normalize(0.55f).ToClip("spray");

    /// <summary>A rapid ratchet of clicks: a power tool.</summary>
    public static AudioClip Ratchet(int clicks = 12)
    {
        var b = new SynthBuffer(clicks * 0.035f + 0.1f, Rate, seed: 13);
        for (int i = 0; i < clicks; i++)
        {
            b.Noise(i * 0.035f, 0f, 0.8f, Envelope.Pluck(0.02f), 4000f);
            b.Tone(i * 0.035f, 0f, 900f, Waveform.Square, 0.2f, Envelope.Pluck(0.015f));
        }
        return b.Normalize(0.6f).ToClip("ratchet");
    }

    /// <summary>
    /// A one-second loop of engine hum at idle; the car's pitch raises it with speed. Every partial finishes
    /// whole cycles within the loop, so it repeats without a seam.
    /// </summary>
    public static AudioClip EngineDrone()
    {
        var b = new SynthBuffer(1f, Rate, seed: 21) { Wrap = true };
        var held = new Envelope(0f, 0f, 1f, 0f);
        b.Tone(0f, 1f, 55f, Waveform.Saw, 0.5f, held)
         .Tone(0f, 1f, 110f, Waveform.Square, 0.18f, held)
         .Tone(0f, 1f, 165f, Waveform.Sine, 0.2f, held)
         .Noise(0f, 1f, 0.15f, held, 400f)
         .Tremolo(25f, 0.35f);
        return b.Normalize(0.6f).ToClip("engine-drone");
    }
}
