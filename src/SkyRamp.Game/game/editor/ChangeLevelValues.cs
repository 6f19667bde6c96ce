using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Editor;

/// <summary>
/// Changes the level's own values (name, look, tries, spawn, road start, scenery, speed profile...) as
/// <paramref name="change"/> does to a copy of them; undone by putting the copy from before back.
/// </summary>
public sealed class ChangeLevelValues(Action<LevelFile> change, string name = "Change level") : IEditCommand
{
    private LevelFile? before, after;

    public string Name { get; } = name;

    public void Do(LevelDocument document)
    {
        before ??= LevelJson.Clone(document.Level);
        if (after is null)
        {
            var copy = LevelJson.Clone(document.Level);
            change(copy);
            after = copy;
        }
        document.SetLevel(after);
    }

    public void Undo(LevelDocument document) => document.SetLevel(before!);
}
