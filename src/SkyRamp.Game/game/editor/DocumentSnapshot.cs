using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Editor;

/// <summary>A copy of a whole document's state, for the edits that touch much of it (a curve renumbering what stands on the road).</summary>
internal sealed class DocumentSnapshot
{
    private readonly LevelFile level;
    private readonly List<LevelPiece> pieces;

    public DocumentSnapshot(LevelDocument document)
    {
        level = LevelJson.Clone(document.Level);
        pieces = document.Pieces.Select(LevelJson.Clone).ToList();
    }

    public void Restore(LevelDocument document)
    {
        document.SetLevel(level);
        document.Pieces.Clear();
        document.Pieces.AddRange(pieces.Select(LevelJson.Clone));
    }
}
