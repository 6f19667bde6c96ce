using SkyRamp.Engine.Tests.Support;

namespace SkyRamp.Engine.Tests.Tweening;

/// <summary>A headless engine whose frames last 1/16 s (exact in binary, so times add up exactly), with an
/// empty scene and a value to tween.</summary>
internal sealed class TweenFixture : IDisposable
{
    public const float Frame = 1f / 16f;

    public TweenFixture()
    {
        Host = new TestHost();
        Host.Host.FrameDelta = Frame;
        Host.StartScene("tweens", () => { });
    }

    public TestHost Host { get; }
    public float V;

    /// <summary>A linear tween of <see cref="V"/> to <paramref name="end"/>.</summary>
    public Tweener<float> Tween(float end, float duration = 1f) =>
        Tweens.To(() => V, x => V = x, end, duration).SetEase(Ease.Linear);

    public void Run(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));

    public void Dispose() => Host.Dispose();
}
