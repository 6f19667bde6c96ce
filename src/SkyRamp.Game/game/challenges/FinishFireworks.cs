using SkyRamp.Engine;

namespace SkyRamp.Game.Challenges;

/// <summary>A volume that sets off its fireworks when the car enters it.</summary>
public sealed class FinishFireworks : Behaviour
{
    public ParticleSystem[] fireworks = [];

    protected override void OnTriggerEnter(Collider other)
    {
        if (!ChallengeTags.IsCar(other)) return;
        foreach (var system in fireworks)
            if (system is not null && system.IsAlive) system.Play();
    }
}
