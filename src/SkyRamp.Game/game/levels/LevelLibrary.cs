using SkyRamp.Engine;

namespace SkyRamp.Game.Levels;

/// <summary>
/// The career levels as resources: "Levels/" + template name, each built from its level file on first use.
/// <see cref="CanLoad"/> answers before a level is entered whether it will build, so a broken file costs the
/// player nothing but a logged error: the menu stays where it is.
/// </summary>
public static class LevelLibrary
{
    public const string ResourcePrefix = "Levels/";

    public static string ResourcePath(string templateName) => ResourcePrefix + templateName;

    /// <summary>Registers every level file in the content folder's levels folder.</summary>
    public static void RegisterFiles()
    {
        string folder = Path.Combine(Application.ContentPath, LevelFileReader.Folder);
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.EnumerateFiles(folder, "*.json"))
            Register(Path.GetFileNameWithoutExtension(file));
    }

    /// <summary>Registers "Levels/" + each name (a name without its file reports that when it is built).</summary>
    public static void Register(IEnumerable<string> templateNames)
    {
        foreach (var name in templateNames) Register(name);
    }

    public static void Register(string templateName)
    {
        if (string.IsNullOrEmpty(templateName) || Resources.Contains(ResourcePath(templateName))) return;
        Resources.Register(ResourcePath(templateName), () => Build(templateName));
    }

    /// <summary>Reads and checks the level's file; the one error when it is broken, null when it is sound.</summary>
    public static LevelFileError? Check(string templateName) => LevelFileReader.Read(Application.ContentPath, templateName).Error;

    /// <summary>
    /// True when the level can be entered: its file is sound and its template builds. Otherwise logs the one error
    /// (naming the file and the field) and answers false. The template built here is the one the game scene spawns.
    /// </summary>
    public static bool CanLoad(string templateName)
    {
        if (Check(templateName) is { } error)
        {
            Log.Error($"Level \"{templateName}\" cannot be entered: {error}");
            return false;
        }
        Register(templateName);
        return Resources.Load(ResourcePath(templateName)) is not null;
    }

    /// <summary>Builds the level's object from its file; a broken file raises <see cref="LevelLoadException"/> with its error.</summary>
    public static GameObject Build(string templateName)
    {
        var (level, error) = LevelFileReader.Read(Application.ContentPath, templateName);
        if (error is not null) throw new LevelLoadException(error);
        return LevelBuilder.Build(level!);
    }
}
