namespace SkyRamp.Game.Editor;

/// <summary>One edit of a level document that can be taken back: <see cref="Undo"/> restores exactly the state before <see cref="Do"/>.</summary>
public interface IEditCommand
{
    /// <summary>What the edit does, in words for the editor's menu ("Add curve").</summary>
    string Name { get; }

    /// <summary>Makes the edit; throws, leaving the document as it was, when the edit does not fit it (an index beyond its end).</summary>
    void Do(LevelDocument document);

    void Undo(LevelDocument document);
}
