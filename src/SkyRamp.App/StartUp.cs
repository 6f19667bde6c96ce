/*
 * Subtracts the start time the system recorded for this process from the current local time, so
 * the time spent loading the runtime before the program's first line is counted too.
 */
using System.Diagnostics;

namespace SkyRamp.App;

internal static class StartUp
{
    public static double MillisecondsSinceProcessStart()
    {
        using var p = Process.GetCurrentProcess();
        return (DateTime.Now - p.StartTime).TotalMilliseconds;
    }
}
