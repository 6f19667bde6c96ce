namespace SkyRamp.Engine;

/// <summary>
/// Sprites by name, for images and the rich-text sprite tag. The built-in ones ("Key", "Star", "SP", "BP", "Play",
/// and the plain "RoundedRect" and "Circle" shapes) are drawn by code the first time any sprite is asked for.
/// </summary>
public static class SpriteRegistry
{
    public const string RoundedRect = "RoundedRect";
    public const string Circle = "Circle";

    private static Dictionary<string, Sprite> Table
    {
        get
        {
            var ui = EngineRuntime.Current.Ui;
            if (ui.sprites is null)
            {
                ui.sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
                foreach (var s in SpriteArt.CreateBuiltIns()) ui.sprites[s.Name] = s;
            }
            return ui.sprites;
        }
    }

    /// <summary>Adds or replaces a sprite under its name (or <paramref name="name"/>).</summary>
    public static void Register(Sprite sprite, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var key = name ?? sprite.Name;
        if (string.IsNullOrEmpty(key)) throw new ArgumentException("A registered sprite needs a name.", nameof(sprite));
        Table[key] = sprite;
    }

    public static bool TryGet(string name, out Sprite sprite)
    {
        sprite = null!;
        return !string.IsNullOrEmpty(name) && Table.TryGetValue(name, out sprite!);
    }

    /// <summary>The sprite of that name; null (and one warning per name) when there is none.</summary>
    public static Sprite? Get(string name)
    {
        if (TryGet(name, out var s)) return s;
        var ui = EngineRuntime.Current.Ui;
        if (ui.missingSpritesReported.Add(name ?? "")) Log.Warning($"UI: no sprite named \"{name}\" is registered.");
        return null;
    }

    public static IEnumerable<string> Names => Table.Keys;
}
