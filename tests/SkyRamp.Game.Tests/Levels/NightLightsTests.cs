/*
 * Builds one small level under the look each test passes in, then inspects the lights found
 * beneath its root. The constructor registers and starts an empty scene and steps it once, so a
 * running host exists before Build creates objects; xunit makes a new instance for each test, so
 * none shares a host with another. Build parses the fixture, asserts that the parser reported no
 * error and hands the level to LevelBuilder. The headlight test needs no level and fits its beam
 * to a bare object.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.Levels;

/// <summary>The harbour's lamps shine on the road and its cars drive with headlights; by day lamps only glow.</summary>
public sealed class NightLightsTests : IDisposable
{
    /// <summary>
    /// The doubled dollar sign makes only {{look}} a placeholder, so the single braces of the JSON
    /// stay literal.
    /// </summary>
    private static string Fixture(string look) => $$"""
    {
      "name": "Fixture", "look": "{{look}}", "leaderboardID": "lb_fixture",
      "track": { "start": [0, 4, 0], "heading": 180, "curves": [ { "length": 80, "template": "road" } ] },
      "spawn": { "curve": 0, "distance": 5 },
      "scenery": { "density": 0 },
      "pieces": [
        { "type": "props", "kind": "lamp", "from": 0, "to": 0, "spacing": 20, "side": "right" },
        { "type": "scenery", "kind": "quayLamp", "at": { "curve": 0, "distance": 40, "offset": -9 } }
      ]
    }
    """;

    private readonly GameTestHost game = new();

    public NightLightsTests()
    {
        SceneManager.Register("night-test", 92, () => { });
        game.Host.Start("night-test");
        game.Step();
    }

    public void Dispose()
    {
        OutOfLevelSeam.Reset();
        game.Dispose();
    }

    private static GameObject Build(string look)
    {
        var (level, error) = LevelFileReader.Parse(Fixture(look), "fixture");
        Assert.Null(error);
        return LevelBuilder.Build(level!);
    }

    [Fact]
    public void Harbour_lamps_shine_down_onto_the_road_from_their_heads()
    {
        var root = Build("HarbourLights");
        var lamps = root.GetComponentsInChildren<Light>().Where(l => l.IsLocal).ToList();
        // Four road lamps 20 m apart on the right of 80 m of road, and the quay lamp.
        Assert.Equal(5, lamps.Count);
        // The lamp row is listed before the quay lamp and its lights are expected first. The quay
        // lamp at offset -9 stands on the other side, near x = 9, and would fail the range check
        // on X.
        foreach (var lamp in lamps.Take(4))
        {
            Assert.Equal(LightType.Spot, lamp.Type);
            Assert.True(lamp.Transform.Forward.Y < -0.99f, "a road lamp shines straight down");
            var p = lamp.Transform.Position;
            // Above the deck (4 m up), over the road's right half (−x on a road heading −z).
            Assert.InRange(p.Y, 9f, 10f);
            Assert.InRange(p.X, -4.5f, -1f);
            Assert.True(lamp.Range > p.Y - 4f, "the lamp's light reaches the deck");
        }
    }

    [Fact]
    public void By_day_the_same_lamps_shed_no_light()
    {
        var root = Build("GreenValley");
        Assert.DoesNotContain(root.GetComponentsInChildren<Light>(), l => l.IsLocal);
        Assert.Null(root.GetComponent<CarHeadlights>());
    }

    [Fact]
    public void The_headlights_shine_ahead_of_the_car_and_a_car_gets_them_once()
    {
        var car = new GameObject("Car");
        car.Transform.Position = new Vector3(5f, 1f, 5f);
        var beam = CarHeadlights.Fit(car.Transform);
        Assert.Same(beam, CarHeadlights.Fit(car.Transform));
        Assert.Equal(LightType.Spot, beam.Type);
        // A dot product of 0.98 allows about 11 degrees between beam and car, which leaves room
        // for the dip checked next.
        Assert.True(Vector3.Dot(beam.Transform.Forward, car.Transform.Forward) > 0.98f);
        Assert.True(beam.Transform.Forward.Y < 0f, "dipped towards the road");
        Assert.True(beam.Transform.Position.Z > car.Transform.Position.Z + 1.5f, "at the car's front");
    }
}
