namespace SkyRamp.Engine;

/// <summary>Canvases, layout and the UI event system. (Filled in with the UI layer.)</summary>
public sealed class UiSystem : IEngineSystem
{
    private readonly EngineRuntime rt;
    internal UiSystem(EngineRuntime rt) => this.rt = rt;
    internal EngineRuntime Runtime => rt;
}
