using System.Text.Json;
using System.Text.Json.Nodes;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Editor;

/// <summary>Puts a copy of <paramref name="piece"/> into the level at <paramref name="index"/> of the file order (the end when it equals the count).</summary>
public sealed class AddPiece(int index, LevelPiece piece) : IEditCommand
{
    private readonly LevelPiece piece = LevelJson.Clone(piece);

    public string Name => "Add " + piece.type;

    public void Do(LevelDocument document)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)index, (uint)document.Pieces.Count, nameof(index));
        document.Pieces.Insert(index, LevelJson.Clone(piece));
    }

    public void Undo(LevelDocument document) => document.Pieces.RemoveAt(index);
}

/// <summary>Takes the piece at <paramref name="index"/> out of the level.</summary>
public sealed class RemovePiece(int index) : IEditCommand
{
    private LevelPiece? removed;

    public string Name => "Remove " + (removed?.type ?? "piece");

    public void Do(LevelDocument document)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)document.Pieces.Count, nameof(index));
        removed = document.Pieces[index];
        document.Pieces.RemoveAt(index);
    }

    public void Undo(LevelDocument document) => document.Pieces.Insert(index, removed!);
}

/// <summary>
/// Sets the piece at <paramref name="index"/> to a copy of <paramref name="piece"/>: a move, a changed timing or
/// size. <see cref="Move"/> and <see cref="SetField"/> make the usual ones.
/// </summary>
public sealed class ChangePiece(int index, LevelPiece piece, string name = "Change piece") : IEditCommand
{
    private readonly LevelPiece piece = LevelJson.Clone(piece);
    private LevelPiece? before;

    public string Name { get; } = name;

    public void Do(LevelDocument document)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)document.Pieces.Count, nameof(index));
        if (document.Pieces[index].GetType() != piece.GetType())
            throw new ArgumentException($"The piece at {index} is a {document.Pieces[index].type}, not a {piece.type}.", nameof(piece));
        before = document.Pieces[index];
        document.Pieces[index] = LevelJson.Clone(piece);
    }

    public void Undo(LevelDocument document) => document.Pieces[index] = before!;

    /// <summary>Moves the piece's <paramref name="field"/> placement ("at" unless said) to <paramref name="to"/>.</summary>
    public static ChangePiece Move(LevelDocument document, int index, LevelPlacement to, string field = "at") =>
        SetField(document, index, field, JsonSerializer.SerializeToNode(to, LevelJson.Options), "Move " + document.Pieces[index].type);

    /// <summary>
    /// Sets one field of the piece, by its name in the level format, to <paramref name="value"/> (null takes an
    /// optional field out). A name the piece's kind does not have, or a value of the wrong kind, is refused
    /// with an <see cref="ArgumentException"/> before anything changes.
    /// </summary>
    public static ChangePiece SetField(LevelDocument document, int index, string field, JsonNode? value, string? name = null)
    {
        var current = document.Pieces[index];
        if (field == "type") throw new ArgumentException("A piece's kind is not changed in place; remove it and add another.", nameof(field));
        var node = LevelJson.ToNode(current);
        node[field] = value?.DeepClone();
        LevelPiece changed;
        try { changed = (LevelPiece)node.Deserialize(current.GetType(), LevelJson.Options)!; }
        catch (JsonException ex) { throw new ArgumentException($"A {current.type} has no field \"{field}\" of that kind: {ex.Message}", nameof(field), ex); }
        return new ChangePiece(index, changed, name ?? $"Change {current.type} {field}");
    }
}
