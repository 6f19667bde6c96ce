using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Editor;

/// <summary>
/// Puts a copy of <paramref name="curve"/> into the road at <paramref name="index"/> (the end when it equals the
/// count); what stands on the curves after it moves along with them.
/// </summary>
public sealed class AddCurve(int index, LevelCurve curve) : IEditCommand
{
    private readonly LevelCurve curve = LevelJson.Clone(curve);
    private DocumentSnapshot? before;

    public string Name => curve.loop is null ? "Add curve" : "Add loop";

    public void Do(LevelDocument document)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)index, (uint)document.Curves.Count, nameof(index));
        before = new DocumentSnapshot(document);
        document.Curves.Insert(index, LevelJson.Clone(curve));
        CurveRenumbering.Inserted(document, index);
    }

    public void Undo(LevelDocument document) => before!.Restore(document);
}

/// <summary>
/// Takes the curve at <paramref name="index"/> out of the road; what stands on the curves after it moves along
/// with them, and what stood on it stands on the curve that follows (the last, when it was the last).
/// </summary>
public sealed class RemoveCurve(int index) : IEditCommand
{
    private DocumentSnapshot? before;

    public string Name => "Remove curve";

    public void Do(LevelDocument document)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)document.Curves.Count, nameof(index));
        if (document.Curves.Count == 1) throw new ArgumentException("The road keeps at least one curve.", nameof(index));
        before = new DocumentSnapshot(document);
        document.Curves.RemoveAt(index);
        CurveRenumbering.Removed(document, index);
    }

    public void Undo(LevelDocument document) => before!.Restore(document);
}

/// <summary>Sets the curve at <paramref name="index"/> to a copy of <paramref name="curve"/> (a changed length, turn, template...).</summary>
public sealed class ChangeCurve(int index, LevelCurve curve) : IEditCommand
{
    private readonly LevelCurve curve = LevelJson.Clone(curve);
    private LevelCurve? before;

    public string Name => "Change curve";

    public void Do(LevelDocument document)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)document.Curves.Count, nameof(index));
        before = document.Curves[index];
        document.Curves[index] = LevelJson.Clone(curve);
    }

    public void Undo(LevelDocument document) => document.Curves[index] = before!;

    /// <summary>The edit that changes a copy of the document's curve at <paramref name="index"/> as <paramref name="change"/> says.</summary>
    public static ChangeCurve Of(LevelDocument document, int index, Action<LevelCurve> change)
    {
        var copy = LevelJson.Clone(document.Curves[index]);
        change(copy);
        return new ChangeCurve(index, copy);
    }
}
