namespace SkyRamp.Game.Tests.Levels;

/// <summary>
/// The measured figures of every career level, one row per level in the file of its series: the careful and the
/// expert driver's figure (seconds for a timed kind, the score for a scored one). The star tiers in the career
/// table are set from them: timed kinds have star 2 at the careful time rounded up to 0.5 s and star 3 at the
/// expert time plus about 3%; scored kinds star 1 at about 60% of the careful score, star 2 at the careful
/// score and star 3 just under the expert's. A row with <see cref="LevelFigures.Pending"/> is not driven yet;
/// the text says why.
/// </summary>
public static partial class CareerLevelFigures
{
    public static IEnumerable<LevelFigures> All => Series1.Concat(Series2).Concat(Series3).Concat(Series4);
}

/// <summary>One level's measured figures.</summary>
public sealed record LevelFigures(string Template, float Careful, float Expert, string? Pending = null)
{
    /// <summary>How far a run's figure may stray from the measured one before the level counts as changed.</summary>
    public static float Tolerance(float measured, bool timed) =>
        timed ? MathF.Max(0.3f, measured * 0.02f) : MathF.Max(1f, measured * 0.05f);
}
