namespace SkyRamp.Game.Editor;

/// <summary>
/// The edits made to one document, for undo and redo. A new edit after some undos drops the undone ones, as
/// every editor does; the oldest edits fall off beyond <see cref="Depth"/>.
/// </summary>
public sealed class EditHistory(LevelDocument document, int depth = EditHistory.DefaultDepth)
{
    public const int DefaultDepth = 500;

    private readonly LinkedList<IEditCommand> done = new();
    private readonly Stack<IEditCommand> undone = new();

    public LevelDocument Document { get; } = document;
    public int Depth { get; } = depth;

    public bool CanUndo => done.Count > 0;
    public bool CanRedo => undone.Count > 0;

    /// <summary>What undo would take back; null when nothing is done.</summary>
    public string? UndoName => done.Last?.Value.Name;
    public string? RedoName => undone.Count > 0 ? undone.Peek().Name : null;

    /// <summary>Raised after every edit, undo and redo (the editor redraws the road).</summary>
    public event Action? Changed;

    /// <summary>Makes the edit. One that does not fit the document throws and is not kept.</summary>
    public void Do(IEditCommand command)
    {
        command.Do(Document);
        done.AddLast(command);
        if (done.Count > Depth) done.RemoveFirst();
        undone.Clear();
        Changed?.Invoke();
    }

    public bool Undo()
    {
        if (done.Last is not { } last) return false;
        done.RemoveLast();
        last.Value.Undo(Document);
        undone.Push(last.Value);
        Changed?.Invoke();
        return true;
    }

    public bool Redo()
    {
        if (undone.Count == 0) return false;
        var command = undone.Pop();
        command.Do(Document);
        done.AddLast(command);
        Changed?.Invoke();
        return true;
    }
}
