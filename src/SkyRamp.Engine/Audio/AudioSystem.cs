namespace SkyRamp.Engine;

/// <summary>Audio sources and the mixer. (Filled in with the audio layer.)</summary>
public sealed class AudioSystem : IEngineSystem
{
    private readonly EngineRuntime rt;
    internal AudioSystem(EngineRuntime rt) => this.rt = rt;
    internal EngineRuntime Runtime => rt;
}
