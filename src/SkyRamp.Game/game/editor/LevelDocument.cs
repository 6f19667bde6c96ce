using System.Numerics;
using System.Text.Json;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Editor;

/// <summary>
/// A level open in the editor: the level's own values and road (<see cref="Level"/>) and its pieces as typed
/// objects, in file order. Edits go through <see cref="EditHistory"/> so they can be undone; <see cref="ToText"/>
/// gives the level file.
/// </summary>
public sealed class LevelDocument
{
    private LevelDocument(LevelFile level, List<LevelPiece> pieces)
    {
        level.track ??= new LevelTrack();
        level.pieces = new();
        Level = level;
        Pieces = pieces;
    }

    /// <summary>Values, track and spawn; its own piece list stays empty (the pieces are <see cref="Pieces"/>).</summary>
    public LevelFile Level { get; private set; }

    public List<LevelPiece> Pieces { get; }

    public List<LevelCurve> Curves => Level.track!.curves;

    /// <summary>The file name (without ".json") the level was loaded from or last saved as; null for a new level.</summary>
    public string? FileName { get; set; }

    /// <summary>A new level: a short straight road heading the way jumps run, the car at its start.</summary>
    public static LevelDocument New(string name, LevelSeries look)
    {
        var level = new LevelFile
        {
            name = name,
            look = look.ToString(),
            track = new LevelTrack { start = new Vector3(0f, 1f, 0f), curves = { new LevelCurve { length = 60f, template = RoadTemplateNames.Road } } },
            spawn = new LevelPlacement { curve = 0, distance = 5f },
        };
        return new LevelDocument(level, new());
    }

    /// <summary>The document of a read and checked level; it shares nothing with <paramref name="level"/>.</summary>
    public static LevelDocument From(LevelDefinition level)
    {
        var file = LevelJson.Clone(level.File);
        return new LevelDocument(file, level.Pieces.Select(p => LevelJson.Clone(p.Piece)).ToList());
    }

    /// <summary>The level as a file of the format, sharing nothing with the document.</summary>
    public LevelFile ToFile()
    {
        var file = LevelJson.Clone(Level);
        file.pieces = Pieces.Select(LevelJson.ToElement).ToList();
        return file;
    }

    public string ToText() => JsonSerializer.Serialize(ToFile(), LevelJson.Options);

    /// <summary>Replaces the level's values and road with a copy of <paramref name="level"/> (its pieces aside).</summary>
    internal void SetLevel(LevelFile level)
    {
        var copy = LevelJson.Clone(level);
        copy.track ??= new LevelTrack();
        copy.pieces = new();
        Level = copy;
    }
}
