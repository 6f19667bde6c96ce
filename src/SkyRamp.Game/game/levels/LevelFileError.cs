namespace SkyRamp.Game.Levels;

/// <summary>What is wrong with a level file: the file (as shown, "levels/NAME.json"), the field ("$" for the whole
/// file, "track.curves[2].length") and the problem in words.</summary>
public sealed record LevelFileError(string File, string Field, string Problem)
{
    public override string ToString() => $"{File}: {Field}: {Problem}";
}

/// <summary>Raised by the level builder for a file that cannot be made into a level; carries the one error.</summary>
public sealed class LevelLoadException(LevelFileError error) : Exception(error.ToString())
{
    public LevelFileError Error { get; } = error;
}
