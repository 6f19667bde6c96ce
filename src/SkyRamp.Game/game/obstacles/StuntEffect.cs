using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Obstacles;

/// <summary>
/// One particle effect of an obstacle, on its own object: it emits along the object's forward axis from the
/// object's place. The obstacles only play and stop it; its look is the engine preset of its <see cref="kind"/>.
/// </summary>
public sealed class StuntEffect : Behaviour
{
    public StuntEffectKind kind;
    /// <summary>Plays as soon as the object is active (a splash copied into place).</summary>
    public bool playOnAwake;
    public ParticleSystem? particles;

    /// <summary>True while the effect emits (a burst stops by itself once its cycle is over).</summary>
    public bool IsPlaying => particles is { IsAlive: true } p && p.IsPlaying;

    protected override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    /// <summary>Starts emitting (a running effect goes on as it is).</summary>
    public void Play() => particles?.Play();

    /// <summary>Stops emitting; particles already out live on.</summary>
    public void Stop() => particles?.Stop();

    public static ParticlePreset Preset(StuntEffectKind kind) => kind switch
    {
        StuntEffectKind.Dust => ParticlePreset.Dust,
        StuntEffectKind.Sparks => ParticlePreset.Sparks,
        StuntEffectKind.Splash => ParticlePreset.Splash,
        StuntEffectKind.Smoke => ParticlePreset.Smoke,
        _ => ParticlePreset.Confetti,
    };

    /// <summary>A new effect of <paramref name="kind"/> under <paramref name="parent"/>, emitting along its local +z.</summary>
    public static StuntEffect Create(StuntEffectKind kind, Transform parent, Vector3 localPosition, Quaternion? localRotation = null)
    {
        var go = new GameObject(kind + "Effect");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = localRotation ?? Quaternion.Identity;
        var system = go.AddComponent<ParticleSystem>();
        ParticlePresets.Apply(system, Preset(kind));
        system.ConeAxis = Vector3.UnitZ;
        var effect = go.AddComponent<StuntEffect>();
        effect.kind = kind;
        effect.particles = system;
        return effect;
    }
}
