namespace SkyRamp.Engine;

/// <summary>Steps the running tweens once per frame. (Filled in with the tweening library.)</summary>
public sealed class TweenSystem : IEngineSystem
{
    private readonly EngineRuntime rt;
    internal TweenSystem(EngineRuntime rt) => this.rt = rt;
    internal EngineRuntime Runtime => rt;
}
