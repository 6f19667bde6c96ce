namespace SkyRamp.Game.Levels;

/// <summary>What a piece's checks may know of the level: its curves, to tell whether a placement is on the road.</summary>
public sealed class LevelCheckContext(LevelFile file)
{
    public LevelFile File { get; } = file;
    public int CurveCount => File.track?.curves.Count ?? 0;

    /// <summary>The first problem of a placement (field relative to it), or null.</summary>
    public (string Field, string Problem)? CheckPlacement(LevelPlacement? at, string field) => LevelChecks.Placement(at, field, CurveCount);
}
