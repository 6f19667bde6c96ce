/*
 * Covers obstacles at both ends of their life: running in the finished stunt yard scene, and being
 * read from level text. The first test starts the scene in a headless GameTestHost, steps it for
 * 480 frames and tracks how far each kind of moving obstacle gets from its starting pose. The
 * second wraps one faulty piece in an otherwise complete level and expects LevelFileReader to
 * return an error naming the field. The host is created for each test and disposed after it.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Dev;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Obstacles;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.Obstacles;

/// <summary>The stunt yard runs headless with every obstacle moving; broken obstacle pieces are refused by field.</summary>
public sealed class StuntYardTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_stunt_yard_holds_every_obstacle_and_every_moving_one_moves()
    {
        // The scenes must be registered before the host can start one by name.
        DevelopmentScenes.RegisterAll();
        game.Host.Start(StuntYardScene.SceneName);
        var piston = EngineObject.FindObjectsOfType<StuntPiston>();
        var hammer = EngineObject.FindObjectOfType<StuntHammer>()!;
        var platform = EngineObject.FindObjectOfType<StuntPlatform>()!;
        var rotor = EngineObject.FindObjectOfType<StuntRotate>()!;
        Assert.Equal(3, piston.Count);
        Assert.NotNull(EngineObject.FindObjectOfType<StuntPistonGroup>());
        Assert.NotNull(EngineObject.FindObjectOfType<DoorTrigger>());
        Assert.NotNull(EngineObject.FindObjectOfType<WaterSplash>());
        Assert.Equal(3, EngineObject.FindObjectsOfType<StuntCrashable>().Count);

        // Starting poses are copied before the first step; the loop measures against these values.
        var heads = piston.Select(p => p.pistonBody!.Transform.Position).ToArray();
        var swing = hammer.Transform.Rotation;
        var turn = rotor.Transform.Rotation;
        var deck = platform.Transform.Position;
        // Each figure is the largest distance from the start seen so far. Pistons, hammer and
        // platform come back, so comparing only the last frame could find them near where they
        // began.
        float headTravel = 0f, swung = 0f, turned = 0f, carried = 0f;
        // 480 frames, or eight seconds at 60 frames a second, to give the slower obstacles time to
        // pass their thresholds.
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            game.Step();
            // One maximum is shared by the three pistons, so it shows the farthest head, not that
            // each of them moved.
            for (int i = 0; i < piston.Count; i++) headTravel = MathF.Max(headTravel, Vector3.Distance(heads[i], piston[i].pistonBody!.Transform.Position));
            swung = MathF.Max(swung, MathEx.Angle(swing, hammer.Transform.Rotation));
            turned = MathF.Max(turned, MathEx.Angle(turn, rotor.Transform.Rotation));
            carried = MathF.Max(carried, Vector3.Distance(deck, platform.Transform.Position));
        }
        Assert.True(headTravel > 3f, $"piston heads travelled {headTravel} m");
        Assert.True(swung > 100f, $"the hammer swung {swung}°");
        Assert.True(turned > 90f, $"the rotator turned {turned}°");
        Assert.True(carried > 10f, $"the platform travelled {carried} m");
        Assert.True(game.Runtime.Rendering.ParticleSystems.Any(s => s.ParticleCount > 0), "no dust blew");
        // Checked last, so errors logged while the obstacles were running fail the test too.
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Each row breaks one rule: a single stop, a push time of zero, a hammer arm of 5 m on a pivot
    /// only 3 m up, a door without openAt, an unknown kind, an unknown axis, and a piston group
    /// with auto off but no volumeAt. The piece is the only one in the list, so the path starts
    /// with pieces[0].
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "platform", "stops": [ { "at": { "distance": 10 } } ] }""", "pieces[0].stops")]
    [InlineData("""{ "type": "piston", "at": { "distance": 10 }, "pushTime": 0 }""", "pieces[0].pushTime")]
    [InlineData("""{ "type": "hammer", "at": { "distance": 10 }, "pivotHeight": 3, "armLength": 5 }""", "pieces[0].pivotHeight")]
    [InlineData("""{ "type": "door", "at": { "distance": 10 } }""", "pieces[0].openAt")]
    [InlineData("""{ "type": "crashable", "kind": "melon", "at": { "distance": 10 } }""", "pieces[0].kind")]
    [InlineData("""{ "type": "rotator", "at": { "distance": 10 }, "axis": "w" }""", "pieces[0].axis")]
    [InlineData("""{ "type": "pistonGroup", "auto": false, "pistons": [ { "at": { "distance": 10 } } ] }""", "pieces[0].volumeAt")]
    public void A_broken_obstacle_piece_is_refused_naming_its_field(string piece, string field)
    {
        // With two dollar signs only doubled braces are filled in, so the single braces of the
        // JSON stay as text.
        string text = $$"""
        { "name": "Broken", "look": "GreenValley", "maxTrys": 3, "leaderboardID": "lb_x",
          "track": { "start": [0, 0, 0], "curves": [ { "length": 60, "template": "road" } ] }, "spawn": { "distance": 2 }, "pieces": [ {{piece}} ] }
        """;
        // A refusal comes back as a null level with an error, not as an exception.
        var (level, error) = LevelFileReader.Parse(text, "broken");
        Assert.Null(level);
        Assert.NotNull(error);
        Assert.Contains(field, error!.ToString());
    }
}
