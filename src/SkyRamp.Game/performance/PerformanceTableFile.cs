/*
 * Turns the JSON text of a performance table into a PerformanceTable, or into null after logging
 * an error. Load reads the file and hands its text to Parse, which deserializes it with the shared
 * options and then lets Check fill in null parts and judge the result. Only a table without
 * profiles is refused by Check; lesser faults are logged as warnings and the table is still
 * returned. Callers therefore have to handle null, but not malformed JSON.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using SkyRamp.Engine;

namespace SkyRamp.Game.Performance;

/// <summary>
/// Reads the performance table from content/data/performance.json. Each module names its class in "kind" and
/// each configuration entry in "moduleType", both from the game's module classes only. A table that cannot be
/// used is logged with what is wrong and read as none: the renderer then keeps the host's start-up quality.
/// </summary>
public static class PerformanceTableFile
{
    public const string FileName = "performance.json";

    /// <summary>
    /// The table classes keep their data in public fields, hence IncludeFields. A member name the
    /// classes lack raises a JsonException instead of being ignored, so a misspelt setting rejects
    /// the table. Enum values must be written as names, and "kind" need not come first in its
    /// module.
    /// </summary>
    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowOutOfOrderMetadataProperties = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new SerializableTypeConverter(), new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    /// <summary>The table under <paramref name="contentPath"/>/data, or null (logged) when it is missing or broken.</summary>
    public static PerformanceTable? Load(string contentPath)
    {
        string path = Path.Combine(contentPath, "data", FileName);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"data/{FileName} cannot be read ({ex.Message}); the quality stays at the start-up defaults.");
            return null;
        }
        return Parse(text, "data/" + FileName);
    }

    /// <summary>The table in <paramref name="json"/>; null (logged, naming <paramref name="shownName"/>) when it is unusable.</summary>
    public static PerformanceTable? Parse(string json, string shownName = FileName)
    {
        PerformanceTable? table;
        try { table = JsonSerializer.Deserialize<PerformanceTable>(json, options); }
        catch (JsonException ex)
        {
            // A path such as "$.profiles[2].modules[0]" is shown as " at profiles[2].modules[0]";
            // an error at the root adds nothing.
            string where = string.IsNullOrEmpty(ex.Path) || ex.Path == "$" ? "" : $" at {ex.Path.TrimStart('$').TrimStart('.')}";
            string why = ex.Message.Contains("discriminator", StringComparison.OrdinalIgnoreCase)
                ? $"the module's \"kind\" is missing or not one of the game's modules ({string.Join(", ", ModuleKinds.All.Select(k => k.Name))})."
                : FirstSentence(ex.Message);
            Log.Error($"{shownName}{where}: {why} The quality stays at the start-up defaults.");
            return null;
        }
        catch (NotSupportedException ex)
        {
            Log.Error($"{shownName}: {FirstSentence(ex.Message)} The quality stays at the start-up defaults.");
            return null;
        }
        // The JSON literal null deserializes without an exception, so it has to be caught here.
        if (table is null)
        {
            Log.Error($"{shownName} holds no table; the quality stays at the start-up defaults.");
            return null;
        }
        return Check(table, shownName) ? table : null;
    }

    /// <summary>
    /// Repairs the table in place, so code that receives it can index configuration and profiles
    /// without meeting null entries. Null modules inside a profile are left alone, since
    /// ApplyProfile skips them.
    /// </summary>
    private static bool Check(PerformanceTable table, string shown)
    {
        table.moduleSetup ??= new ModuleSetup();
        var conf = table.moduleSetup.fullModuleConfiguration ??= new();
        for (int i = 0; i < conf.Count; i++)
        {
            conf[i] ??= new ModuleConf();
            conf[i].moduleType ??= new SerializableType();
            if (conf[i].moduleType.type is null)
            {
                Log.Warning($"{shown}: moduleSetup.fullModuleConfiguration[{i}] names \"{conf[i].moduleType.TypeFullName}\", which is not one of the game's modules; that entry is never applied.");
                // The entry is switched off rather than removed because entries and modules are
                // paired by position; removing entry 1 would pair module 2 with entry 3.
                conf[i].selected = false;
            }
        }
        if (table.profiles is null || table.profiles.Count == 0)
        {
            Log.Error($"{shown}: profiles is empty; there is no profile to start from, so the quality stays at the start-up defaults.");
            return false;
        }
        for (int p = 0; p < table.profiles.Count; p++)
        {
            var profile = table.profiles[p] ??= new Profile();
            profile.modules ??= new();
            profile.hardwareParams ??= new();
            if (profile.modules.Count > conf.Count)
                Log.Warning($"{shown}: profiles[{p}] (\"{profile.nameId}\") has {profile.modules.Count} modules for {conf.Count} configuration entries; the extra ones are never applied.");
        }
        if (table.minFPS > table.maxFPS)
            Log.Warning($"{shown}: minFPS {table.minFPS} is above maxFPS {table.maxFPS}; every frame rate would step.");
        return true;
    }

    /// <summary>
    /// Cuts at the " Path:" marker, not at a full stop: "Bad value. Path: $.minFPS" becomes "Bad
    /// value." A message without the marker is returned whole.
    /// </summary>
    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    /// <summary>A module class as its name.</summary>
    private sealed class SerializableTypeConverter : JsonConverter<SerializableType>
    {
        public override SerializableType Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // The exception carries no path of its own; the serializer adds it, which lets Parse
            // report the position. A JSON null does not get here: it leaves moduleType null, and
            // Check replaces that.
            if (reader.TokenType != JsonTokenType.String) throw new JsonException("a module type is the name of a module class.");
            return SerializableType.FromName(reader.GetString());
        }

        public override void Write(Utf8JsonWriter writer, SerializableType value, JsonSerializerOptions options)
        {
            value.OnBeforeSerialize();
            writer.WriteStringValue(value.TypeFullName);
        }
    }
}
