namespace SkyRamp.Game.Editor;

/// <summary>What is selected in the editor: the level's own values, one curve of the road, or one piece.</summary>
public enum EditorSelectionKind { Level, Curve, Piece }

/// <summary>The editor's selection: its kind and the index of the curve or piece.</summary>
public readonly record struct EditorSelection(EditorSelectionKind Kind, int Index)
{
    public static readonly EditorSelection Level = new(EditorSelectionKind.Level, 0);
    public static EditorSelection Curve(int index) => new(EditorSelectionKind.Curve, index);
    public static EditorSelection Piece(int index) => new(EditorSelectionKind.Piece, index);
}
