using System.Text.Json;
using System.Text.Json.Nodes;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Editor;

/// <summary>
/// New pieces as the editor puts them down: the palette's piece with the format's defaults, and the fields the
/// format has no default for filled so it builds at once (a volume's size, a row's curves, a platform's stops,
/// a gate's opening volume, a prop of the series). The palette leaves out what a player's level may not hold.
/// </summary>
public static class PieceStarter
{
    private static readonly string[] leading =
    [
        "trialStart", "trialCheckpoint", "ramp", "jumpRamp", "landingZone", "wall", "props", "scenery",
        "piston", "pistonGroup", "hammer", "door", "platform", "rotator", "crashable", "water",
        "key", "coin", "fallZone", "trialFallZone", "outOfLevel", "stuntTransition", "fireworks",
    ];

    /// <summary>The kinds the palette offers, in the order it shows them: the challenge lines first, then the road's pieces, obstacles, pick-ups and volumes.</summary>
    public static IReadOnlyList<string> PaletteTypes { get; } = Order(PiecePalette.Types().Where(t => t != "blueprint"));

    private static IReadOnlyList<string> Order(IEnumerable<string> types)
    {
        var all = types.ToList();
        return leading.Where(all.Contains).Concat(all.Where(t => !leading.Contains(t))).ToList();
    }

    /// <summary>The name the palette shows for a kind of piece.</summary>
    public static string Caption(string type) => type switch
    {
        "trialStart" => "Start",
        "trialCheckpoint" => "Checkpoint",
        "jumpRamp" => "Jump ramp",
        "props" => "Roadside row",
        "pistonGroup" => "Piston group",
        "trialFallZone" => "Slow fall zone",
        "outOfLevel" => "Out of level",
        "stuntTransition" => "Stunt volume",
        "soccerStart" => "Soccer start",
        "ballSpawner" => "Ball spawner",
        "ballButton" => "Ball button",
        "ballCheckpoint" => "Ball gate",
        "soccerOutOfLevel" => "Ball lost zone",
        "throwLine" => "Throw line",
        "slowMotionZone" => "Slow motion",
        "pinSet" => "Pin set",
        "landingZone" => "Landing field",
        "wrongWay" => "Wrong-way",
        "fallZone" => "Fall zone",
        _ => char.ToUpperInvariant(type[0]) + type[1..],
    };

    /// <summary>A new piece of <paramref name="type"/> at <paramref name="at"/>, ready to build in a level of <paramref name="look"/>.</summary>
    public static LevelPiece Create(string type, LevelPlacement at, LevelSeries look)
    {
        var piece = PiecePalette.Create(type, at);
        var node = LevelJson.ToNode(piece);
        var place = JsonSerializer.SerializeToNode(at, LevelJson.Options)!;
        if (node["size"] is JsonArray size && size.All(v => v!.GetValue<float>() == 0f))
            node["size"] = type == "fireworks" ? new JsonArray(12f, 6f, 8f) : new JsonArray(12f, 4f, 12f);
        switch (type)
        {
            case "props":
                node["kind"] = "post";
                node["from"] = at.position is null ? at.curve : 0;
                node["to"] = at.position is null ? at.curve : 0;
                break;
            case "scenery":
                node["kind"] = look switch
                {
                    LevelSeries.RedCanyon => "cactus",
                    LevelSeries.HarbourLights => "containers",
                    LevelSeries.SkyCircuit => "cloud",
                    _ => "tree",
                };
                break;
            case "platform":
                var further = JsonSerializer.SerializeToNode(Further(at, 20f), LevelJson.Options)!;
                node["stops"] = new JsonArray(new JsonObject { ["at"] = place.DeepClone() }, new JsonObject { ["at"] = further });
                break;
            case "pistonGroup":
                node["pistons"] = new JsonArray(new JsonObject { ["at"] = place.DeepClone() });
                node["volumeAt"] = place.DeepClone();
                break;
            case "door":
                node["openAt"] = JsonSerializer.SerializeToNode(Further(at, -12f), LevelJson.Options);
                break;
            case "landingZone":
            case "goal":
                break;
        }
        return (LevelPiece)node.Deserialize(piece.GetType(), LevelJson.Options)!;
    }

    private static LevelPlacement Further(LevelPlacement at, float metres)
    {
        if (at.position is { } p) return new LevelPlacement { position = p + new System.Numerics.Vector3(0f, 0f, -metres), yaw = at.yaw };
        return new LevelPlacement { curve = at.curve, distance = MathF.Max(0f, at.distance + metres), offset = at.offset, height = at.height, yaw = at.yaw };
    }

    /// <summary>The curves the palette adds to the road.</summary>
    public static LevelCurve Straight() => new() { length = 40f };
    public static LevelCurve Turn(float degrees) => new() { length = 50f, turn = degrees, bank = -degrees / 6f };
    public static LevelCurve Loop() => new() { loop = new LoopPlan { radius = 9f, twist = 40f }, template = RoadTemplateNames.Loop };
    public static LevelCurve Gap() => new() { length = 18f, jump = true };
    /// <summary>The road after a loop goes back to the road's look.</summary>
    public static LevelCurve AfterLoop() => new() { length = 60f, template = RoadTemplateNames.Road };
}
