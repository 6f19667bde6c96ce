using System.Text.Json;
using System.Text.Json.Serialization;

namespace SkyRamp.Game.Data;

/// <summary>
/// Reads a level kind given by its name ("TRIAL", any case) or by its number (0 to 4), and nothing else: no
/// combinations ("TRIAL, JUMP"), no numbers in quotes, no number that is not a kind. Writes the name.
/// </summary>
public sealed class LevelTypeConverter : JsonConverter<LevelType>
{
    private static readonly string Kinds = string.Join(", ", Enum.GetNames<LevelType>());

    public override LevelType Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int n) && Enum.IsDefined((LevelType)n))
            return (LevelType)n;
        if (reader.TokenType == JsonTokenType.String)
        {
            string? name = reader.GetString();
            foreach (var kind in Enum.GetValues<LevelType>())
                if (string.Equals(kind.ToString(), name, StringComparison.OrdinalIgnoreCase)) return kind;
        }
        string found = reader.TokenType switch
        {
            JsonTokenType.String => $"\"{reader.GetString()}\"",
            JsonTokenType.Number => System.Text.Encoding.UTF8.GetString(reader.ValueSpan),
            _ => reader.TokenType.ToString().ToLowerInvariant(),
        };
        throw new JsonException($"{found} is not a level kind; give one of {Kinds} or its number 0 to {Enum.GetValues<LevelType>().Length - 1}.");
    }

    public override void Write(Utf8JsonWriter writer, LevelType value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());
}
