using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Editor;

/// <summary>
/// One editing session: the document, its undo history, the selection, the camera and the palette choice. It
/// outlives the editor scene, so a test drive (another scene) comes back to exactly this; the game keeps the one
/// <see cref="Current"/> session while it runs.
/// </summary>
public sealed class EditorSession
{
    public EditorSession(LevelDocument document)
    {
        History = new EditHistory(document);
    }

    /// <summary>The session the editor scene opens; a new level when none was open.</summary>
    public static EditorSession Current
    {
        get => current ??= NewLevel();
        set => current = value;
    }
    private static EditorSession? current;

    /// <summary>True when a session is open (the editor was entered since the game started).</summary>
    public static bool HasCurrent => current is not null;

    /// <summary>A new level to build on: the short straight of a new document with the trial's start on it (a test drive finishes at the road's end until a checkpoint is placed).</summary>
    public static EditorSession NewLevel(LevelSeries look = LevelSeries.GreenValley)
    {
        var document = LevelDocument.New("My Level", look);
        document.Pieces.Add(PiecePalette.Create("trialStart", new LevelPlacement { curve = 0, distance = 12f }));
        return new EditorSession(document);
    }

    public EditHistory History { get; private set; }
    public LevelDocument Document => History.Document;
    public EditorSelection Selection { get; set; } = EditorSelection.Level;
    public EditorCameraPose Camera { get; set; } = EditorCameraPose.Start;
    /// <summary>The kind of piece the palette puts down next; null while none is chosen.</summary>
    public string? PaletteChoice { get; set; }

    /// <summary>Opens another document in this session (a loaded level): a fresh history, the level selected.</summary>
    public void Open(LevelDocument document)
    {
        History = new EditHistory(document);
        Selection = EditorSelection.Level;
        PaletteChoice = null;
    }

    /// <summary>The selection still pointing at something that exists (an undo may have taken its piece away).</summary>
    public EditorSelection ValidSelection()
    {
        var s = Selection;
        bool ok = s.Kind switch
        {
            EditorSelectionKind.Curve => s.Index >= 0 && s.Index < Document.Curves.Count,
            EditorSelectionKind.Piece => s.Index >= 0 && s.Index < Document.Pieces.Count,
            _ => true,
        };
        if (!ok) Selection = EditorSelection.Level;
        return Selection;
    }
}
