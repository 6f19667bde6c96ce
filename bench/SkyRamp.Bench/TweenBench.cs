/*
 * Times one headless frame in several set-ups, so that the tweens' own cost can be separated from
 * the engine's. Run measures loose tweens, sequences, an engine frame without tweens and a bare
 * loop; subtracting the empty frame leaves the tweens' share, and dividing that by the loop gives
 * the ratio. Each engine measurement makes and disposes its own HeadlessHost and steps it ten
 * frames before timing. Stopwatches.Best times a batch of Frames frames, so its result in seconds
 * is divided by Frames.
 */
using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Bench;

/// <summary>
/// The per-frame cost of 2,000 running tweens (half float tweens through a setter, half world-position
/// tweens of transforms, endless back-and-forth loops), the same count nested ten to a sequence, and a
/// plain loop writing the same eased values directly (the floor).
/// </summary>
public sealed class TweenBench : IBenchmark
{
    public string Name => "tweens";
    public string Description => "one frame of 2,000 running tweens (loose and in sequences) against a plain loop";

    private const int Count = 2000, Frames = 200;

    public void Run()
    {
        double loose = Measure(nested: false, out long looseBytes);
        double inSequences = Measure(nested: true, out long seqBytes);
        double empty = MeasureEmpty();
        double floor = MeasureFloor();

        Console.WriteLine($"empty engine frame:                 {Stopwatches.Ms(empty)}");
        // The share is in seconds, so 0.0002 s over 2,000 tweens prints as 100 ns each.
        Console.WriteLine($"frame with {Count} tweens:            {Stopwatches.Ms(loose)}  (tweens' share {Stopwatches.Ms(loose - empty)}, {(loose - empty) / Count * 1e9:0} ns each)");
        Console.WriteLine($"frame with {Count} tweens in {Count / 10} sequences: {Stopwatches.Ms(inSequences)}  (share {Stopwatches.Ms(inSequences - empty)})");
        Console.WriteLine($"plain loop, same eased writes:      {Stopwatches.Ms(floor)}");
        Console.WriteLine($"ratio tweens' share / plain loop:   {(loose - empty) / floor:0.0}x loose, {(inSequences - empty) / floor:0.0}x in sequences");
        Console.WriteLine($"allocated per frame:                {looseBytes} B loose, {seqBytes} B in sequences");
    }

    private static double Measure(bool nested, out long bytesPerFrame)
    {
        using var host = new HeadlessHost(new EngineSettings { DataPath = Path.GetTempPath() });
        var values = new float[Count / 2];
        SceneManager.Register("tweens", -1, () => { });
        host.Start("tweens");
        Tweens.SetCapacity(Count, Count / 10);
        var tweens = new List<Tween>(Count);
        for (int i = 0; i < Count / 2; i++)
        {
            // Both lambdas below capture this per-pass copy. Capturing i would leave them all
            // sharing its final value, Count / 2, which is past the end of values.
            int k = i;
            // Durations cycle through 1.0 to 1.6 s, so the float tweens do not all turn round in
            // the same frame.
            tweens.Add(Tweens.To(() => values[k], v => values[k] = v, 10f, 1f + (i % 7) * 0.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo));
            var go = new GameObject($"t{i}");
            tweens.Add(go.Transform.DOMove(new Vector3(i, 5f, 0f), 1.5f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo));
        }
        if (nested)
        {
            for (int s = 0; s < Count / 10; s++)
            {
                var seq = Tweens.Sequence();
                // The list alternates float and move tweens, so sequence s joins entries s * 10 to
                // s * 10 + 9, five of each kind.
                for (int j = 0; j < 10; j++) seq.Join(tweens[s * 10 + j]);
                seq.SetLoops(-1, LoopType.Yoyo).Play();
            }
        }
        else
        {
            foreach (var t in tweens) t.Play();
        }
        // Ten frames run first, which keeps first-frame work out of both the allocation count and
        // the timing.
        host.Step(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(Frames);
        // Integer division: fewer than 200 bytes over the 200 frames is reported as 0.
        bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / Frames;
        return Stopwatches.Best(() => host.Step(Frames)) / Frames;
    }

    private static double MeasureEmpty()
    {
        using var host = new HeadlessHost(new EngineSettings { DataPath = Path.GetTempPath() });
        SceneManager.Register("empty", -1, () =>
        {
            for (int i = 0; i < Count / 2; i++) _ = new GameObject($"t{i}");   // the same objects, untweened
        });
        host.Start("empty");
        host.Step(10);
        return Stopwatches.Best(() => host.Step(Frames)) / Frames;
    }

    private static double MeasureFloor()
    {
        var values = new float[Count / 2];
        var positions = new Vector3[Count / 2];
        // Declared outside the lambda, so the clock runs on when Best repeats the batch.
        float time = 0f;
        return Stopwatches.Best(() =>
        {
            for (int f = 0; f < Frames; f++)
            {
                time += 1f / 60f;
                for (int i = 0; i < values.Length; i++)
                {
                    // Wraps the clock into the 0 to 1 range the eases are given: 1.25 s becomes
                    // 0.25.
                    float t = time % 1f;
                    values[i] = 10f * EaseFunctions.Evaluate(Ease.InOutSine, t);
                    positions[i] = new Vector3(i, 5f, 0f) * EaseFunctions.Evaluate(Ease.OutBack, t);
                }
            }
        }) / Frames;
    }
}
