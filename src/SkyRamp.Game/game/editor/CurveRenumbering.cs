using System.Text.Json;
using System.Text.Json.Nodes;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Editor;

/// <summary>
/// Keeps what stands on the road on its stretch of road when a curve is put in or taken out: every placement by
/// curve index (the spawn, the pieces' "at"s, stops and volumes), the speed profile and the rows of roadside
/// props move their indices along. What stood on a removed curve stays at its index, on the curve that follows.
/// </summary>
internal static class CurveRenumbering
{
    /// <summary>Curve <paramref name="index"/> was just put in: indices from it on move one up.</summary>
    public static void Inserted(LevelDocument document, int index) => Shift(document, c => c >= index ? c + 1 : c);

    /// <summary>Curve <paramref name="index"/> was just taken out: indices beyond it move one down, none beyond the last curve.</summary>
    public static void Removed(LevelDocument document, int index)
    {
        int last = Math.Max(0, document.Curves.Count - 1);
        Shift(document, c => Math.Min(c > index ? c - 1 : c, last));
    }

    private static void Shift(LevelDocument document, Func<int, int> map)
    {
        var level = document.Level;
        if (level.spawn is { position: null } spawn) spawn.curve = map(spawn.curve);
        foreach (var point in level.speedProfile) point.curve = map(point.curve);
        // Two speeds that now start on one curve: the later one holds there, as it held from the later curve.
        for (int i = level.speedProfile.Count - 2; i >= 0; i--)
            if (level.speedProfile[i].curve == level.speedProfile[i + 1].curve) level.speedProfile.RemoveAt(i);

        for (int i = 0; i < document.Pieces.Count; i++)
        {
            var piece = document.Pieces[i];
            var node = LevelJson.ToNode(piece);
            bool changed = ShiftPlacements(node, map);
            if (piece.type == "props") changed |= ShiftIndex(node, "from", map) | ShiftIndex(node, "to", map);
            if (changed) document.Pieces[i] = (LevelPiece)node.Deserialize(piece.GetType(), LevelJson.Options)!;
        }
    }

    /// <summary>Every object with a "curve" and no "position" is a placement on the road.</summary>
    private static bool ShiftPlacements(JsonNode? node, Func<int, int> map)
    {
        bool changed = false;
        switch (node)
        {
            case JsonObject o:
                if (o.ContainsKey("curve") && !o.ContainsKey("position")) changed |= ShiftIndex(o, "curve", map);
                foreach (var (_, child) in o.ToList()) changed |= ShiftPlacements(child, map);
                break;
            case JsonArray a:
                foreach (var child in a) changed |= ShiftPlacements(child, map);
                break;
        }
        return changed;
    }

    private static bool ShiftIndex(JsonObject o, string field, Func<int, int> map)
    {
        if (o[field] is not JsonValue v || !v.TryGetValue<int>(out int index)) return false;
        int moved = map(index);
        if (moved == index) return false;
        o[field] = moved;
        return true;
    }
}
