using System.Runtime.InteropServices;

namespace SkyRamp.Engine.Desktop.Diagnostics;

/// <summary>
/// Hands the C heap's free pages back to the system. After a scene change the driver and the engine's native
/// side have freed much of what the old scene held, but glibc keeps the pages in its arenas, so the window's
/// resident size would creep up with every menu ↔ game round trip. Elsewhere (or on another C library) a no-op.
/// </summary>
internal static partial class NativeHeap
{
    private static bool unavailable;

    public static void Trim()
    {
        if (unavailable || !OperatingSystem.IsLinux()) return;
        try { malloc_trim(0); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
