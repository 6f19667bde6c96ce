namespace SkyRamp.Engine;

/// <summary>Keyboard, pointer and gamepad state, read once per frame. (Filled in with the input layer.)</summary>
public sealed class InputSystem : IEngineSystem
{
    private readonly EngineRuntime rt;
    internal InputSystem(EngineRuntime rt) => this.rt = rt;
    internal EngineRuntime Runtime => rt;
}
