using System.Globalization;

namespace SkyRamp.Engine;

/// <summary>The processor's rated frequency, read from what the operating system publishes (0 when it says nothing).</summary>
public static class ProcessorFigures
{
    private const string MaxFrequencyFile = "/sys/devices/system/cpu/cpu0/cpufreq/cpuinfo_max_freq";
    private const string CpuInfoFile = "/proc/cpuinfo";

    public static int FrequencyMhz()
    {
        try
        {
            // The rated top speed first: "cpu MHz" in cpuinfo is the speed of the moment, lower while idle.
            if (File.Exists(MaxFrequencyFile) && FromMaxFrequencyKhz(File.ReadAllText(MaxFrequencyFile)) is { } rated) return rated;
            if (File.Exists(CpuInfoFile)) return FromCpuInfo(File.ReadAllText(CpuInfoFile));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The processor's frequency could not be read ({ex.Message}); it counts as 0 MHz.");
        }
        return 0;
    }

    /// <summary>The kHz figure of cpufreq's cpuinfo_max_freq in MHz; null when the text is not a number.</summary>
    public static int? FromMaxFrequencyKhz(string text) =>
        long.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long khz) && khz > 0
            ? (int)Math.Min(khz / 1000, int.MaxValue) : null;

    /// <summary>The highest "cpu MHz" line of /proc/cpuinfo, rounded; 0 when there is none.</summary>
    public static int FromCpuInfo(string text)
    {
        double best = 0;
        foreach (var line in text.Split('\n'))
        {
            if (!line.StartsWith("cpu MHz", StringComparison.Ordinal)) continue;
            int colon = line.IndexOf(':');
            if (colon < 0) continue;
            if (double.TryParse(line[(colon + 1)..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double mhz)) best = Math.Max(best, mhz);
        }
        return (int)Math.Round(best);
    }
}
