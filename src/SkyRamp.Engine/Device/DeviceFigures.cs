namespace SkyRamp.Engine;

/// <summary>One reading of the machine's figures (see <see cref="SystemInfo"/>).</summary>
/// <param name="GraphicsMemoryEstimated">True when the driver did not say and the graphics memory is a guess.</param>
public sealed record DeviceFigures(
    int SystemMemoryMb,
    int GraphicsMemoryMb,
    int ProcessorFrequencyMhz,
    int ProcessorCount,
    string GraphicsDeviceName,
    bool SoftwareGraphics,
    bool GraphicsMemoryEstimated = false)
{
    /// <summary>The operating system's memory, processor frequency and core count; no graphics device yet.</summary>
    public static DeviceFigures FromSystem() => new(
        ReadSystemMemoryMb(),
        0,
        ProcessorFigures.FrequencyMhz(),
        Environment.ProcessorCount,
        "none",
        false,
        true);

    /// <summary>Physical memory as the runtime sees it (a container's limit where there is one), in megabytes.</summary>
    private static int ReadSystemMemoryMb()
    {
        long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return (int)Math.Clamp(bytes / (1024 * 1024), 0, int.MaxValue);
    }

    /// <summary>
    /// A guess at the graphics memory when the driver keeps it to itself: a software renderer or an integrated
    /// chip draws from system memory, and drivers give such a chip about a quarter of it.
    /// </summary>
    public static int EstimateGraphicsMemoryMb(int systemMemoryMb) => Math.Max(0, systemMemoryMb / 4);

    public override string ToString() =>
        $"{SystemMemoryMb} MB memory, {GraphicsMemoryMb} MB graphics memory{(GraphicsMemoryEstimated ? " (estimated)" : "")}, " +
        $"{ProcessorCount} cores at {ProcessorFrequencyMhz} MHz, graphics: {GraphicsDeviceName}{(SoftwareGraphics ? " (software)" : "")}";
}
