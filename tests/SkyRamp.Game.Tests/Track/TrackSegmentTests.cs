/*
 * Checks how a chain of arcs and Béziers is cut into segments and how single segments are queried
 * and turned into transforms. A test adds curves to a TrackTestHost and reads Track.Segments,
 * which samples the chain; others build a bare Segment and test its matrix alone. Nearly all
 * expected counts rest on the default segment length of 0.25 and on one closing segment after the
 * last curve, which also names that curve. Directions are degrees of pitch, yaw and bank in X, Y
 * and Z.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Game.Track;
using static SkyRamp.Game.Tests.Track.TrackAssert;

namespace SkyRamp.Game.Tests.Track;

/// <summary>Sampling the curve chain into segments, and the segment queries.</summary>
public class TrackSegmentTests
{
    /// <summary>
    /// The count is the length over 0.25, rounded up: 50.1 / 0.25 = 200.4 gives 201, and 0.3 / 0.25
    /// = 1.2 gives 2.
    /// </summary>
    [Theory]
    [InlineData(50f, 200)]
    [InlineData(50.1f, 201)]
    [InlineData(0.25f, 1)]
    [InlineData(0.3f, 2)]
    public void An_arc_gets_one_segment_per_started_segment_length_and_turns_its_share_of_the_yaw(float length, int expected)
    {
        using var t = new TrackTestHost();
        var arc = t.AddArc(length, new Vector3(0f, 90f, 0f));

        var segs = t.Track.Segments;

        Assert.Equal(expected + 1, segs.Count); // plus the closing segment
        Assert.All(segs.Take(expected), s => Assert.Same(arc, s.Curve));
        // The yaw steps are sized for the curve's length, so a partial last segment overshoots the turn.
        Near(expected * 0.25f / length * 90f, segs[^1].Direction.Y, 1e-2f);
        Near(segs[^1].Position, arc.EndPosition, 1e-5f);
    }

    [Fact]
    public void A_straight_arc_ends_its_length_ahead_and_segments_step_exactly_to_the_next_start()
    {
        using var t = new TrackTestHost();
        var arc = t.AddArc(50f);
        var segs = t.Track.Segments;

        Near(new Vector3(0f, 0f, 50f), arc.EndPosition, 1e-4f);
        // Stops before the closing segment, which has no successor to compare with.
        for (int i = 0; i + 1 < segs.Count; i++) Near(segs[i].Position + segs[i].PositionDelta, segs[i + 1].Position, 1e-4f);
    }

    [Theory]
    [InlineData(Racetrack1DInterpolationType.Linear)]
    [InlineData(Racetrack1DInterpolationType.Bezier)]
    public void The_bank_runs_from_the_previous_end_bank_to_this_one_without_overshoot(Racetrack1DInterpolationType interpolation)
    {
        using var t = new TrackTestHost();
        t.Track.BankAngleInterpolation = interpolation;
        t.AddArc(50f, new Vector3(0f, 0f, 30f));
        var second = t.AddArc(50f, new Vector3(0f, 0f, 0f));

        var segs = t.Track.Segments;
        // The first curve takes 50 / 0.25 = 200 segments, and Z holds the bank.
        var first = segs.Take(200).Select(s => s.Direction.Z).ToArray();
        // Selecting by curve also takes in the closing segment, so the range check below covers
        // the very end of the track.
        var next = segs.Where(s => s.Curve == second).Select(s => s.Direction.Z).ToArray();

        // The first curve has no predecessor, and its bank starts from zero.
        Assert.Equal(0f, first[0]);
        Assert.All(first, z => Assert.InRange(z, 0f, 30f));
        Assert.Equal(first.OrderBy(z => z), first); // rises monotonically
        Near(30f, next[0], 1e-4f);
        Assert.All(next, z => Assert.InRange(z, 0f, 30f));
        // Segment 100 of 200 is halfway, so a linear bank stands at half of 30. The Bézier form is
        // held only to the range, the order and the end values.
        if (interpolation == Racetrack1DInterpolationType.Linear) Near(15f, first[100], 1e-4f);
    }

    /// <summary>
    /// The expected inner values fit q1 = z1 + (z2 - z0) * 0.16665 and q2 = z2 - (z3 - z1) *
    /// 0.16665, both clamped to the range between z1 and z2. For 0, 10, 30, 0 this gives q1 = 10 +
    /// 4.9995 = 14.9995 and q2 = 31.6665, cut to 30.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 30f, 0f, 4.9995f, 30f)]     // first curve: inner values inside [0, 30]
    [InlineData(0f, 10f, 30f, 0f, 14.9995f, 30f)]   // second value clamped: 31.67 would overshoot
    [InlineData(30f, 30f, 0f, 0f, 25.0005f, 4.9995f)] // falling
    public void Bezier_bank_control_values_are_clamped_to_the_neighbours_range(float z0, float z1, float z2, float z3, float q1, float q2)
    {
        var curve = Racetrack.GetCurve1D([z0, z1, z2, z3], Racetrack1DInterpolationType.Bezier);
        var expected = new Bezier1D(z1, q1, q2, z2);
        // Steps of 0.125 are exact in binary, so the loop really reaches 1 and compares nine
        // points.
        for (float s = 0f; s <= 1f; s += 0.125f) Near(expected.GetPt(s), curve.GetPt(s), 1e-4f);
        Near(z1, curve.GetPt(0f), 1e-6f);
        Near(z2, curve.GetPt(1f), 1e-6f);
    }

    [Fact]
    public void A_straight_bezier_is_sampled_every_segment_length_and_gets_the_sampled_length()
    {
        using var t = new TrackTestHost();
        var bezier = t.AddBezier(new Vector3(0f, 0f, 10f));

        var own = t.Track.GetCurveSegments(bezier).ToList();

        // t = 0 and one sample each time the summed distance passes a further 0.25 before t reaches 1: 0.25 … 9.75.
        Assert.Equal(41, own.Count); // 40 samples plus the closing segment, which names the last curve
        // The length is the 40 samples times 0.25, written while the curve is sampled, so it is
        // read only after the segments were requested.
        Assert.Equal(10f, bezier.Length);
        for (int i = 0; i < 40; i++)
        {
            // A sample lies slightly past its 0.25 mark, which is why the tolerance is wider than
            // for arcs.
            Near(new Vector3(0f, 0f, 0.25f * i), own[i].Position, 2e-3f);
            Near(Vector3.Zero, own[i].Direction, 1e-3f);
        }
    }

    /// <summary>
    /// Index n, one past the closing segment, lands on the closing segment's position when
    /// extrapolating; 4 further on is 4 * 0.25 = 1 unit ahead. When looping, index n is segment 0
    /// again, lowered by 0.001. A reference of -1 means the closing segment.
    /// </summary>
    public static TheoryData<RacetrackMeshOverrunOption, int, Vector3, int> Overruns => new()
    {
        // option, index past the count, expected position relative to the reference segment, reference segment
        { RacetrackMeshOverrunOption.Extrapolate, 0, Vector3.Zero, -1 },
        { RacetrackMeshOverrunOption.Extrapolate, 4, new Vector3(0f, 0f, 1f), -1 },
        { RacetrackMeshOverrunOption.Loop, 0, new Vector3(0f, -0.001f, 0f), 0 },
        { RacetrackMeshOverrunOption.Loop, 3, new Vector3(0f, -0.001f, 0f), 3 },
    };

    [Theory]
    [MemberData(nameof(Overruns))]
    public void Segments_past_the_end_continue_straight_or_wrap(RacetrackMeshOverrunOption option, int past, Vector3 offset, int reference)
    {
        using var t = new TrackTestHost();
        t.AddArc(10f, new Vector3(0f, 0f, 0f));
        var last = t.AddArc(10f, new Vector3(0f, 0f, 0f));
        t.Track.MeshOverrun = option;
        var segs = t.Track.Segments;
        int n = segs.Count;
        var refSeg = reference < 0 ? segs[^1] : segs[reference];

        var s = t.Track.GetSegment(n + past);

        Near(refSeg.Position + offset, s.Position, 1e-4f);
        // Even a wrapped segment, placed at the start of the track, names the last curve.
        Assert.Same(last, s.Curve);
        // The result is a separate object, so the segment in the sampled list is not the one that
        // was moved.
        Assert.NotSame(refSeg, s);
        Assert.Equal(refSeg.Direction, s.Direction);
    }

    [Fact]
    public void Extrapolated_segments_follow_the_last_direction_and_stop_changing()
    {
        using var t = new TrackTestHost();
        t.AddArc(10f, new Vector3(0f, 90f, 20f), new RacetrackWidening(1f, 2f));
        var segs = t.Track.Segments;
        var lastSeg = segs[^1];

        var s = t.Track.GetSegment(segs.Count + 4);

        var forward = Vector3.Transform(Vector3.UnitZ, MathEx.Euler(lastSeg.Direction));
        Near(lastSeg.Position + forward * 1f, s.Position, 1e-4f);
        // With zero deltas the extension neither turns nor widens further, although the arc before
        // it did both.
        Assert.Equal(Vector3.Zero, s.DirectionDelta);
        Assert.Equal(RacetrackWidening.zero, s.WideningDelta);
        Assert.Equal(lastSeg.Widening, s.Widening);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(-1000)]
    public void Indexes_below_zero_give_the_first_segment(int index)
    {
        using var t = new TrackTestHost();
        t.AddArc(5f);
        // Below zero the stored first segment itself is returned, unlike past the end, where a new
        // one is made.
        Assert.Same(t.Track.Segments[0], t.Track.GetSegment(index));
    }

    [Fact]
    public void A_track_without_curves_holds_only_a_closing_segment_at_the_origin()
    {
        using var t = new TrackTestHost();
        var s = Assert.Single(t.Track.Segments);
        Assert.Equal(Vector3.Zero, s.Position);
        // There is no last curve to name, so callers must expect a null curve on an empty track.
        Assert.Null(s.Curve);
    }

    /// <summary>
    /// Positive pitch tips the nose down: at 30 degrees the forward axis gets y = -sin 30 = -0.5
    /// and z = cos 30 = 0.866.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> EulerCases => new()
    {
        // segment direction (pitch, yaw, bank), local axis, expected track-space direction
        { new Vector3(30f, 0f, 0f), Vector3.UnitZ, new Vector3(0f, -0.5f, 0.8660254f) },
        { new Vector3(0f, 90f, 0f), Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(0f, 0f, 90f), Vector3.UnitX, Vector3.UnitY },
        // bank applies first (x to y), then pitch (y to z), then yaw (z to x); the reverse order would give -x
        { new Vector3(90f, 90f, 90f), Vector3.UnitX, Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Segment_frames_follow_the_engine_euler_convention(Vector3 direction, Vector3 axis, Vector3 expected)
    {
        var seg = new Racetrack.Segment { Position = new Vector3(1f, 2f, 3f), Direction = direction, Length = 0.25f };
        var m = seg.GetSegmentToTrack(0f);
        Near(expected, Vector3.TransformNormal(axis, m), 1e-5f);
        Near(new Vector3(1f, 2f, 3f), Vector3.Transform(Vector3.Zero, m), 1e-6f);
    }

    [Fact]
    public void Only_the_bank_is_interpolated_inside_a_segment()
    {
        var seg = new Racetrack.Segment
        {
            Direction = new Vector3(10f, 20f, 0f), DirectionDelta = new Vector3(5f, 5f, 8f), Length = 0.25f,
            Widening = new RacetrackWidening(1f, 2f), WideningDelta = new RacetrackWidening(0.4f, -0.4f),
        };
        // 0.125 is half of the 0.25 length, so the bank is 0 + 8 / 2 = 4. Pitch and yaw stay at 10
        // and 20 although their deltas are 5.
        var expected = MathEx.Euler(10f, 20f, 4f);
        var actual = Quaternion.CreateFromRotationMatrix(seg.GetSegmentToTrack(0.125f));
        Assert.True(MathEx.Angle(expected, actual) < 1e-2f);
        // Widening is interpolated as well: 1 + 0.4 / 2 = 1.2 on one side and 2 - 0.4 / 2 = 1.8 on
        // the other.
        Assert.Equal(new RacetrackWidening(1.2f, 1.8f), seg.GetWidening(0.125f));
    }

    [Fact]
    public void Direction_deltas_are_the_change_to_the_next_segment()
    {
        using var t = new TrackTestHost();
        t.AddArc(2f, new Vector3(0f, 0f, 20f));
        t.AddBezier(new Vector3(3f, 0f, 6f));
        var segs = t.Track.Segments;
        // The loop also crosses the joint between arc and Bézier, so a delta must look into the
        // next curve and not stop at its own.
        for (int i = 0; i + 1 < segs.Count; i++) Assert.Equal(segs[i + 1].Direction - segs[i].Direction, segs[i].DirectionDelta);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.25f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_segment_length_that_is_not_positive_is_refused(float length)
    {
        using var t = new TrackTestHost();
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => t.Track.SegmentLength = length);
        Assert.Contains("segment length", ex.Message);
        // A refused value leaves the previous length in place.
        Assert.Equal(0.25f, t.Track.SegmentLength);
    }

    [Fact]
    public void A_curve_length_that_is_not_a_number_is_refused_instead_of_sampled_forever()
    {
        using var t = new TrackTestHost();
        // The arc itself is accepted; the exception comes only when the segments are read. The
        // object gets a name so that the message can be checked for pointing at the curve.
        t.AddArc(float.PositiveInfinity).GameObject.Name = "Endless";
        var ex = Assert.Throws<InvalidOperationException>(() => t.Track.Segments);
        Assert.Contains("Curve (Endless)", ex.Message);
    }

    [Fact]
    public void A_track_too_long_to_sample_is_refused()
    {
        using var t = new TrackTestHost();
        // At 0.25 per segment this asks for 4 billion segments, more than an int can count.
        t.AddArc(1e9f);
        var ex = Assert.Throws<InvalidOperationException>(() => t.Track.Segments);
        Assert.Contains("segments", ex.Message);
    }

    public static TheoryData<string> DegenerateTracks => new() { "zero-length last arc", "negative arc", "bezier onto its start", "bezier without control distances" };

    [Theory]
    [MemberData(nameof(DegenerateTracks))]
    public void Degenerate_curves_give_finite_segments(string kind)
    {
        using var t = new TrackTestHost();
        // A regular arc with pitch, yaw, bank and widening comes first, so the degenerate curve
        // starts from values that are not zero.
        t.AddArc(5f, new Vector3(10f, 30f, 15f), new RacetrackWidening(1f, 1f));
        switch (kind)
        {
            case "zero-length last arc": t.AddArc(0f, new Vector3(20f, 45f, 0f), new RacetrackWidening(3f, 3f)); break;
            case "negative arc": t.AddArc(-3f, new Vector3(20f, 45f, 0f)); break;
            case "bezier onto its start": t.AddBezier(t.Track.Curves[0].EndPosition); break;
            case "bezier without control distances":
                var b = t.AddBezier(new Vector3(0f, 3f, 9f));
                b.StartControlPtDist = 0f;
                b.EndControlPtDist = 0f;
                break;
        }
        // Also fills the curve infos, which are checked at the end together with the segments.
        t.Track.RepositionCurves();

        foreach (var s in t.Track.Segments)
        {
            Finite(s.Position); Finite(s.PositionDelta); Finite(s.Direction); Finite(s.DirectionDelta);
            Assert.True(float.IsFinite(s.Widening.Left) && float.IsFinite(s.WideningDelta.Left));
        }
        Assert.All(t.Track.CurveInfos!, i => { Finite(i.RespawnPosition); Finite(i.Normal); });
    }

    [Fact]
    public void Near_zero_tangents_normalise_to_zero()
    {
        // Four equal control points make the derivative zero, and a plain normalisation would
        // divide by that zero length and give NaN.
        var b = new Bezier(Vector3.One, Vector3.One, Vector3.One, Vector3.One);
        Assert.Equal(Vector3.Zero, b.GetTangent(0f));
        Assert.Equal(Vector3.Zero, MathEx.SafeNormalize(new Vector3(1e-7f, 0f, 0f)));
    }

    [Theory]
    [InlineData(-90f)]
    [InlineData(90f)]
    public void A_segment_looking_straight_up_or_down_still_places_an_object(float pitch)
    {
        // Here the forward axis is parallel to world up, so the two do not define a sideways axis,
        // and the rotation needs another way to stay finite.
        using var t = new TrackTestHost();
        var seg = new Racetrack.Segment { Position = new Vector3(0f, 5f, 0f), Direction = new Vector3(pitch, 0f, 0f), Length = 0.25f };
        var dst = new GameObject("Probe").Transform;

        t.Track.GetSegmentTransform(seg, dst);

        var q = dst.Rotation;
        Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W));
        // Negative pitch looks up, positive pitch looks down.
        Near(new Vector3(0f, pitch < 0 ? 1f : -1f, 0f), dst.Forward, 1e-4f);
        Near(new Vector3(0f, 5f, 0f), dst.Position, 1e-5f);
    }

    [Fact]
    public void Segment_transforms_are_placed_in_the_world_through_the_track_object()
    {
        using var t = new TrackTestHost();
        t.Track.Transform.SetPositionAndRotation(new Vector3(10f, 2f, 0f), MathEx.Euler(0f, 90f, 0f));
        var seg = new Racetrack.Segment { Position = new Vector3(0f, 0f, 4f), Direction = new Vector3(0f, 90f, 30f), Length = 0.25f };
        var dst = new GameObject("Probe").Transform;

        t.Track.GetSegmentTransform(seg, dst);

        // The track's yaw turns the local (0, 0, 4) into (4, 0, 0), and its position (10, 2, 0) is
        // added after that.
        Near(new Vector3(14f, 2f, 0f), dst.Position, 1e-4f);
        Near(new Vector3(0f, 0f, -1f), dst.Forward, 1e-4f); // yaw 90 twice; the bank is not carried over
        Near(Vector3.UnitY, dst.Up, 1e-4f);
    }

    [Fact]
    public void Curve_segments_are_those_of_the_curve_and_the_closing_one_belongs_to_the_last_curve()
    {
        using var t = new TrackTestHost();
        var a = t.AddArc(1f);
        var b = t.AddArc(2f);
        Assert.Equal(4, t.Track.GetCurveSegments(a).Count());
        // A 2-unit arc has 2 / 0.25 = 8 segments of its own, plus the closing one.
        Assert.Equal(9, t.Track.GetCurveSegments(b).Count());
        Assert.All(t.Track.GetCurveSegments(b), s => Assert.Same(b, s.Curve));
    }
}
