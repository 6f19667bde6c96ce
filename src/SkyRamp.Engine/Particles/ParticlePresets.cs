namespace SkyRamp.Engine;

/// <summary>
/// Ready-made effects, set on a particle system by code. Sizes are in metres for things the size of a car.
/// Dust and smoke keep emitting while they play (play them while something scrapes or burns, stop them
/// after); sparks, splash and confetti are one burst per <see cref="ParticleSystem.Play"/>. None plays by
/// itself: a preset leaves <see cref="ParticleSystem.PlayOnAwake"/> off, so a piece of a level stays quiet
/// until something sets it off.
/// </summary>
public static class ParticlePresets
{
    /// <summary>A new object named <paramref name="name"/> (the preset's name if none) with a system set to <paramref name="preset"/>.</summary>
    public static ParticleSystem Create(ParticlePreset preset, string? name = null)
    {
        var go = new GameObject(name ?? preset.ToString());
        var system = go.AddComponent<ParticleSystem>();
        Apply(system, preset);
        return system;
    }

    /// <summary>Sets every setting of <paramref name="system"/> that the preset uses; its live particles go.</summary>
    public static void Apply(ParticleSystem system, ParticlePreset preset)
    {
        ArgumentNullException.ThrowIfNull(system);
        system.Stop(clear: true);
        Reset(system);
        switch (preset)
        {
            case ParticlePreset.Dust: Dust(system); break;
            case ParticlePreset.Sparks: Sparks(system); break;
            case ParticlePreset.Splash: Splash(system); break;
            case ParticlePreset.Confetti: Confetti(system); break;
            case ParticlePreset.Smoke: Smoke(system); break;
            default: throw new ArgumentOutOfRangeException(nameof(preset), preset, "No such preset.");
        }
    }

    /// <summary>Back to plain settings, so one preset never inherits another's.</summary>
    private static void Reset(ParticleSystem s)
    {
        s.PlayOnAwake = false;
        s.Looping = true;
        s.Duration = 1f;
        s.RateOverTime = 0f;
        s.Bursts = [];
        s.StartRotation = 0f;
        s.AngularVelocity = 0f;
        s.StartColor = Color.White;
        s.StartColorPalette = [];
        s.ConeRadius = 0f;
        s.GravityScale = 0f;
        s.Drag = 0f;
        s.SizeOverLife = ParticleCurve.One;
        s.ColorOverLife = ParticleGradient.White;
        s.RenderMode = ParticleRenderMode.Billboard;
        s.SimulationSpace = ParticleSimulationSpace.World;
    }

    /// <summary>Tan, soft puffs rolling out low and wide, swelling and thinning as they settle.</summary>
    private static void Dust(ParticleSystem s)
    {
        s.RateOverTime = 40f;
        s.MaxParticles = 250;
        s.StartLifetime = new FloatRange(0.9f, 1.6f);
        s.StartSpeed = new FloatRange(1.5f, 3.5f);
        s.StartSize = new FloatRange(0.6f, 1f);
        s.StartRotation = new FloatRange(0f, 360f);
        s.AngularVelocity = new FloatRange(-40f, 40f);
        s.ConeAngle = 80f;
        s.ConeRadius = 0.3f;
        s.GravityScale = -0.03f;
        s.Drag = 2.2f;
        s.StartColor = new Color(0.84f, 0.74f, 0.58f);
        s.SizeOverLife = ParticleCurve.Linear(0.6f, 2.4f);
        s.ColorOverLife = ParticleGradient.Fade((0f, 0f), (0.1f, 0.9f), (0.55f, 0.55f), (1f, 0f));
        s.Texture = ParticleTextures.Puff;
    }

    /// <summary>A spray of hot streaks that arc down under gravity, white-yellow cooling to red.</summary>
    private static void Sparks(ParticleSystem s)
    {
        s.Looping = false;
        s.Duration = 0.6f;
        s.Bursts = [new ParticleBurst(0f, 60)];
        s.MaxParticles = 400;
        s.StartLifetime = new FloatRange(0.35f, 0.8f);
        s.StartSpeed = new FloatRange(5f, 11f);
        s.StartSize = new FloatRange(0.08f, 0.14f);
        s.ConeAngle = 55f;
        s.GravityScale = 1f;
        s.Drag = 0.6f;
        s.RenderMode = ParticleRenderMode.Stretched;
        s.StretchScale = 0.06f;
        s.ColorOverLife = new ParticleGradient(
            (0f, new Color(1f, 1f, 0.85f, 1f)),
            (0.35f, new Color(1f, 0.75f, 0.25f, 1f)),
            (1f, new Color(0.9f, 0.25f, 0.05f, 0f)));
        s.Texture = ParticleTextures.Glow;
    }

    /// <summary>A crown of water thrown up and falling back: pale blue drops drawn out as they fly.</summary>
    private static void Splash(ParticleSystem s)
    {
        s.Looping = false;
        s.Duration = 1f;
        s.Bursts = [new ParticleBurst(0f, 130)];
        s.MaxParticles = 400;
        s.StartLifetime = new FloatRange(0.7f, 1.2f);
        s.StartSpeed = new FloatRange(3.5f, 7.5f);
        s.StartSize = new FloatRange(0.16f, 0.34f);
        s.ConeAngle = 30f;
        s.ConeRadius = 0.4f;
        s.GravityScale = 1f;
        s.Drag = 0.3f;
        s.RenderMode = ParticleRenderMode.Stretched;
        s.StretchScale = 0.05f;
        s.StartColor = new Color(0.9f, 0.96f, 1f);
        s.SizeOverLife = ParticleCurve.Linear(1f, 0.5f);
        s.ColorOverLife = ParticleGradient.Fade((0f, 1f), (0.7f, 0.8f), (1f, 0f));
        s.Texture = ParticleTextures.Droplet;
    }

    /// <summary>A shower of paper strips in bright colours, shot up, tumbling and drifting down slowly.</summary>
    private static void Confetti(ParticleSystem s)
    {
        s.Looping = false;
        s.Duration = 4f;
        s.Bursts = [new ParticleBurst(0f, 150)];
        s.MaxParticles = 600;
        s.StartLifetime = new FloatRange(3f, 4.5f);
        s.StartSpeed = new FloatRange(7f, 12f);
        s.StartSize = new FloatRange(0.14f, 0.22f);
        s.StartRotation = new FloatRange(0f, 360f);
        s.AngularVelocity = new FloatRange(-540f, 540f);
        s.ConeAngle = 25f;
        s.GravityScale = 0.35f;
        s.Drag = 1.6f;
        s.StartColorPalette =
        [
            new Color(0.95f, 0.2f, 0.25f), new Color(1f, 0.8f, 0.1f), new Color(0.2f, 0.75f, 0.3f),
            new Color(0.2f, 0.5f, 1f), new Color(0.85f, 0.3f, 0.9f), new Color(1f, 0.5f, 0.1f),
        ];
        s.ColorOverLife = ParticleGradient.Fade((0f, 1f), (0.85f, 1f), (1f, 0f));
        s.Texture = ParticleTextures.Confetti;
    }

    /// <summary>A grey column rising slowly, each puff growing and fading as it climbs.</summary>
    private static void Smoke(ParticleSystem s)
    {
        s.RateOverTime = 10f;
        s.MaxParticles = 120;
        s.StartLifetime = new FloatRange(3f, 4.5f);
        s.StartSpeed = new FloatRange(0.6f, 1.3f);
        s.StartSize = new FloatRange(0.9f, 1.4f);
        s.StartRotation = new FloatRange(0f, 360f);
        s.AngularVelocity = new FloatRange(-25f, 25f);
        s.ConeAngle = 12f;
        s.ConeRadius = 0.3f;
        s.GravityScale = -0.06f;
        s.Drag = 0.4f;
        s.StartColor = new Color(0.42f, 0.42f, 0.45f);
        s.SizeOverLife = ParticleCurve.Linear(0.5f, 3.2f);
        s.ColorOverLife = ParticleGradient.Fade((0f, 0f), (0.15f, 0.55f), (1f, 0f));
        s.Texture = ParticleTextures.Puff;
    }
}
