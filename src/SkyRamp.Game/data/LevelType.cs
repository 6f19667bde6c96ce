namespace SkyRamp.Game.Data;

/// <summary>The kind of challenge a career level is (stored as its number).</summary>
public enum LevelType
{
    /// <summary>Reach the finish; the score is the time, lower is better.</summary>
    TRIAL = 0,
    /// <summary>Knock down pins; points, higher is better.</summary>
    BOWLING = 1,
    /// <summary>Longest jumps; metres, higher is better.</summary>
    JUMP = 2,
    /// <summary>Hit a bull's-eye; no scoring of its own.</summary>
    TARGET = 3,
    /// <summary>Drive a ball into a goal; the score is the time, lower is better.</summary>
    SOCCER = 4,
}

public static class LevelTypeExtensions
{
    /// <summary>Whether the kind is scored by time, where a lower score is better.</summary>
    public static bool LowScoreIsBetter(this LevelType type) => type is LevelType.TRIAL or LevelType.SOCCER;
}
