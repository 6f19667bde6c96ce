using System.Runtime.InteropServices;

namespace SkyRamp.Engine.Desktop.Rendering;

/// <summary>
/// Graphics memory as the current GL context's driver reports it, in megabytes: NVIDIA's and AMD's memory
/// queries, or Mesa's renderer query (which also answers for llvmpipe). Null when no driver says.
/// </summary>
internal static class GlMemoryInfo
{
    private const uint GpuMemoryInfoDedicatedVidmemNvx = 0x9047; // kilobytes
    private const uint TextureFreeMemoryAti = 0x87FC;            // four values, kilobytes free first
    private const int GlxRendererVideoMemoryMesa = 0x8187;       // megabytes

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private unsafe delegate void GetIntegervFn(uint name, int* values);
    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate uint GetErrorFn();
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private unsafe delegate int QueryRendererIntegerFn(int attribute, uint* value);

    public static unsafe int? ReadMb()
    {
        foreach (var name in GlLibraries.Names)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "glGetIntegerv", out var gi) || !NativeLibrary.TryGetExport(lib, "glGetError", out var ge)) continue;
            var getIntegerv = Marshal.GetDelegateForFunctionPointer<GetIntegervFn>(gi);
            var getError = Marshal.GetDelegateForFunctionPointer<GetErrorFn>(ge);
            while (getError() != 0) { }
            int* values = stackalloc int[4];
            // An enum the driver does not know sets an error and leaves the values alone.
            foreach (var query in new[] { GpuMemoryInfoDedicatedVidmemNvx, TextureFreeMemoryAti })
            {
                values[0] = 0;
                getIntegerv(query, values);
                if (getError() == 0 && values[0] > 0) return values[0] / 1024;
            }
            if (NativeLibrary.TryGetExport(lib, "glXQueryCurrentRendererIntegerMESA", out var qr))
            {
                uint mb = 0;
                if (Marshal.GetDelegateForFunctionPointer<QueryRendererIntegerFn>(qr)(GlxRendererVideoMemoryMesa, &mb) != 0 && mb > 0) return (int)mb;
            }
            return null;
        }
        return null;
    }
}
