namespace SkyRamp.Engine;

/// <summary>
/// A bus of the mixer: sources routed to it, and the groups below it, are scaled by its volume (in
/// decibels; −80 dB or less is silent) and its pitch factor, and by those of every group above it.
/// </summary>
public sealed class AudioMixerGroup
{
    public const float MinDecibels = -80f;
    public const float MaxDecibels = 20f;
    public const float MaxPitch = 10f;

    private float volumeDb;
    private float pitch = 1f;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    public float VolumeDecibels
    {
        get => volumeDb;
        set => volumeDb = float.IsNaN(value) ? volumeDb : Math.Clamp(value, MinDecibels, MaxDecibels);
    }

    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? pitch : Math.Clamp(value, 0f, MaxPitch);
    }

    /// <summary>Linear gain of this group and every group above it.</summary>
    public float EffectiveGain
    {
        get
        {
            float g = 1f;
            for (var x = this; x is not null; x = x.Parent) g *= DecibelsToGain(x.volumeDb);
            return g;
        }
    }

    /// <summary>Pitch factor of this group and every group above it.</summary>
    public float EffectivePitch
    {
        get
        {
            float p = 1f;
            for (var x = this; x is not null; x = x.Parent) p *= x.pitch;
            return p;
        }
    }

    /// <summary>10^(dB/20); −80 dB and below is exactly silent.</summary>
    public static float DecibelsToGain(float db) => db <= MinDecibels ? 0f : MathF.Pow(10f, db / 20f);

    /// <summary>The inverse of <see cref="DecibelsToGain"/>; silence is −80 dB.</summary>
    public static float GainToDecibels(float gain) =>
        gain <= 0f ? MinDecibels : Math.Clamp(20f * MathF.Log10(gain), MinDecibels, MaxDecibels);

    public override string ToString() => Parent is null ? Name : $"{Parent}/{Name}";
}
