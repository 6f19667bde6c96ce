using SkyRamp.Engine;

namespace SkyRamp.Engine.Desktop;

/// <summary>
/// One stage of the desktop host's frame. Every pass gets each call, in the order of
/// <see cref="DesktopHost.CreatePasses"/>: input is read in <see cref="BeforeFrame"/>, the world and the UI
/// are drawn in <see cref="Draw"/>.
/// </summary>
public interface IDesktopPass
{
    /// <summary>The window and GL context exist.</summary>
    void Load() { }
    /// <summary>Before the engine steps its frame.</summary>
    void BeforeFrame(EngineRuntime rt) { }
    /// <summary>Inside the frame's drawing, after the passes before this one.</summary>
    void Draw(EngineRuntime rt, int width, int height) { }
    /// <summary>The window is closing.</summary>
    void Unload() { }
}
