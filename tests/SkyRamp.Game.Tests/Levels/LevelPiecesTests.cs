/*
 * Builds levels from JSON text or from the shipped files and probes the result with rays, trigger
 * volumes and falling boxes. The constructor starts an empty scene, a test builds its level into
 * it, and tests that query physics step the game first. OutOfLevelSeam is static state shared
 * between tests, so Dispose resets it. Two tests walk the track's segments and rely on IsStunt to
 * tell loops and pipes from plain road.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Pieces;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.Levels;

/// <summary>
/// Today's pieces as a level file lays them, in a small level in the sky: a road with a gap, a ramp that rises
/// the way the road runs (towards −z), a fall zone and an out-of-level volume that hand a fallen car on, and the
/// stunt volumes round the loops and pipes of a shipped level.
/// </summary>
public sealed class LevelPiecesTests : IDisposable
{
    /// <summary>
    /// The track starts at z 0 and runs towards −z, so the first road covers z 0 to −60, the gap
    /// −60 to −90 and the last road −90 to −150. The ramp lies from −30 to −38, and the fall zone
    /// fills the gap's length about 20 m below the deck. The probe points in the tests follow from
    /// these numbers and must move with them.
    /// </summary>
    private const string Fixture = """
    {
      "name": "Fixture", "look": "SkyCircuit", "leaderboardID": "lb_fixture", "groundHeight": 0,
      "track": { "start": [0, 40, 0], "heading": 180, "curves": [
        { "length": 60, "template": "road" }, { "length": 30, "jump": true }, { "length": 60 } ] },
      "spawn": { "curve": 0, "distance": 5 },
      "scenery": { "density": 0 },
      "pieces": [
        { "type": "ramp", "at": { "curve": 0, "distance": 30 }, "length": 8, "height": 1.6 },
        { "type": "fallZone", "at": { "position": [0, 20, -75] }, "size": [30, 4, 30], "water": true },
        { "type": "outOfLevel", "at": { "curve": 2, "distance": 30, "offset": 25 }, "size": [8, 8, 8] },
        { "type": "scenery", "kind": "pylon", "at": { "curve": 2, "distance": 30, "offset": -12 } }
      ]
    }
    """;

    private readonly GameTestHost game = new();

    public LevelPiecesTests()
    {
        // The scene's loader does nothing, so what a test finds in the scene comes from the level
        // it builds itself.
        SceneManager.Register("pieces-test", 91, () => { });
        game.Host.Start("pieces-test");
        game.Step();
    }

    public void Dispose()
    {
        // A handler left set here would be called by the next test's falling car.
        OutOfLevelSeam.Reset();
        game.Dispose();
    }

    /// <summary>
    /// Fails at once with the reader's message if the text does not parse. It does not step the
    /// game; callers that cast rays or drop a car do that themselves.
    /// </summary>
    private static LevelRoot Build(string text)
    {
        var (level, error) = LevelFileReader.Parse(text, "fixture");
        Assert.Null(error);
        return LevelBuilder.Build(level!).GetComponent<LevelRoot>()!;
    }

    /// <summary>
    /// Casts from 20 m above the point to 20 m below it and returns the height of the first solid
    /// hit, or null if there is none. Triggers are ignored, which matters over the gap: from y 40
    /// the ray reaches down to 20, and the fall zone's top is at about 22.
    /// </summary>
    private static float? GroundBelow(Vector3 at)
    {
        bool hit = Physics.Raycast(at + new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var h, 40f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        return hit ? h.Point.Y : null;
    }

    [Fact]
    public void The_road_runs_towards_minus_z_with_its_gap_and_the_ramp_rises_along_it()
    {
        Build(Fixture);
        game.Step();

        Assert.Equal(40f, GroundBelow(new Vector3(0f, 40f, -10f))!.Value, 0.3f);
        Assert.Null(GroundBelow(new Vector3(0f, 40f, -75f)));
        Assert.Equal(40f, GroundBelow(new Vector3(0f, 40f, -120f))!.Value, 0.3f);

        // The ramp's foot at 30 m, its lip 8 m further on, 1.6 m up.
        float foot = GroundBelow(new Vector3(0f, 40f, -30.3f))!.Value;
        float middle = GroundBelow(new Vector3(0f, 40f, -34f))!.Value;
        float lip = GroundBelow(new Vector3(0f, 40f, -37.8f))!.Value;
        // A straight slope of 1.6 m over 8 m rises 0.2 m per metre: 0.3 m in gives 40.06, 4 m
        // gives 40.8 and 7.8 m gives 41.56. A ramp laid the wrong way round would fail at both
        // ends.
        Assert.InRange(foot, 40f, 40.3f);
        Assert.InRange(middle, 40.6f, 41.0f);
        Assert.InRange(lip, 41.3f, 41.7f);
    }

    [Fact]
    public void Every_piece_of_a_level_is_static_and_the_catch_volumes_are_triggers()
    {
        var root = Build(Fixture);
        // All but the sun's disc, which keeps its place in the sky by following the camera.
        var still = root.GetComponentsInChildren<Transform>().Where(t => t.GameObject.GetComponent<SkyDisc>() is null).ToList();
        Assert.All(still, t => Assert.True(t.GameObject.IsStatic, $"{t.GameObject.Name} is not static"));
        // Single also proves that the level has exactly one disc, so the exception above cannot
        // hide other moving objects.
        Assert.False(Assert.Single(root.GetComponentsInChildren<SkyDisc>()).GameObject.IsStatic);
        Assert.All(root.GetComponentsInChildren<OutOfLevel>(), v => Assert.True(v.GetComponent<BoxCollider>()!.IsTrigger));
    }

    /// <summary>
    /// The last point is far to the side of both volumes in the fixture, so neither of them can be
    /// what catches the car there.
    /// </summary>
    public static TheoryData<string, Vector3> Falls => new()
    {
        { "into the fall zone", new Vector3(0f, 20f, -75f) },
        { "into the out-of-level volume", new Vector3(-25f, 40f, -120f) }, // 25 m to the right of a road heading −z
        { "below the level", new Vector3(60f, 0f, 60f) },
    };

    [Theory, MemberData(nameof(Falls))]
    public void A_car_that_falls_out_is_handed_to_the_challenge_and_put_back_at_the_start_without_one(string where, Vector3 at)
    {
        var root = Build(Fixture);
        game.Step();
        var car = FallingCar(at);
        game.Step(5);
        Assert.True(Vector3.Distance(root.spawnPoint!.Position, car.Transform.Position) < 0.5f, $"{where}: the car is at {car.Transform.Position}");
        Assert.True(car.GetComponent<Rigidbody>()!.Velocity.Length() < 0.5f, $"{where}: the car was put back moving");

        // The first half ran with no challenge handler set. Now one is set and the same car is put
        // back at the same point; exactly one call over five steps means that a single fall is not
        // reported repeatedly.
        int calls = 0;
        OutOfLevelSeam.ChallengeOutOfLevel = () => calls++;
        car.GetComponent<Rigidbody>()!.Position = at;
        game.Step(5);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_collider_without_the_player_tag_falls_through_untouched()
    {
        Build(Fixture);
        game.Step();
        // This is the point where a tagged car is caught in the test above, so the tag is the only
        // difference. It is changed before the first Step, while the body has not yet been
        // simulated.
        var crate = FallingCar(new Vector3(0f, 20f, -75f));
        crate.GetComponent<BoxCollider>()!.GameObject.Tag = "Untagged";
        crate.Tag = "Untagged";
        int calls = 0;
        OutOfLevelSeam.ChallengeOutOfLevel = () => calls++;
        game.Step(5);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_stunt_volume_holds_every_loop_and_pipe_of_a_shipped_level()
    {
        var (level, error) = LevelFileReader.Read(GameTestHost.ContentPath, "career_s2_l05");
        Assert.Null(error);
        var root = LevelBuilder.Build(level!);
        var track = root.GetComponent<LevelRoot>()!.track!;
        var volumes = root.GetComponentsInChildren<BoxCollider>().Where(b => b.GameObject.CompareTag(LevelBuilder.StuntTransitionTag)).ToList();
        Assert.NotEmpty(volumes);

        int inStunts = 0;
        // The last segment is left out of the walk.
        for (int k = 0; k < track.Segments.Count - 1; k++)
        {
            var curve = track.Segments[k].Curve;
            string? template = curve?.Template?.GameObject.Name;
            // Where the car's body is: a metre off the deck, whichever way the deck faces.
            var m = track.Segments[k].GetSegmentToTrack(0f) * track.Transform.LocalToWorldMatrix;
            // One unit along the segment's own up axis, taken first into track space and then into
            // world space. At the top of a loop that axis points down, so the point lies below the
            // deck, where an upside-down car would be.
            var p = Vector3.Transform(Vector3.UnitY, m);
            bool inside = volumes.Any(v => Inside(v, p));
            // Volumes may reach over plain road; only segments of loops and pipes are required to
            // be covered.
            if (!IsStunt(level!, track, curve!.Index)) continue;
            inStunts++;
            Assert.True(inside, $"segment {k} of curve {curve.Index} ({template}) at {p} is outside every stunt volume: " + string.Join("; ", volumes.Select(v => $"{v.GameObject.Name} {v.Transform.InverseTransformPoint(p) - v.Center} half {v.Size / 2f}")));
        }
        // Without this count the test would pass if IsStunt matched nothing.
        Assert.True(inStunts > 20, $"only {inStunts} segments of stunts");
    }

    public static TheoryData<string> ShippedLevels => new() { "career_s1_l04", "career_s2_l05", "career_s3_l05", "career_s4_l03" };

    /// <summary>Scenery frames the road and never stands on it: across the deck, a metre up, nothing solid but the
    /// road itself and its ramps, all the way along (loops and pipes aside, whose decks curve up into their walls).</summary>
    [Theory, MemberData(nameof(ShippedLevels))]
    public void Nothing_of_a_shipped_level_stands_on_its_road(string template)
    {
        var (level, error) = LevelFileReader.Read(GameTestHost.ContentPath, template);
        Assert.Null(error);
        var root = LevelBuilder.Build(level!);
        // The rays below query physics, so the level is stepped first; the stunt volume test needs
        // no step because it compares coordinates only.
        game.Step();
        var track = root.GetComponent<LevelRoot>()!.track!;
        int checkedSegments = 0;
        for (int k = 0; k < track.Segments.Count - 1; k += 5)
        {
            var curve = track.Segments[k].Curve;
            // Jumps have no deck to keep clear, and skipped segments do not add to the count
            // checked at the end.
            if (curve is null || curve.IsJump || IsStunt(level!, track, curve.Index)) continue;
            var m = track.Segments[k].GetSegmentToTrack(0f) * track.Transform.LocalToWorldMatrix;
            var above = Vector3.Transform(Vector3.UnitY, m);
            var right = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, m));
            // Two rays of 3 m start a metre above the middle of the deck, one to each side.
            // Hitting part of the track or a ramp's collider is allowed; hitting anything else
            // fails with the object's name and its parent's.
            foreach (var side in new[] { right, -right })
            {
                if (Physics.Raycast(above, side, out var hit, 3f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
                    && !hit.Collider.Transform.IsChildOf(track.Transform) && hit.Collider.GameObject.Name != "RampCollider")
                    Assert.Fail($"{template}: {hit.Collider.GameObject.Name} under {hit.Collider.Transform.Parent?.GameObject.Name} stands on the road at {hit.Point}");
            }
            checkedSegments++;
        }
        Assert.True(checkedSegments > 50, $"only {checkedSegments} places checked");
    }

    /// <summary>The authors' page stays true: its example level reads and builds, and every kind of piece has its section.</summary>
    [Fact]
    public void The_authors_page_documents_every_kind_and_its_example_builds()
    {
        string page = File.ReadAllText(Path.Combine(GameTestHost.ContentPath, LevelFileReader.Folder, "README.md"));
        foreach (var type in LevelPieceKinds.Standard.Types)
            Assert.Contains($"### `{type}`", page);

        // Captures the text from the first jsonc fence after the heading up to the nearest closing
        // fence. Only white space may stand between heading and fence, so a sentence put there
        // would make the match fail.
        var example = System.Text.RegularExpressions.Regex.Match(page, "## A small level\\s+```jsonc\\n(.*?)```", System.Text.RegularExpressions.RegexOptions.Singleline);
        Assert.True(example.Success, "the page has no example level");
        var root = Build(example.Groups[1].Value);
        Assert.NotNull(root.spawnPoint);
        // The example must keep exactly one ramp for this to hold.
        Assert.Single(root.GetComponentsInChildren<MeshCollider>(), m => m.GameObject.Name == "RampCollider");
    }

    /// <summary>
    /// Maps a track curve's index back to the authored curve it came from and tells whether the
    /// template in force there is a loop or a pipe. An index past the last curve gives false.
    /// </summary>
    private static bool IsStunt(LevelDefinition level, SkyRamp.Game.Track.Racetrack track, int trackCurve)
    {
        // The authored curves carry the template names; loops expand to several track curves.
        int authored = -1, first = 0;
        // A curve without a template inherits the last one named before it; until one is named
        // this stays null, which counts as no stunt.
        string? inForce = null;
        foreach (var c in level.File.track!.curves)
        {
            // An authored loop takes six track curves and any other curve one. With a road, a loop
            // and another road, index 0 is the first road, 1 to 6 are the loop and 7 is the last
            // road.
            int count = c.loop is null ? 1 : 6;
            authored++;
            inForce = c.template ?? inForce;
            if (trackCurve < first + count) return inForce is "loop" or "pipe";
            first += count;
        }
        return false;
    }

    /// <summary>
    /// Compares in the box's own space, so a turned volume is tested along its own axes. A point
    /// exactly on a face counts as inside.
    /// </summary>
    private static bool Inside(BoxCollider box, Vector3 world)
    {
        var local = box.Transform.InverseTransformPoint(world) - box.Center;
        var half = box.Size / 2f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }

    /// <summary>
    /// Makes a tagged dynamic box of 2 × 1.2 × 4 m without stepping the game, so a caller can still
    /// change it before physics sees it.
    /// </summary>
    private static GameObject FallingCar(Vector3 at)
    {
        var car = new GameObject("Car") { Tag = OutOfLevel.PlayerTag };
        car.Transform.Position = at;
        var body = car.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.2f, 4f);
        return car;
    }
}
