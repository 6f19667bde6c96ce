/*
 * Converts the player's settings to and from JSON text and moves that text to and from disk. One
 * table, Fields, drives both directions: Load reads the text and passes it to Parse, which finds
 * each entry by section and name and calls its Read, while Save calls Write, which goes through
 * the same table and calls each entry's Write. A setting without an entry in the table is
 * therefore neither saved nor restored. Load and Save catch I/O and access errors, log a warning
 * and report the outcome through their return value.
 */
using System.Text;
using System.Text.Json;
using SkyRamp.Engine;

namespace SkyRamp.Game.Core.Settings;

/// <summary>
/// The settings file, "settings.json" in the data folder: plain JSON (comments and trailing commas allowed), one
/// section per screen tab. Reading never throws: a field that is missing, of the wrong kind or out of range keeps
/// its default, unknown fields are skipped, and everything that was off is told in one logged line.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>
    /// These lines are not standard JSON and can be read back only because ReadOptions skips
    /// comments. Each save writes the whole file anew from this header and the table, so comments
    /// or unknown fields a player added by hand do not survive the next change.
    /// </summary>
    private const string Header =
        "// Sky Ramp settings. The game writes this file whenever a setting changes in the settings screen.\n" +
        "// A value it cannot read falls back to its default. Keys are named as in the game's key list (UpArrow, W, Space...),\n" +
        "// pad buttons by where they sit (South is A, West is X, North is Y, DPadLeft, Start...).\n" +
        "// Graphics knobs set to null follow the preset; \"auto\" is the profile picked for this machine.\n";

    /// <summary>
    /// With the parser's default options a comment is an error, so the file's own header would make
    /// Parse reject the text and return the defaults.
    /// </summary>
    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Section and name together are the key in the file and must be unique: Parse takes the first
    /// match, while Write would emit both. Renaming one makes the value in existing files unknown,
    /// and that setting returns to its default. The limits given to Int and Float are inclusive, so
    /// a volume of 0 or 100 is accepted and 101 is refused.
    /// </summary>
    internal static readonly SettingField[] Fields =
    [
        SettingField.Enum<PlayerSettings.WindowMode>("display", "windowMode", s => s.windowMode, (s, v) => s.windowMode = v),
        SettingField.Int("display", "width", 320, 16384, s => s.width, (s, v) => s.width = v),
        SettingField.Int("display", "height", 240, 16384, s => s.height, (s, v) => s.height = v),
        SettingField.Bool("display", "vsync", s => s.vsync, (s, v) => s.vsync = v),
        new SettingField
        {
            Section = "display", Name = "frameCap",
            Read = (e, s) =>
            {
                // The kind is checked first because TryGetInt32 throws on an element that is not a
                // number. The value must be one of the offered caps, not merely lie between them:
                // 144 and 0 pass, 75 is refused.
                if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int v) || Array.IndexOf(PlayerSettings.FrameCaps, v) < 0) return false;
                s.frameCap = v;
                return true;
            },
            Write = (w, s) => w.WriteNumber("frameCap", s.frameCap),
        },

        new SettingField
        {
            Section = "graphics", Name = "preset",
            Read = (e, s) =>
            {
                // Only blank or non-text values are refused here. Whether a profile of that name
                // exists is checked when ManagerSettings applies the graphics, since the profiles
                // are not known to this class.
                if (e.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(e.GetString())) return false;
                // The later lookup compares whole names, so stray spaces from a hand edit would
                // keep a profile from being found.
                s.preset = e.GetString()!.Trim();
                return true;
            },
            Write = (w, s) => w.WriteString("preset", s.preset),
        },
        SettingField.Knob<GraphicsKnobs.Shadows>("shadows", e => SettingField.TryName(e, out GraphicsKnobs.Shadows v) ? v : null,
            g => g.shadows, (g, v) => g.shadows = v, (w, v) => w.WriteStringValue(v.ToString())),
        SettingField.Knob<int>("antiAliasing", e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v) && v is 1 or 2 or 4 or 8 ? v : null,
            g => g.antiAliasing, (g, v) => g.antiAliasing = v, (w, v) => w.WriteNumberValue(v)),
        SettingField.Knob<float>("renderScale", e => e.ValueKind == JsonValueKind.Number && e.GetDouble() is >= 0.5 and <= 1 ? (float)e.GetDouble() : null,
            g => g.renderScale, (g, v) => g.renderScale = v, (w, v) => w.WriteNumberValue(Math.Round(v, 3))),
        SettingField.Knob<float>("drawDistance", e => e.ValueKind == JsonValueKind.Number && e.GetDouble() is >= 150 and <= 1000 ? (float)e.GetDouble() : null,
            g => g.drawDistance, (g, v) => g.drawDistance = v, (w, v) => w.WriteNumberValue(Math.Round(v, 1))),
        SettingField.Knob<GraphicsKnobs.Textures>("textures", e => SettingField.TryName(e, out GraphicsKnobs.Textures v) ? v : null,
            g => g.textures, (g, v) => g.textures = v, (w, v) => w.WriteStringValue(v.ToString())),
        SettingField.Knob<bool>("animations", e => e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : null,
            g => g.animations, (g, v) => g.animations = v, (w, v) => w.WriteBooleanValue(v)),

        SettingField.Int("sound", "master", 0, 100, s => s.masterVolume, (s, v) => s.masterVolume = v),
        SettingField.Int("sound", "music", 0, 100, s => s.musicVolume, (s, v) => s.musicVolume = v),
        SettingField.Int("sound", "effects", 0, 100, s => s.effectsVolume, (s, v) => s.effectsVolume = v),
        SettingField.Int("sound", "car", 0, 100, s => s.carVolume, (s, v) => s.carVolume = v),
        SettingField.Int("sound", "interface", 0, 100, s => s.interfaceVolume, (s, v) => s.interfaceVolume = v),

        SettingField.Key("controls", "accelerate", s => s.accelerate, (s, v) => s.accelerate = v),
        SettingField.Key("controls", "brake", s => s.brake, (s, v) => s.brake = v),
        SettingField.Key("controls", "steerLeft", s => s.steerLeft, (s, v) => s.steerLeft = v),
        SettingField.Key("controls", "steerRight", s => s.steerRight, (s, v) => s.steerRight = v),
        SettingField.Key("controls", "pause", s => s.pause, (s, v) => s.pause = v),
        SettingField.Key("controls", "restart", s => s.restart, (s, v) => s.restart = v),
        SettingField.PadButton("pad", "accelerate", s => s.padAccelerate, (s, v) => s.padAccelerate = v),
        SettingField.PadButton("pad", "brake", s => s.padBrake, (s, v) => s.padBrake = v),
        SettingField.PadButton("pad", "steerLeft", s => s.padSteerLeft, (s, v) => s.padSteerLeft = v),
        SettingField.PadButton("pad", "steerRight", s => s.padSteerRight, (s, v) => s.padSteerRight = v),
        SettingField.PadButton("pad", "pause", s => s.padPause, (s, v) => s.padPause = v),
        SettingField.PadButton("pad", "restart", s => s.padRestart, (s, v) => s.padRestart = v),
        SettingField.Float("controls", "deadzone", 0f, 0.9f, s => s.deadzone, (s, v) => s.deadzone = v),
        SettingField.Float("controls", "steeringSensitivity", 0.5f, 2f, s => s.steeringSensitivity, (s, v) => s.steeringSensitivity = v),

        SettingField.Float("camera", "followDistance", 4f, 12f, s => s.followDistance, (s, v) => s.followDistance = v),
        SettingField.Float("camera", "height", 1f, 5f, s => s.cameraHeight, (s, v) => s.cameraHeight = v),
        SettingField.Float("camera", "fieldOfView", 50f, 90f, s => s.fieldOfView, (s, v) => s.fieldOfView = v),

        SettingField.Bool("ghosts", "enabled", s => s.ghosts, (s, v) => s.ghosts = v),
    ];

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    /// <summary>Reads the file; the defaults when there is none. Never throws.</summary>
    public static PlayerSettings Load(string path)
    {
        string text;
        try
        {
            // A missing file is an ordinary case, such as before the first change is saved, so it
            // gives the defaults without a warning.
            if (!File.Exists(path)) return new PlayerSettings();
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The settings file {path} could not be read ({ex.Message}); the default settings are used.");
            return new PlayerSettings();
        }
        var settings = Parse(text, out var problems);
        if (problems.Count > 0) Log.Warning($"The settings file {path}: {string.Join("; ", problems)}.");
        return settings;
    }

    /// <summary>Reads settings from text, field by field; <paramref name="problems"/> names every field that kept its default and every one skipped.</summary>
    public static PlayerSettings Parse(string text, out List<string> problems)
    {
        problems = new List<string>();
        // Starting from the defaults is what makes the fallback work: a refused Read leaves the
        // value untouched. A field absent from the text also keeps its default, but is not listed
        // in the problems.
        var settings = new PlayerSettings();
        JsonDocument doc;
        // Empty or cut-off text fails here as well, and nothing from it is used.
        try { doc = JsonDocument.Parse(text, ReadOptions); }
        catch (JsonException ex)
        {
            problems.Add($"not readable as JSON ({ex.Message}), so every setting is at its default");
            return settings;
        }
        // The elements are views into the document, so every Read has to copy its value out before
        // the document is disposed.
        using (doc)
        {
            // Text such as [] or 5 is valid JSON, but enumerating its properties would throw.
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add("not a JSON object, so every setting is at its default");
                return settings;
            }
            var wrong = new List<string>();
            var unknown = new List<string>();
            foreach (var section in doc.RootElement.EnumerateObject())
            {
                // Names are compared exactly, so "Display" does not match "display". An unknown
                // section is reported once by its own name and its fields are not looked at.
                var known = Fields.Where(f => f.Section == section.Name).ToArray();
                if (known.Length == 0) { unknown.Add(section.Name); continue; }
                // For a known section holding, say, a number, the section itself is reported and
                // its fields stay at their defaults.
                if (section.Value.ValueKind != JsonValueKind.Object) { wrong.Add(section.Name); continue; }
                foreach (var field in section.Value.EnumerateObject())
                {
                    // The loop follows the file rather than the table, so the order of fields does
                    // not matter, and if a name occurs twice the last accepted value holds.
                    var f = known.FirstOrDefault(k => k.Name == field.Name);
                    if (f is null) unknown.Add(section.Name + "." + field.Name);
                    else if (!f.Read(field.Value, settings)) wrong.Add(f.Path);
                }
            }
            // A display width of 100, below the minimum of 320, is reported here as display.width.
            if (wrong.Count > 0) problems.Add("kept the defaults of " + string.Join(", ", wrong) + " (wrong kind or out of range)");
            if (unknown.Count > 0) problems.Add("skipped unknown " + string.Join(", ", unknown));
        }
        return settings;
    }

    public static string Write(PlayerSettings settings)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so it must be disposed before the stream is read below;
        // otherwise the end of the JSON would be missing.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            // Grouping gives one object per section even where the table lists its entries apart,
            // as with "controls" before and after "pad". Sections and fields keep the order in
            // which the table first names them.
            foreach (var section in Fields.GroupBy(f => f.Section))
            {
                w.WriteStartObject(section.Key);
                foreach (var f in section) f.Write(w, settings);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Header + Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    /// <summary>Writes the file through a temporary copy, so a crash mid-write leaves the old file whole. False, logged, when it cannot be written.</summary>
    public static bool Save(string path, PlayerSettings settings)
    {
        try
        {
            var dir = System.IO.Path.GetDirectoryName(path);
            // A bare file name has no folder part, and CreateDirectory throws on an empty path. An
            // existing folder is left as it is.
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // The temporary file sits beside the real one, so the move stays within one folder. A
            // leftover from an interrupted save is simply overwritten.
            var temp = path + ".tmp";
            File.WriteAllText(temp, Write(settings));
            // Overwriting must be allowed, because from the second save on the target already
            // exists and the move would fail.
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The settings object in memory is not touched by a failure. ManagerSettings.Change
            // does not look at the result: the new values are already applied, and its Changed
            // event is still raised.
            Log.Warning($"The settings could not be written to {path} ({ex.Message}); they hold until the game closes.");
            return false;
        }
    }
}
