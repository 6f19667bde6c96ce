using SkyRamp.Engine;

namespace SkyRamp.Game.UI.LevelEditor;

/// <summary>The editor screen's controls as its panel builds them; <see cref="EditorScreen"/> fills and reads them.</summary>
public sealed class EditorView
{
    /// <summary>One line of the property panel: its name, its value (a button: a click types a value), - and +.</summary>
    public sealed class Row
    {
        public required GameObject Root { get; init; }
        public required Label Name { get; init; }
        public required Button Value { get; init; }
        public required Label ValueText { get; init; }
        public required Button Less { get; init; }
        public required Button More { get; init; }
    }

    /// <summary>One button of the palette and the kind of piece (or road tool) it stands for.</summary>
    public sealed class PaletteButton
    {
        public required Button Button { get; init; }
        public required Image Background { get; init; }
        public required string Type { get; init; }
    }

    public Button? back, name, look, undo, redo, newLevel, load, save, drive;
    public Label? nameText, lookText, undoText, redoText;
    public List<PaletteButton> roadTools = new();
    public List<PaletteButton> pieces = new();
    public Label? selectionTitle;
    public Button? previous, next, remove, levelValues;
    public List<Row> rows = new();
    public Label? status, hint, buildTime;
    public GameObject? loadOverlay;
    public Label? loadTitle;
    public List<(Button Button, Label Text)> files = new();
    public Button? loadCancel;
}
