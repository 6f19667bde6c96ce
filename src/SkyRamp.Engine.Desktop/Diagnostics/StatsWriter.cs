using System.Diagnostics;
using System.Globalization;

namespace SkyRamp.Engine.Desktop.Diagnostics;

/// <summary>
/// Writes one CSV row per second of frames: frames per second, median and 99th-percentile frame time, the
/// frame's draw calls and triangles and stage times (means over the second), managed and resident memory,
/// collections so far, what the GPU caches hold, and the particle quads drawn (mean).
/// </summary>
public sealed class StatsWriter : IDisposable
{
    public const string Header = "second,fps,frame_ms_median,frame_ms_p99,draw_calls,shadow_draw_calls,triangles,"
        + "simulation_ms,shadow_ms,world_ms,ui_ms,present_ms,managed_mb,resident_mb,gc0,gc1,gc2,meshes,textures,particles";

    private readonly TextWriter output;
    private readonly List<double> frameMs = new(240);
    private readonly double[] stageSums = new double[Enum.GetValues<FrameStage>().Length];
    private double windowStart = -1, lastFrameEnd = -1;
    private long drawCalls, shadowDrawCalls, triangles, particles;
    private int rows;

    public StatsWriter(TextWriter output)
    {
        this.output = output;
        output.WriteLine(Header);
        output.Flush();
    }

    /// <summary>Opens <paramref name="path"/> for writing (folders made as needed); null with a logged warning when it cannot.</summary>
    public static StatsWriter? Open(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            return new StatsWriter(new StreamWriter(full, append: false));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"The frame statistics cannot be written to '{path}': {ex.Message}");
            return null;
        }
    }

    /// <summary>Adds a frame that ended at <paramref name="now"/> seconds; writes a row once a second has gathered.</summary>
    public void AddFrame(double now, FrameCounters counters)
    {
        if (lastFrameEnd < 0) { lastFrameEnd = windowStart = now; return; }
        frameMs.Add((now - lastFrameEnd) * 1000.0);
        lastFrameEnd = now;
        drawCalls += counters.DrawCalls;
        shadowDrawCalls += counters.ShadowDrawCalls;
        triangles += counters.Triangles;
        particles += counters.Particles;
        foreach (var stage in Enum.GetValues<FrameStage>()) stageSums[(int)stage] += counters.StageMs(stage);
        if (now - windowStart >= 1.0) WriteRow(now, counters);
    }

    private void WriteRow(double now, FrameCounters counters)
    {
        int n = frameMs.Count;
        double fps = n / (now - windowStart);
        frameMs.Sort();
        using var process = Process.GetCurrentProcess();
        var c = CultureInfo.InvariantCulture;
        string Mean(double sum) => (sum / n).ToString("0.00", c);
        output.WriteLine(string.Join(",",
            (++rows).ToString(c),
            fps.ToString("0.0", c),
            Percentile(frameMs, 0.5).ToString("0.00", c),
            Percentile(frameMs, 0.99).ToString("0.00", c),
            (drawCalls / n).ToString(c),
            (shadowDrawCalls / n).ToString(c),
            (triangles / n).ToString(c),
            Mean(stageSums[(int)FrameStage.Simulation]),
            Mean(stageSums[(int)FrameStage.ShadowMap]),
            Mean(stageSums[(int)FrameStage.World]),
            Mean(stageSums[(int)FrameStage.Ui]),
            Mean(stageSums[(int)FrameStage.Present]),
            (GC.GetTotalMemory(false) / 1048576.0).ToString("0.0", c),
            (process.WorkingSet64 / 1048576.0).ToString("0.0", c),
            GC.CollectionCount(0).ToString(c),
            GC.CollectionCount(1).ToString(c),
            GC.CollectionCount(2).ToString(c),
            counters.ResidentMeshes.ToString(c),
            counters.ResidentTextures.ToString(c),
            (particles / n).ToString(c)));
        output.Flush();
        frameMs.Clear();
        Array.Clear(stageSums);
        drawCalls = shadowDrawCalls = triangles = particles = 0;
        windowStart = now;
    }

    /// <summary>The value below which <paramref name="share"/> of the sorted values lie (nearest rank).</summary>
    public static double Percentile(IReadOnlyList<double> sorted, double share)
    {
        if (sorted.Count == 0) return 0;
        int rank = (int)Math.Ceiling(share * sorted.Count) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Count - 1)];
    }

    public void Dispose() => output.Dispose();
}
