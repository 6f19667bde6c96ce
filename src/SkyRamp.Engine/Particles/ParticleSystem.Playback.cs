using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>Playback: play, stop, clear and emit, the random seed, and the hooks that hand the system to the renderer.</summary>
public sealed partial class ParticleSystem
{
    private bool playing;
    /// <summary>Played by <see cref="PlayOnAwake"/> and nothing has happened since (no step, no call).</summary>
    private bool autoPlayPending;
    private uint seed;
    private bool seedChosen;
    private ParticleRandom random;

    /// <summary>Whether an emission cycle is running. A stopped system, or a non-looping one whose cycle has
    /// ended, emits nothing more; its live particles still move and fade out.</summary>
    public bool IsPlaying => playing;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => cycleTime;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => count;

    /// <summary>The seed of the system's randomness. The same seed and the same calls give the same particles;
    /// left unset, each system gets its own from the engine, in the order systems are made.</summary>
    public uint RandomSeed
    {
        get => seed;
        set
        {
            seed = value;
            seedChosen = true;
            random = new ParticleRandom(value);
        }
    }

    /// <summary>Starts an emission cycle from its beginning. Playing already: nothing changes.</summary>
    public void Play()
    {
        autoPlayPending = false;
        if (playing) return;
        playing = true;
        cycleTime = 0f;
        rateCarry = 0.0;
        emitterKnown = false;
    }

    /// <summary>Stops emitting; the live particles live out their lives, or go at once with <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        autoPlayPending = false;
        playing = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle at once; playing or not stays as it was.</summary>
    public void Clear()
    {
        count = 0;
        bounds = default;
    }

    /// <summary>Births <paramref name="particles"/> particles now at the emitter, playing or not (within the budget).</summary>
    public void Emit(int particles)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(particles);
        if (particles == 0) return;
        var frame = EmitterFrame.Of(this);
        for (int i = 0; i < particles; i++) Spawn(frame, frame.Position, 0f);
        UpdateBounds();
    }

    /// <summary>A copy of live particle <paramref name="index"/> (0..<see cref="ParticleCount"/>−1), in the simulation space.</summary>
    public Particle GetParticle(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, count);
        return buffer[index];
    }

    /// <summary>Where live particle <paramref name="index"/> is in the world.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var p = GetParticle(index).Position;
        return space == ParticleSimulationSpace.Local ? Vector3.Transform(p, Transform.LocalToWorldMatrix) : p;
    }

    /// <summary>The live particles, for the renderer (valid until the next step).</summary>
    internal ReadOnlySpan<Particle> Live => buffer.AsSpan(0, count);

    protected override void Awake()
    {
        if (!seedChosen) random = new ParticleRandom(seed = EngineRuntime.Current.Rendering.NextParticleSeed());
    }

    protected override void OnEnable()
    {
        EngineRuntime.Current.Rendering.Add(this);
        if (playOnAwake && !playing)
        {
            Play();
            autoPlayPending = true;
        }
    }

    protected override void OnDisable() => EngineRuntime.Current.Rendering.Remove(this);

    protected override void LateUpdate()
    {
        autoPlayPending = false;
        Step(UseUnscaledTime ? SkyRamp.Engine.Time.UnscaledDeltaTime : SkyRamp.Engine.Time.DeltaTime);
    }

    internal override void ResetAfterCopy()
    {
        // A copy starts empty with its own particles; the settings (immutable curves, copied arrays) are shared safely.
        buffer = [];
        count = 0;
        playing = autoPlayPending = false;
        cycleTime = 0f;
        rateCarry = 0.0;
        emitterKnown = false;
        bounds = default;
        renderSlot = -1;
        if (seedChosen) random = new ParticleRandom(seed);
        else seed = 0;
    }
}
