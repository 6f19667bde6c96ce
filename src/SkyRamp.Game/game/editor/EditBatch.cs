namespace SkyRamp.Game.Editor;

/// <summary>Several edits made and taken back as one (a loop with the road that leads out of it).</summary>
public sealed class EditBatch(string name, params IEditCommand[] commands) : IEditCommand
{
    public string Name { get; } = name;

    public void Do(LevelDocument document)
    {
        int done = 0;
        try
        {
            for (; done < commands.Length; done++) commands[done].Do(document);
        }
        catch
        {
            // One that does not fit leaves the document as it was, as a single edit would.
            for (int i = done - 1; i >= 0; i--) commands[i].Undo(document);
            throw;
        }
    }

    public void Undo(LevelDocument document)
    {
        for (int i = commands.Length - 1; i >= 0; i--) commands[i].Undo(document);
    }
}
