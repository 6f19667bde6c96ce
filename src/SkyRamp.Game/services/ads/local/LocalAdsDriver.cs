using SkyRamp.Engine;

namespace SkyRamp.Game.Services;

/// <summary>Ticks the local ad service once per frame on real time, so its countdowns ignore pause and slow motion.</summary>
public sealed class LocalAdsDriver : Behaviour
{
    public LocalAdService? service;

    protected override void Update() => service?.Tick(Time.UnscaledDeltaTime);
}
