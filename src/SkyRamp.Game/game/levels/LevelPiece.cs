namespace SkyRamp.Game.Levels;

/// <summary>The fields every piece of a level file has; a kind's own parameters derive from it.</summary>
public abstract class LevelPiece
{
    /// <summary>The kind of piece ("ramp", "fallZone", ...): picks the class the rest is read into.</summary>
    public string type = "";
    /// <summary>Optional name of the built object; the kind's own name otherwise.</summary>
    public string? name;
}
