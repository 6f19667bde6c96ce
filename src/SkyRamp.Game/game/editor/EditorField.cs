namespace SkyRamp.Game.Editor;

public enum EditorFieldKind { Number, Whole, Toggle, Choice }

/// <summary>
/// One line of the editor's property panel: a value of the selected thing by its path in the level format
/// ("length", "at.distance", "size[1]", "loop.radius"), how a - / + press steps it and the range it is kept in.
/// </summary>
public sealed record EditorField(string Path, string Label, EditorFieldKind Kind, float Step, float Min, float Max, IReadOnlyList<string>? Choices = null)
{
    /// <summary>Added to the value as it is shown and taken off a typed one: curves are counted from 1 on screen, from 0 in the file.</summary>
    public int Shown { get; init; }

    /// <summary>The value kept in range (and whole for a whole number).</summary>
    public float Clamp(float value)
    {
        if (!float.IsFinite(value)) value = 0f;
        value = Math.Clamp(value, Min, Max);
        return Kind == EditorFieldKind.Whole ? MathF.Round(value) : MathF.Round(value, 3);
    }
}
