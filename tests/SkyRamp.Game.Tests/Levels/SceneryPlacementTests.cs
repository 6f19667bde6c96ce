using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.Levels;

/// <summary>A prop placed by hand beside a banked, climbing road stands upright instead of leaning with the road: where any
/// piece of the same placement stands, its height counted straight up.</summary>
public sealed class SceneryPlacementTests : IDisposable
{
    private const string Fixture = """
    {
      "name": "Fixture", "look": "RedCanyon", "leaderboardID": "lb_fixture", "groundHeight": 0,
      "track": { "start": [0, 30, 0], "heading": 180, "curves": [
        { "length": 40, "template": "road" }, { "length": 80, "turn": 60, "climb": 6, "bank": -20 }, { "length": 40 } ] },
      "spawn": { "curve": 0, "distance": 5 },
      "scenery": { "density": 0 },
      "pieces": [
        { "type": "scenery", "name": "Mesa", "kind": "mesa", "at": { "curve": 1, "distance": 78, "offset": 30, "height": -20 }, "seed": 3 },
        { "type": "scenery", "name": "Cactus", "kind": "cactus", "at": { "curve": 1, "distance": 78, "offset": 30 } },
        { "type": "fallZone", "name": "Marker", "at": { "curve": 1, "distance": 78, "offset": 30 }, "size": [1, 1, 1] }
      ]
    }
    """;

    private readonly GameTestHost game = new();

    public SceneryPlacementTests()
    {
        SceneManager.Register("scenery-placement-test", 92, () => { });
        game.Host.Start("scenery-placement-test");
        game.Step();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_prop_beside_a_banked_climbing_turn_stands_upright_at_its_placement_with_its_height_straight_down()
    {
        var (level, error) = LevelFileReader.Parse(Fixture, "fixture");
        Assert.Null(error);
        var root = LevelBuilder.Build(level!);
        var mesa = root.Transform.Find("Mesa")!;
        var cactus = root.Transform.Find("Cactus")!;
        var marker = root.Transform.Find("Marker")!;

        // The marker, a piece placed as any other, leans with the bank: the fixture's road is banked there.
        Assert.True(Vector3.Dot(marker.Up, Vector3.UnitY) < 0.97f, $"the fixture's road is not banked: marker up {marker.Up}");
        foreach (var prop in new[] { mesa, cactus })
            Assert.True(Vector3.Dot(prop.Up, Vector3.UnitY) > 0.9999f, $"{prop.GameObject.Name} leans: up {prop.Up}");
        Assert.True(Vector3.Distance(marker.Position, cactus.Position) < 0.01f, $"cactus at {cactus.Position}, the placement at {marker.Position}");
        Assert.True(Vector3.Distance(marker.Position - new Vector3(0f, 20f, 0f), mesa.Position) < 0.01f, $"mesa at {mesa.Position}, the placement at {marker.Position}");
        // Facing along the road: level, with the placement's heading.
        var flat = Vector3.Normalize(new Vector3(marker.Forward.X, 0f, marker.Forward.Z));
        Assert.True(Vector3.Dot(cactus.Forward, flat) > 0.999f, $"cactus faces {cactus.Forward}, the road {flat}");
    }
}
