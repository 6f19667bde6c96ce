namespace SkyRamp.Engine;

/// <summary>
/// The fonts UI text can use, by name: every TrueType file in the content folder's "fonts" directory, named
/// after its file ("DejaVuSans", "DejaVuSans-Bold", ...), plus aliases the game registers for its own font
/// names. An unknown name uses the default font (logged once).
/// </summary>
public static class FontLibrary
{
    public const string DefaultName = "DejaVuSans";

    internal sealed class State
    {
        public readonly Dictionary<string, FontFace> Faces = new(StringComparer.OrdinalIgnoreCase);
        public readonly Dictionary<string, string> Aliases = new(StringComparer.OrdinalIgnoreCase);
        public readonly HashSet<string> Reported = new(StringComparer.OrdinalIgnoreCase);
        public FontFace Default = null!;
    }

    private static State S
    {
        get
        {
            var ui = EngineRuntime.Current.Ui;
            return ui.fonts ??= Scan(EngineRuntime.Current.Settings.ContentPath);
        }
    }

    private static State Scan(string contentPath)
    {
        var s = new State();
        var dir = Path.Combine(contentPath, "fonts");
        if (Directory.Exists(dir))
            foreach (var file in Directory.GetFiles(dir, "*.ttf").OrderBy(f => f, StringComparer.Ordinal))
            {
                var name = Path.GetFileNameWithoutExtension(file);
                s.Faces[name] = FontFace.Load(name, file);
            }
        if (s.Faces.TryGetValue(DefaultName, out var d)) s.Default = d;
        else
        {
            Log.Warning($"UI: font '{DefaultName}.ttf' not found in '{dir}'. Text is measured with fallback metrics and may not draw.");
            s.Default = s.Faces.Values.FirstOrDefault() ?? FontFace.Fallback(DefaultName);
        }
        return s;
    }

    public static FontFace Default => S.Default;

    public static IEnumerable<FontFace> Faces => S.Faces.Values;

    /// <summary>Lets text ask for <paramref name="alias"/> (e.g. a designer's font name) and get <paramref name="fontName"/>.</summary>
    public static void RegisterAlias(string alias, string fontName)
    {
        ArgumentException.ThrowIfNullOrEmpty(alias);
        ArgumentException.ThrowIfNullOrEmpty(fontName);
        S.Aliases[alias] = fontName;
    }

    public static bool TryGet(string? name, out FontFace face)
    {
        var s = S;
        face = s.Default;
        if (string.IsNullOrEmpty(name)) return false;
        if (s.Aliases.TryGetValue(name, out var target)) name = target;
        if (s.Faces.TryGetValue(name, out var f)) { face = f; return true; }
        return false;
    }

    /// <summary>The face of that name or alias; the default face when unknown (logged once per name).</summary>
    public static FontFace Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return Default;
        if (TryGet(name, out var face)) return face;
        if (S.Reported.Add(name)) Log.Warning($"UI: no font named \"{name}\"; using {DefaultName}.");
        return Default;
    }

    /// <summary>The bold face of a family ("X" → "X-Bold"), or the face itself when there is none.</summary>
    public static FontFace BoldOf(FontFace face)
    {
        if (face.Name.EndsWith("-Bold", StringComparison.OrdinalIgnoreCase)) return face;
        return S.Faces.TryGetValue(face.Name + "-Bold", out var bold) ? bold : face;
    }
}
