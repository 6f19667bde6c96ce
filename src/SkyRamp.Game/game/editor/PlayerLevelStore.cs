using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Editor;

/// <summary>
/// The player's own levels: level files in the "levels" folder of the data folder. Files are named from the
/// level's name (<see cref="PlayerLevelLimits.FileNameFor"/>) and looked up only by such plain names, so no name
/// reaches outside the folder. Saving and loading check the file as the game's level reader does, with the same
/// errors, after <see cref="PlayerLevelLimits"/>; nothing is written that would not load back.
/// </summary>
public sealed class PlayerLevelStore(string dataPath)
{
    public string Folder { get; } = Path.Combine(dataPath, LevelFileReader.Folder);

    /// <summary>The plain names (without ".json") of the level files in the folder, in order.</summary>
    public IReadOnlyList<string> List()
    {
        if (!Directory.Exists(Folder)) return [];
        return Directory.EnumerateFiles(Folder, "*.json")
            .Select(Path.GetFileNameWithoutExtension)
            .Where(n => n is not null && PlayerLevelLimits.IsPlain(n))
            .Select(n => n!)
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>Checks a level's text as the file <paramref name="fileName"/>: the limits, then the format's checks.</summary>
    public static (LevelDefinition? Level, LevelFileError? Error) Check(string text, string fileName)
    {
        string shown = LevelFileReader.ShownFile(fileName);
        if (PlayerLevelLimits.First(text) is { } problem) return (null, PlayerLevelLimits.Error(shown, problem));
        return LevelFileReader.Parse(text, fileName);
    }

    /// <summary>
    /// Saves the document, checked first: under the file it came from, or for a new level under a free file name
    /// made from its name. On success the document's <see cref="LevelDocument.FileName"/> is set and null is
    /// returned; otherwise the error, and nothing is written.
    /// </summary>
    public LevelFileError? Save(LevelDocument document)
    {
        string fileName = document.FileName is { } known && PlayerLevelLimits.IsPlain(known) ? known : FreeName(PlayerLevelLimits.FileNameFor(document.Level.name));
        string text = document.ToText();
        var (_, error) = Check(text, fileName);
        if (error is not null) return error;
        try
        {
            Directory.CreateDirectory(Folder);
            // Written beside and moved over: a save cut short leaves the old file whole.
            string path = PathOf(fileName), temp = path + ".tmp";
            File.WriteAllText(temp, text);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new LevelFileError(LevelFileReader.ShownFile(fileName), "$", $"the file cannot be written ({ex.Message})");
        }
        document.FileName = fileName;
        return null;
    }

    /// <summary>Loads the level file <paramref name="fileName"/> (a plain name from <see cref="List"/>); exactly one result is set.</summary>
    public (LevelDocument? Document, LevelFileError? Error) Load(string fileName)
    {
        string shown = LevelFileReader.ShownFile(fileName);
        if (!PlayerLevelLimits.IsPlain(fileName)) return (null, new LevelFileError(shown, "$", "a level's file name may hold only letters, digits, '_' and '-'"));
        string path = PathOf(fileName);
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return (null, new LevelFileError(shown, "$", "the file does not exist"));
            // A link could lead anywhere on the disk; a level is a file of its own in the folder.
            if (info.LinkTarget is not null) return (null, new LevelFileError(shown, "$", "the file is a link; a level is a plain file in the levels folder"));
            if (info.Length > PlayerLevelLimits.MaxBytes) return (null, new LevelFileError(shown, "$", $"the file is larger than {PlayerLevelLimits.MaxBytes / 1024} KB"));
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return (null, new LevelFileError(shown, "$", $"the file cannot be read ({ex.Message})"));
        }
        var (level, error) = Check(text, fileName);
        if (error is not null) return (null, error);
        var document = LevelDocument.From(level!);
        document.FileName = fileName;
        return (document, null);
    }

    private string PathOf(string fileName) => Path.Combine(Folder, fileName + ".json");

    private string FreeName(string wanted)
    {
        string name = wanted;
        for (int n = 2; File.Exists(PathOf(name)); n++) name = $"{wanted}-{n}";
        return name;
    }
}
