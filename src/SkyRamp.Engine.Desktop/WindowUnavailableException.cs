namespace SkyRamp.Engine.Desktop;

/// <summary>No window could be opened: no display, or no OpenGL 3.3 context on it.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
