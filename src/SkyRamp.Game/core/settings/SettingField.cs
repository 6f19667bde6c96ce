using System.Globalization;
using System.Text.Json;
using SkyRamp.Engine;

namespace SkyRamp.Game.Core.Settings;

/// <summary>
/// One field of the settings file: where it sits (section and name), how it is read back with its range checked,
/// and how it is written. A field that cannot be read leaves the value it had (the default).
/// </summary>
internal sealed class SettingField
{
    public required string Section { get; init; }
    public required string Name { get; init; }
    /// <summary>Reads the element into the settings; false when it is of the wrong kind or out of range.</summary>
    public required Func<JsonElement, PlayerSettings, bool> Read { get; init; }
    public required Action<Utf8JsonWriter, PlayerSettings> Write { get; init; }

    public string Path => Section + "." + Name;

    public static SettingField Int(string section, string name, int min, int max, Func<PlayerSettings, int> get, Action<PlayerSettings, int> set) => new()
    {
        Section = section, Name = name,
        Read = (e, s) =>
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int v) || v < min || v > max) return false;
            set(s, v);
            return true;
        },
        Write = (w, s) => w.WriteNumber(name, get(s)),
    };

    public static SettingField Float(string section, string name, float min, float max, Func<PlayerSettings, float> get, Action<PlayerSettings, float> set) => new()
    {
        Section = section, Name = name,
        Read = (e, s) =>
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double v) || !(v >= min && v <= max)) return false;
            set(s, (float)v);
            return true;
        },
        Write = (w, s) => w.WriteNumber(name, Math.Round(get(s), 3)),
    };

    public static SettingField Bool(string section, string name, Func<PlayerSettings, bool> get, Action<PlayerSettings, bool> set) => new()
    {
        Section = section, Name = name,
        Read = (e, s) =>
        {
            if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
            set(s, e.GetBoolean());
            return true;
        },
        Write = (w, s) => w.WriteBoolean(name, get(s)),
    };

    /// <summary>An enumeration written by its member's name; numbers are refused so a hand edit cannot pick a value that is not there.</summary>
    public static SettingField Enum<T>(string section, string name, Func<PlayerSettings, T> get, Action<PlayerSettings, T> set) where T : struct, System.Enum => new()
    {
        Section = section, Name = name,
        Read = (e, s) =>
        {
            if (!TryName(e, out T v)) return false;
            set(s, v);
            return true;
        },
        Write = (w, s) => w.WriteString(name, get(s).ToString()),
    };

    /// <summary>A keyboard key by its name; "None" is refused (every action keeps a key).</summary>
    public static SettingField Key(string section, string name, Func<PlayerSettings, KeyCode> get, Action<PlayerSettings, KeyCode> set) => new()
    {
        Section = section, Name = name,
        Read = (e, s) =>
        {
            if (!TryName(e, out KeyCode v) || v == KeyCode.None) return false;
            set(s, v);
            return true;
        },
        Write = (w, s) => w.WriteString(name, get(s).ToString()),
    };

    /// <summary>A pad button by its name; the back buttons are refused (they stay the back key).</summary>
    public static SettingField PadButton(string section, string name, Func<PlayerSettings, GamepadButton> get, Action<PlayerSettings, GamepadButton> set) => new()
    {
        Section = section, Name = name,
        Read = (e, s) =>
        {
            if (!TryName(e, out GamepadButton v) || PlayerSettings.IsBackButton(v)) return false;
            set(s, v);
            return true;
        },
        Write = (w, s) => w.WriteString(name, get(s).ToString()),
    };

    /// <summary>A quality knob that follows the preset while it is null (written as null, read back from null).</summary>
    public static SettingField Knob<T>(string name, Func<JsonElement, T?> parse, Func<GraphicsKnobs, T?> get, Action<GraphicsKnobs, T?> set, Action<Utf8JsonWriter, T> write)
        where T : struct => new()
    {
        Section = "graphics", Name = name,
        Read = (e, s) =>
        {
            if (e.ValueKind == JsonValueKind.Null) { set(s.graphics, null); return true; }
            var v = parse(e);
            if (v is null) return false;
            set(s.graphics, v);
            return true;
        },
        Write = (w, s) =>
        {
            w.WritePropertyName(name);
            if (get(s.graphics) is { } v) write(w, v);
            else w.WriteNullValue();
        },
    };

    public static bool TryName<T>(JsonElement e, out T value) where T : struct, System.Enum
    {
        value = default;
        if (e.ValueKind != JsonValueKind.String) return false;
        var text = e.GetString();
        if (string.IsNullOrWhiteSpace(text) || char.IsDigit(text[0]) || text[0] == '-') return false;
        return System.Enum.TryParse(text, ignoreCase: true, out value) && System.Enum.IsDefined(value);
    }

    public static string Invariant(double v) => v.ToString(CultureInfo.InvariantCulture);
}
