/*
 * Turns a colour's JSON text into the engine's Color and back, refusing anything else with a
 * JsonException that TableFile reports as a table error.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using SkyRamp.Engine;

namespace SkyRamp.Game.Data;

/// <summary>Reads and writes colours in tables as "#RRGGBB" or "#RRGGBBAA".</summary>
public sealed class HexColorConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        // Thrown without a path; the serializer fills it in, so TableFile can name the field.
        if (!Color.TryParseHex(text, out var c)) throw new JsonException($"expected a colour like \"#RRGGBB\", found {(text is null ? reader.TokenType.ToString() : $"\"{text}\"")}");
        return c;
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        var c = value.ToColor32();
        // Alpha 255 is left out: opaque red gives "#FF0000", alpha 128 gives "#FF000080".
        writer.WriteStringValue($"#{c.R:X2}{c.G:X2}{c.B:X2}{(c.A == 255 ? "" : c.A.ToString("X2"))}");
    }
}
