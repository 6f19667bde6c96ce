using System.Runtime.InteropServices;

namespace SkyRamp.Engine.Desktop.Rendering;

/// <summary>
/// The GL renderer string of the current context (e.g. "llvmpipe (LLVM 19.1.7, 256 bits)"), read with
/// glGetString from the system's GL library, and whether it names a software rasteriser.
/// </summary>
internal static class GlRendererInfo
{
    private const uint GlRenderer = 0x1F01;

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate IntPtr GetStringFn(uint name);

    /// <summary>The renderer string, or null when no GL library answers (the caller keeps its defaults).</summary>
    public static string? Read()
    {
        foreach (var name in GlLibraries.Names)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "glGetString", out var fn)) continue;
            var text = Marshal.GetDelegateForFunctionPointer<GetStringFn>(fn)(GlRenderer);
            if (text != IntPtr.Zero) return Marshal.PtrToStringAnsi(text);
        }
        return null;
    }

    /// <summary>Mesa's llvmpipe, softpipe and swrast, Microsoft's GDI fallback, and the like: pixels shaded by the CPU.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null && SoftwareNames.Any(n => renderer.Contains(n, StringComparison.OrdinalIgnoreCase));

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software", "gdi generic", "swiftshader", "lavapipe"];
}

/// <summary>Where the system's GL library is looked for.</summary>
internal static class GlLibraries
{
    public static readonly string[] Names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
}
