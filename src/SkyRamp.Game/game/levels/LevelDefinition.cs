namespace SkyRamp.Game.Levels;

/// <summary>A level file read and checked: its values and its pieces, each with the kind that builds it.</summary>
public sealed class LevelDefinition(string templateName, string shownFile, LevelFile file, IReadOnlyList<(LevelPieceKind Kind, LevelPiece Piece)> pieces)
{
    public string TemplateName { get; } = templateName;
    /// <summary>The file as error messages name it.</summary>
    public string ShownFile { get; } = shownFile;
    public LevelFile File { get; } = file;
    public IReadOnlyList<(LevelPieceKind Kind, LevelPiece Piece)> Pieces { get; } = pieces;
    public LevelSeries Series => LevelSeriesNames.Parse(File.look)!.Value;
}
