/*
 * Checks recording, playback and the file format of ghost tracks against a path known by formula.
 * Circle gives the true pose at any time, Record samples it at uneven frames into a GhostTrack,
 * and the tests compare PoseAt or a trip through GhostFile with it. The damage cases start from
 * valid bytes and spoil one thing each, and reading them must throw GhostFileException.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Ghosts;

namespace SkyRamp.Game.Tests.Ghosts;

/// <summary>A recorded path plays back along the path the car drove, at any frame rate, and survives its file.</summary>
public class GhostTrackTests
{
    /// <summary>A car going round a 40 m circle at 20 m/s, facing along the circle.</summary>
    private static GhostPose Circle(float t)
    {
        // Angle is distance over radius, so the car turns half a radian each second: at t = 2 it
        // has gone 40 m, which is 1 radian.
        float a = t * 20f / 40f;
        var position = new Vector3(40f * MathF.Cos(a), 0.5f + 0.2f * MathF.Sin(3f * t), 40f * MathF.Sin(a));
        // The angle is negated because the circle runs from +x towards +z, against a positive turn
        // about Y. This turns +z onto the direction of travel.
        return new GhostPose(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a));
    }

    /// <summary>
    /// The fixed seed gives the same uneven frames on every run. Each frame lasts 0.6 to 1.4 times
    /// the nominal one, so 10 to 23 ms at 60 frames a second.
    /// </summary>
    private static GhostTrack Record(float frameRate, float seconds, int seed = 1)
    {
        var random = new Random(seed);
        var recording = new GhostRecording();
        float t = 0f;
        while (t <= seconds)
        {
            recording.Add(t, Circle(t));
            // Uneven frames, as a real loop has them.
            t += (0.6f + 0.8f * (float)random.NextDouble()) / frameRate;
        }
        return recording.Finish(seconds)!;
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(60f)]
    [InlineData(144f)]
    public void Played_back_the_ghost_follows_the_driven_path_whatever_the_frame_rate(float frameRate)
    {
        var track = Record(frameRate, 20f);
        Assert.Equal(20f, track.Duration);
        // Ends before 20 s because the last recorded frame can lie up to 1.4 / 15, about 0.09 s,
        // before the end.
        for (float t = 0f; t < 19.8f; t += 0.037f)
        {
            var played = track.PoseAt(t);
            var truth = Circle(t);
            // Chords of a 40 m circle 2 m apart sag by about a centimetre.
            Assert.True(Vector3.Distance(played.Position, truth.Position) < 0.08f, $"at {t:0.000} s the ghost is {Vector3.Distance(played.Position, truth.Position):0.000} m off");
            // A quaternion and its negative are the same rotation, hence the absolute value. A dot
            // of 0.999 allows about 5 degrees.
            Assert.True(MathF.Abs(Quaternion.Dot(played.Rotation, truth.Rotation)) > 0.999f);
        }
    }

    [Fact]
    public void Before_its_start_and_after_its_end_the_ghost_holds_its_first_and_last_pose()
    {
        var track = Record(60f, 5f);
        Assert.Equal(track.Poses[0], track.PoseAt(-1f));
        Assert.Equal(track.Poses[^1], track.PoseAt(99f));
    }

    [Fact]
    public void Through_its_file_a_track_keeps_its_time_its_places_and_its_turns()
    {
        var track = Record(60f, 12f);
        var back = GhostFile.Read(GhostFile.Write(track));
        Assert.Equal(track.Duration, back.Duration);
        Assert.Equal(track.Interval, back.Interval);
        Assert.Equal(track.Poses.Count, back.Poses.Count);
        for (int i = 0; i < track.Poses.Count; i++)
        {
            // Positions must come back exactly, while rotations may differ by about half a degree.
            Assert.Equal(track.Poses[i].Position, back.Poses[i].Position);
            Assert.True(MathF.Abs(Quaternion.Dot(track.Poses[i].Rotation, back.Poses[i].Rotation)) > 0.99999f);
        }
    }

    /// <summary>
    /// Each function takes the bytes of a valid file and returns spoiled ones. Those that change a
    /// byte work on a clone, and each edit keeps to fixed offsets in the file, so a change of
    /// layout means revisiting them.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "empty", _ => [] },
        { "cut short", b => b[..(b.Length - 9)] },
        { "padded", b => [.. b, 0] },
        { "not a ghost", b => { var c = (byte[])b.Clone(); c[0] = (byte)'X'; return c; } },
        { "a flipped bit", b => { var c = (byte[])b.Clone(); c[40] ^= 0x10; return c; } },
        { "another version", b => { var c = (byte[])b.Clone(); c[4] = 2; return c; } },
        { "a huge count", b => { var c = (byte[])b.Clone(); c[16] = 0xFF; c[17] = 0xFF; c[18] = 0xFF; c[19] = 0x7F; return c; } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_ghost_file_is_refused_with_its_reason(string what, Func<byte[], byte[]> damage)
    {
        var bytes = damage(GhostFile.Write(Record(60f, 3f)));
        var error = Assert.Throws<GhostFileException>(() => GhostFile.Read(bytes));
        Assert.False(string.IsNullOrWhiteSpace(error.Message), what);
    }

    [Fact]
    public void A_file_whose_checksum_holds_but_whose_places_are_not_numbers_is_refused()
    {
        // The track is built by hand and written normally, so its checksum is right and only a
        // check of the values can refuse it.
        var bad = new GhostTrack(0.1f, 1f, [new GhostPose(new Vector3(float.NaN, 0f, 0f), Quaternion.Identity)]);
        var error = Assert.Throws<GhostFileException>(() => GhostFile.Read(GhostFile.Write(bad)));
        Assert.Contains("sample 0", error.Message);
    }
}
