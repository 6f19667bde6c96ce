using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Editor;

/// <summary>
/// Writes the editor's levels in the level format, and deep-copies parts of them the same way, so a copy is
/// exactly what a save and a load would give.
/// </summary>
internal static class LevelJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        // Absent optional fields stay absent: a saved file reads like a hand-written one.
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        WriteIndented = true,
        Converters = { new Vector3ArrayConverter() },
    };

    public static T Clone<T>(T value) where T : class =>
        (T)JsonSerializer.Deserialize(JsonSerializer.SerializeToUtf8Bytes(value, value.GetType(), Options), value.GetType(), Options)!;

    public static JsonElement ToElement(LevelPiece piece) => JsonSerializer.SerializeToElement(piece, piece.GetType(), Options);

    public static JsonObject ToNode(LevelPiece piece) => JsonSerializer.SerializeToNode(piece, piece.GetType(), Options)!.AsObject();

    /// <summary>The piece as text; two pieces are equal when their texts are.</summary>
    public static string Text(LevelPiece piece) => JsonSerializer.Serialize(piece, piece.GetType(), Options);

    public static string Text(LevelCurve curve) => JsonSerializer.Serialize(curve, Options);
}
