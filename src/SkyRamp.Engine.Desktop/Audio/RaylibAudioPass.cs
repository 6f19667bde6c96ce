using Raylib_cs;
using SkyRamp.Engine;

namespace SkyRamp.Engine.Desktop.Audio;

/// <summary>
/// Opens the sound device and gives the engine the Raylib audio backend. Without a device (Xvfb, CI)
/// Raylib's start-up fails quietly; the engine then keeps its silent backend and plays on with the same state.
/// </summary>
public sealed class RaylibAudioPass : IDesktopPass
{
    private RaylibAudioBackend? backend;
    private EngineRuntime? runtime;

    public void Load()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) backend = new RaylibAudioBackend();
        else Log.Info("No sound device; audio stays silent.");
    }

    public void BeforeFrame(EngineRuntime rt)
    {
        runtime = rt;
        if (backend is not null && !ReferenceEquals(rt.Audio.Backend, backend)) rt.Audio.Backend = backend;
    }

    public void Unload()
    {
        if (backend is null) return;
        // Hand the voices back to the silent backend first, so the runtime's later shutdown touches no device.
        if (runtime is { IsDisposed: false } && ReferenceEquals(runtime.Audio.Backend, backend)) runtime.Audio.Backend = SilentAudioBackend.Instance;
        backend.Shutdown();
        backend = null;
        Raylib.CloseAudioDevice();
    }
}
