namespace SkyRamp.Engine;

/// <summary>The game's clocks. Inside a fixed step, <see cref="DeltaTime"/> is the fixed delta.</summary>
public static class Time
{
    private static TimeState S => EngineRuntime.Current.Time;

    /// <summary>Multiplier of game time: 0 pauses, 0.2 is slow motion, 1 is normal.</summary>
    public static float TimeScale { get => S.TimeScale; set => S.TimeScale = value; }
    public static float DeltaTime => S.InFixedStep ? S.FixedDeltaTime : S.DeltaTime;
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => S.FixedDeltaTime; set => S.FixedDeltaTime = value; }
    /// <summary>Scaled seconds since the start.</summary>
    public static float TimeSinceStart => S.InFixedStep ? S.FixedTime : S.ScaledTime;
    public static float UnscaledTime => S.UnscaledTime;
    public static float FixedTime => S.FixedTime;
    public static float RealtimeSinceStartup => (float)S.RealtimeSinceStartup;
    public static int FrameCount => S.FrameCount;
    public static bool InFixedStep => S.InFixedStep;
}
