using System.Diagnostics;

namespace SkyRamp.Bench;

/// <summary>Small timing helpers: warm up, then take the best of several rounds (least disturbed by the machine).</summary>
public static class Stopwatches
{
    /// <summary>Best time in seconds of one call of <paramref name="body"/> over <paramref name="rounds"/> rounds.</summary>
    public static double Best(Action body, int rounds = 7, int warmup = 2)
    {
        // Run it, give the JIT's background compiler time to finish the optimised code, run it again.
        for (int i = 0; i < warmup; i++) body();
        Thread.Sleep(250);
        for (int i = 0; i < warmup; i++) body();
        double best = double.MaxValue;
        for (int i = 0; i < rounds; i++)
        {
            var sw = Stopwatch.StartNew();
            body();
            sw.Stop();
            best = Math.Min(best, sw.Elapsed.TotalSeconds);
        }
        return best;
    }

    public static string Ms(double seconds) => $"{seconds * 1000:0.000} ms";
}
