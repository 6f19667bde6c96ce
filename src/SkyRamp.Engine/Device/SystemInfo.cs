namespace SkyRamp.Engine;

/// <summary>
/// The figures of the machine the game runs on, in the units a quality table uses: memory in megabytes, the
/// processor's frequency in megahertz. The operating system's figures are read once at start; the graphics
/// figures come from the window's GL driver, which the desktop host fills in once its window is open.
/// </summary>
public static class SystemInfo
{
    private static DeviceFigures figures = DeviceFigures.FromSystem();

    /// <summary>Everything known now; a host or a test replaces it with <see cref="Set"/>.</summary>
    public static DeviceFigures Figures => figures;

    public static int SystemMemorySize => figures.SystemMemoryMb;
    public static int GraphicsMemorySize => figures.GraphicsMemoryMb;
    public static int ProcessorFrequency => figures.ProcessorFrequencyMhz;
    public static int ProcessorCount => figures.ProcessorCount;
    public static string GraphicsDeviceName => figures.GraphicsDeviceName;
    /// <summary>True when the GL driver shades pixels on the processor (llvmpipe, softpipe and the like).</summary>
    public static bool SoftwareGraphics => figures.SoftwareGraphics;

    public static void Set(DeviceFigures value) => figures = value ?? throw new ArgumentNullException(nameof(value));

    /// <summary>Back to the operating system's figures with no graphics device (tests).</summary>
    public static void Reset() => figures = DeviceFigures.FromSystem();
}
