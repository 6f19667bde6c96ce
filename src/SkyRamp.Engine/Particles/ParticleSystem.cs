using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>
/// Emits, moves and ages small camera-facing quads: dust, sparks, smoke. Particles are born by a rate and by
/// bursts during each cycle of <see cref="Duration"/> seconds while the system plays, leave the emitter in a
/// cone around <see cref="ConeAxis"/>, fall with gravity, slow with drag, change size and colour over their
/// life and die at its end; never more than <see cref="MaxParticles"/> live at once. The simulation steps in the
/// frame's late step, headless as in a window, and draws nothing itself: the host's renderer reads the live
/// particles of every enabled system after the frame and draws each system in one batch.
/// </summary>
/// <remarks>Settings live here; playback is in ParticleSystem.Playback.cs, the step in ParticleSystem.Simulation.cs.</remarks>
public sealed partial class ParticleSystem : Behaviour
{
    /// <summary>The most particles one system may keep (the renderer draws a system in one batch).</summary>
    public const int MaxBudget = 16000;

    private float duration = 5f;
    private FloatRange startLifetime = 5f, startSpeed = 5f, startSize = 1f, startRotation = 0f, spin = 0f;
    private Color[] palette = [];
    private float gravityScale, drag, rate = 10f, coneAngle = 25f, coneRadius, stretch = 0.05f;
    private Vector3 coneAxis = Vector3.UnitY;
    private int maxParticles = 1000;
    private ParticleBurst[] bursts = [];
    private ParticleCurve sizeOverLife = ParticleCurve.One;
    private ParticleGradient colorOverLife = ParticleGradient.White;

    // Cycle -----------------------------------------------------------------------------------------------

    /// <summary>Length of one emission cycle in seconds; bursts are timed within it.</summary>
    public float Duration
    {
        get => duration;
        set => duration = Positive(value, nameof(Duration));
    }

    /// <summary>Whether a cycle starts again when one ends; otherwise the system stops emitting after one.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Whether the system starts playing when it is enabled.</summary>
    public bool PlayOnAwake
    {
        get => playOnAwake;
        set
        {
            playOnAwake = value;
            // Switched off right after the component was added, before anything came of the automatic start.
            if (!value && autoPlayPending) { autoPlayPending = false; playing = false; }
        }
    }
    private bool playOnAwake = true;

    /// <summary>Steps with unscaled time, so it moves on while the game is paused or slowed.</summary>
    public bool UseUnscaledTime { get; set; }

    // Emission --------------------------------------------------------------------------------------------

    /// <summary>Particles born per second while the system plays.</summary>
    public float RateOverTime
    {
        get => rate;
        set => rate = NonNegative(value, nameof(RateOverTime));
    }

    /// <summary>Bursts of each cycle (copied; times within 0..<see cref="Duration"/>).</summary>
    public IReadOnlyList<ParticleBurst> Bursts
    {
        get => bursts;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            foreach (var b in value)
            {
                if (!float.IsFinite(b.Time) || b.Time < 0f) throw new ArgumentOutOfRangeException(nameof(Bursts), b.Time, "A burst's time must be zero or more seconds.");
                ArgumentOutOfRangeException.ThrowIfNegative(b.Count, nameof(Bursts));
            }
            bursts = value.ToArray();
        }
    }

    /// <summary>The most particles alive at once; births beyond it are dropped. 0..<see cref="MaxBudget"/>.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value, nameof(MaxParticles));
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, MaxBudget, nameof(MaxParticles));
            maxParticles = value;
            if (count > value) count = value;   // those beyond the new budget go at once
        }
    }

    // Shape -----------------------------------------------------------------------------------------------

    /// <summary>The middle of the cone of start directions, in the object's own axes (up by default).</summary>
    public Vector3 ConeAxis
    {
        get => coneAxis;
        set
        {
            if (!float.IsFinite(value.X + value.Y + value.Z) || value.LengthSquared() < 1e-12f)
                throw new ArgumentOutOfRangeException(nameof(ConeAxis), value, "The cone needs a direction.");
            coneAxis = Vector3.Normalize(value);
        }
    }

    /// <summary>Half-angle of the cone of start directions in degrees: 0 straight along the axis, 180 every way.</summary>
    public float ConeAngle
    {
        get => coneAngle;
        set
        {
            if (!float.IsFinite(value) || value < 0f || value > 180f) throw new ArgumentOutOfRangeException(nameof(ConeAngle), value, "The cone's half-angle is 0..180 degrees.");
            coneAngle = value;
        }
    }

    /// <summary>Radius in metres of the disc across the axis that particles are born on (0: at the object's origin).</summary>
    public float ConeRadius
    {
        get => coneRadius;
        set => coneRadius = NonNegative(value, nameof(ConeRadius));
    }

    // Start values ----------------------------------------------------------------------------------------

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange StartLifetime
    {
        get => startLifetime;
        set
        {
            if (!value.IsFinite || value.Min <= 0f || value.Max <= 0f) throw new ArgumentOutOfRangeException(nameof(StartLifetime), value, "A lifetime must be more than zero seconds.");
            startLifetime = value;
        }
    }

    /// <summary>Speed in metres per second along the start direction.</summary>
    public FloatRange StartSpeed { get => startSpeed; set => startSpeed = Finite(value, nameof(StartSpeed)); }

    /// <summary>Width of the quad in metres at birth (times <see cref="SizeOverLife"/> later).</summary>
    public FloatRange StartSize
    {
        get => startSize;
        set
        {
            if (!value.IsFinite || value.Min < 0f || value.Max < 0f) throw new ArgumentOutOfRangeException(nameof(StartSize), value, "A size must be zero or more metres.");
            startSize = value;
        }
    }

    /// <summary>Turn of the quad on screen at birth, in degrees.</summary>
    public FloatRange StartRotation { get => startRotation; set => startRotation = Finite(value, nameof(StartRotation)); }

    /// <summary>Degrees per second the quad turns on screen.</summary>
    public FloatRange AngularVelocity { get => spin; set => spin = Finite(value, nameof(AngularVelocity)); }

    /// <summary>Colour at birth (times <see cref="ColorOverLife"/> later).</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>When not empty, each particle takes one of these at random, times <see cref="StartColor"/> (confetti).</summary>
    public IReadOnlyList<Color> StartColorPalette
    {
        get => palette;
        set => palette = (value ?? throw new ArgumentNullException(nameof(value))).ToArray();
    }

    // Motion ----------------------------------------------------------------------------------------------

    /// <summary>How much of the world's gravity pulls the particles: 1 falls like a body, negative rises.</summary>
    public float GravityScale { get => gravityScale; set => gravityScale = Finite(value, nameof(GravityScale)); }

    /// <summary>Share of its speed a particle loses per second, as a rate: speed × e^(−drag·t).</summary>
    public float Drag { get => drag; set => drag = NonNegative(value, nameof(Drag)); }

    /// <summary>Where live particles are kept (see <see cref="ParticleSimulationSpace"/>).</summary>
    public ParticleSimulationSpace SimulationSpace
    {
        get => space;
        set
        {
            if (space == value) return;
            space = value;
            Clear();   // positions kept in the other space would mean nothing now
        }
    }
    private ParticleSimulationSpace space = ParticleSimulationSpace.World;

    // Look ------------------------------------------------------------------------------------------------

    /// <summary>Size multiplier over a particle's life.</summary>
    public ParticleCurve SizeOverLife
    {
        get => sizeOverLife;
        set => sizeOverLife = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Colour multiplier over a particle's life (alpha fades it out).</summary>
    public ParticleGradient ColorOverLife
    {
        get => colorOverLife;
        set => colorOverLife = value ?? throw new ArgumentNullException(nameof(value));
    }

    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>For <see cref="ParticleRenderMode.Stretched"/>: metres of length per metre per second of speed.</summary>
    public float StretchScale { get => stretch; set => stretch = NonNegative(value, nameof(StretchScale)); }

    /// <summary>The image on each quad, alpha-blended (none: a plain square).</summary>
    public Texture2D? Texture { get; set; }

    // Checks ----------------------------------------------------------------------------------------------

    private static float Positive(float v, string name)
    {
        if (!float.IsFinite(v) || v <= 0f) throw new ArgumentOutOfRangeException(name, v, $"{name} must be more than zero.");
        return v;
    }

    private static float NonNegative(float v, string name)
    {
        if (!float.IsFinite(v) || v < 0f) throw new ArgumentOutOfRangeException(name, v, $"{name} must be zero or more.");
        return v;
    }

    private static float Finite(float v, string name)
    {
        if (!float.IsFinite(v)) throw new ArgumentOutOfRangeException(name, v, $"{name} must be a finite number.");
        return v;
    }

    private static FloatRange Finite(FloatRange v, string name)
    {
        if (!v.IsFinite) throw new ArgumentOutOfRangeException(name, v, $"{name} must be finite numbers.");
        return v;
    }
}
