namespace SkyRamp.Engine;

/// <summary>Where the input comes from: the window's devices on the desktop, injected state headless.</summary>
public interface IInputSource
{
    /// <summary>Writes the devices' current state into <paramref name="state"/> (called once per frame).
    /// The wheel movement is the movement since the previous call.</summary>
    void Read(InputState state);
}
