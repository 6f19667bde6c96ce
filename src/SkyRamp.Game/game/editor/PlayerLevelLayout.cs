using System.Security.Cryptography;
using System.Text.Json;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Editor;

/// <summary>
/// A short fingerprint of what a run drives over: the road, the start, the ground and the pieces, not the name or
/// the star times. A best time and a ghost belong to the layout they were driven on; once the level is edited
/// they are of another road.
/// </summary>
public static class PlayerLevelLayout
{
    public static string Of(LevelFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        var driven = new { file.track, file.spawn, file.groundHeight, file.pieces };
        byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(driven, LevelJson.Options);
        return Convert.ToHexStringLower(SHA256.HashData(bytes).AsSpan(0, 8));
    }

    /// <summary>A layout as the records file may hold it: 16 lower-case hex digits.</summary>
    public static bool IsLayout(string? text) => text is { Length: 16 } && text.All(char.IsAsciiHexDigitLower);
}
