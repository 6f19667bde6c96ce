using SkyRamp.Engine;

namespace SkyRamp.Vehicles;

public sealed partial class CarController
{
    public const string MixerGroupName = "Car";

    // One engine loop for every car: the clip is plain samples, shared safely.
    private static AudioClip? engineClip;

    /// <summary>The engine note: a looping source on the car, played through the mixer's car group.</summary>
    public AudioSource? EngineAudio { get; private set; }
    /// <summary>Off builds the car without an engine note (set before the car is created).</summary>
    public bool EngineSoundEnabled { get; set; } = true;
    public float EngineVolume { get; set; } = 0.55f;

    /// <summary>Engine note pitch for the current speed: idle at a standstill, rising with speed.</summary>
    public float EnginePitch => EngineSound.PitchForSpeed(Speed, TopSpeed);

    private void AwakeSound()
    {
        if (!EngineSoundEnabled) return;
        EngineAudio = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        EngineAudio.PlayOnAwake = false;
        EngineAudio.Loop = true;
        EngineAudio.Clip ??= engineClip ??= SynthSounds.EngineDrone();
        EngineAudio.OutputGroup ??= AudioMixer.Main.FindGroup(MixerGroupName);
        if (EngineAudio.OutputGroup is null) Log.Warning($"The mixer has no \"{MixerGroupName}\" group; car '{Name}' plays through the master group.");
        EngineAudio.Volume = EngineVolume;
    }

    protected override void OnEnable()
    {
        if (EngineAudio is not null && EngineAudio.IsAlive && !EngineAudio.IsPlaying) EngineAudio.Play();
    }

    private void UpdateSound()
    {
        if (EngineAudio is null || !EngineAudio.IsAlive) return;
        EngineAudio.Pitch = MathF.Min(EnginePitch, AudioSource.MaxPitch);
        // A little louder under load.
        EngineAudio.Volume = EngineVolume * (0.75f + 0.25f * MathF.Max(throttle, brake));
    }

    private void DisableSound()
    {
        if (EngineAudio is not null && EngineAudio.IsAlive) EngineAudio.Stop();
    }
}
