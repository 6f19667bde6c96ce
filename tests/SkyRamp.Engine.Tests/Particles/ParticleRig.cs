using SkyRamp.Engine.Tests.Support;

namespace SkyRamp.Engine.Tests.Particles;

/// <summary>A headless engine with one quiet particle system: nothing emitted, long-lived, motionless,
/// until a test sets what it checks. Frames are 1/60 s.</summary>
public sealed class ParticleRig : IDisposable
{
    public ParticleRig(Action<ParticleSystem>? setUp = null, uint seed = 7)
    {
        Host.StartScene("particles", () =>
        {
            var go = new GameObject("Emitter");
            System = go.AddComponent<ParticleSystem>();
            System.PlayOnAwake = false;
            System.RateOverTime = 0f;
            System.Duration = 100f;
            System.Looping = false;
            System.StartLifetime = 100f;
            System.StartSpeed = 0f;
            System.RandomSeed = seed;
            setUp?.Invoke(System);
        });
    }

    public TestHost Host { get; } = new();
    public ParticleSystem System { get; private set; } = null!;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs whole frames for about <paramref name="seconds"/>.</summary>
    public void Run(float seconds) => Host.Step((int)MathF.Round(seconds * 60f));

    public void Dispose() => Host.Dispose();
}
