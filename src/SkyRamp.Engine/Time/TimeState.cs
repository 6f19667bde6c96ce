namespace SkyRamp.Engine;

/// <summary>The engine's clocks, advanced by the host once per frame.</summary>
internal sealed class TimeState
{
    public const float DefaultFixedDelta = 0.02f;
    /// <summary>Longest frame the game clock accepts, so a stall does not run hundreds of physics steps.</summary>
    public const float MaximumDelta = 1f / 3f;

    private float timeScale = 1f;
    private float fixedAccumulator;

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be 0 or more.");
            timeScale = value;
        }
    }

    public float FixedDeltaTime { get; set; } = DefaultFixedDelta;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float ScaledTime { get; private set; }
    public float UnscaledTime { get; private set; }
    public float FixedTime { get; private set; }
    public double RealtimeSinceStartup { get; private set; }
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; set; }

    /// <summary>Starts a frame of <paramref name="unscaledDelta"/> seconds; answers how many fixed steps it holds.</summary>
    public int BeginFrame(float unscaledDelta, double realElapsed)
    {
        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        FrameCount++;
        RealtimeSinceStartup += realElapsed;
        UnscaledDeltaTime = MathF.Min(unscaledDelta, MaximumDelta);
        UnscaledTime += UnscaledDeltaTime;
        DeltaTime = UnscaledDeltaTime * timeScale;
        ScaledTime += DeltaTime;
        if (timeScale <= 0f) return 0;
        fixedAccumulator += DeltaTime;
        int steps = 0;
        // A small tolerance keeps 0.02 s frames from drifting into a missed step through float error.
        while (fixedAccumulator >= FixedDeltaTime - 1e-6f)
        {
            fixedAccumulator -= FixedDeltaTime;
            steps++;
        }
        if (fixedAccumulator < 0f) fixedAccumulator = 0f;
        return steps;
    }

    public void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
