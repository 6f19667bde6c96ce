using System.Text.Json;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Editor;

/// <summary>The kinds of piece the editor offers, each made new with its format defaults.</summary>
public static class PiecePalette
{
    public static IEnumerable<string> Types(LevelPieceKinds? kinds = null) => (kinds ?? LevelPieceKinds.Standard).Types;

    /// <summary>A new piece of <paramref name="type"/> with the format's defaults, standing at <paramref name="at"/> when its kind has an "at".</summary>
    public static LevelPiece Create(string type, LevelPlacement? at = null, LevelPieceKinds? kinds = null)
    {
        var kind = (kinds ?? LevelPieceKinds.Standard).Find(type) ?? throw new ArgumentException($"'{type}' is not a kind of piece.", nameof(type));
        var node = new System.Text.Json.Nodes.JsonObject { ["type"] = type };
        if (at is not null && kind.ParameterType.GetField("at") is not null) node["at"] = JsonSerializer.SerializeToNode(at, LevelJson.Options);
        return (LevelPiece)node.Deserialize(kind.ParameterType, LevelJson.Options)!;
    }
}
