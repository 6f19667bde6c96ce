/*
 * Builds road meshes along small tracks and inspects the copies found under the curve objects. The
 * templates come from TestTemplates: a deck with a cap face at both ends, whose presence tells
 * whether internal faces were removed, and posts that show the spacing rhythm. A template set on
 * one curve carries on over later curves that have none, which is why many tests set it on the
 * first curve alone. The partial rebuild tests turn the finished geometry into text with
 * BuiltGeometry and compare it between builds. Curve ranges passed to CreateMeshes exclude their
 * end.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using SkyRamp.Engine;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Game.Track;
using static SkyRamp.Game.Tests.Track.TrackAssert;

namespace SkyRamp.Game.Tests.Track;

/// <summary>Laying template copies along the track: copies, ends, spacing rhythms, surfaces, partial rebuilds.</summary>
public class TrackMeshBuildingTests
{
    /// <summary>
    /// Lists copies curve by curve, which on these tracks is also their order along the road, so
    /// tests can pick one by index.
    /// </summary>
    private static List<RacetrackTemplateCopy> Copies(Racetrack track) =>
        track.Curves.SelectMany(c => c.GetComponentsInChildren<RacetrackTemplateCopy>()).ToList();

    /// <summary>
    /// The posts have no mesh filter, so the first one found in a copy is the deck's.
    /// </summary>
    private static Mesh Deck(RacetrackTemplateCopy copy) => copy.GetComponentInChildren<MeshFilter>()!.Mesh!;

    private static float DeckStart(RacetrackTemplateCopy copy)
    {
        // Measures where the geometry really begins, which can lie past the copy's holder. The
        // smallest z is the start just on a straight track along +z.
        var filter = copy.GetComponentInChildren<MeshFilter>()!;
        return filter.Mesh!.Vertices.Min(v => filter.Transform.TransformPoint(v).Z);
    }

    /// <summary>
    /// Spaced parts are recognised by the name the build gives them, such as "Post Spacing group
    /// 3", among the direct children of a copy.
    /// </summary>
    private static List<Transform> Posts(Racetrack track) =>
        Copies(track).SelectMany(c => c.Transform.Children).Where(t => t.GameObject.Name.Contains("Spacing group")).ToList();

    /// <summary>Track distance of a post on a straight track along +z (the post stands 3 right of the road).</summary>
    private static float[] PostDistances(Racetrack track) =>
        Posts(track).Select(p => MathF.Round(p.Position.Z, 3)).OrderBy(z => z).ToArray();

    [Fact]
    public void A_fifty_unit_arc_takes_six_ten_unit_copies_open_only_at_the_track_ends()
    {
        using var t = new TrackTestHost();
        var curve = t.AddArc(50f);
        curve.Template = TestTemplates.Road(10f);
        t.Track.RemoveInternalFaces = true;

        t.Track.CreateMeshes();

        var copies = Copies(t.Track);
        // Five copies cover 0 to 50, and the closing segment at 50 still starts a sixth.
        Assert.Equal(6, copies.Count);
        Assert.All(copies, c => Assert.Equal("Curve 0 > Road", c.GameObject.Name));
        Assert.Equal([0f, 10f, 20f, 30f, 40f, 50f], copies.Select(c => MathF.Round(c.Transform.Position.Z, 3)));
        // Two copies that meet hide their caps from each other, so a start cap remains on the
        // first copy and an end cap on the last.
        Assert.Equal([true, false, false, false, false, false], copies.Select(c => TestTemplates.HasStartCap(Deck(c))));
        Assert.Equal([false, false, false, false, false, true], copies.Select(c => TestTemplates.HasEndCap(Deck(c))));
        var first = copies[0];
        Assert.Equal("Deck Continuous", first.Transform.GetChild(0).GameObject.Name);
        Assert.Equal("DeckMesh clone", Deck(first).Name);
        // The sixth copy runs 9.75 units past the last segment, straight on.
        Near(59.75f, Deck(copies[5]).Vertices.Select(v => copies[5].GetComponentInChildren<MeshFilter>()!.Transform.TransformPoint(v).Z).Max(), 1e-3f);
    }

    [Fact]
    public void A_template_of_ten_point_one_units_takes_five_copies_the_last_open_past_the_end()
    {
        using var t = new TrackTestHost();
        t.AddArc(50f).Template = TestTemplates.Road(10.1f);
        t.Track.RemoveInternalFaces = true;

        t.Track.CreateMeshes();

        var copies = Copies(t.Track);
        // Each copy starts where the last ended; its holder stands at the start of the segment it starts on.
        Assert.Equal([0f, 10.1f, 20.2f, 30.3f, 40.4f], copies.Select(c => MathF.Round(DeckStart(c), 3)));
        // For the copy starting at 30.3, 30.3 / 0.25 = 121.2, so its holder stands at segment 121,
        // which is at 30.25. Five copies reach 50.5, past the closing segment, so no sixth
        // follows.
        Assert.Equal([0f, 10f, 20f, 30.25f, 40.25f], copies.Select(c => MathF.Round(c.Transform.Position.Z, 3)));
        Assert.True(TestTemplates.HasEndCap(Deck(copies[4])));
        Assert.False(TestTemplates.HasEndCap(Deck(copies[3])));
    }

    [Theory]
    // Past the end the overrun rule applies: segment n sits on the last one, so posts there stand 0.25 short.
    [InlineData(5f, 5f, new[] { 5f, 15f, 25f, 35f, 45f, 54.75f })]
    [InlineData(10f, 10f, new[] { 10f, 30f, 50f })] // a slot equal to a copy's end belongs to the next copy
    [InlineData(2f, 3f, new[] { 2f, 7f, 12f, 17f, 22f, 27f, 32f, 37f, 42f, 47f, 51.75f, 56.75f })]
    public void Spaced_parts_keep_their_rhythm_across_copies(float before, float after, float[] expected)
    {
        // The first slot lies at "before" and the next ones follow at before + after. With 5 and 5
        // the slot at 55 is segment 220; segment 200 is at 50 and 201 repeats it, so the post
        // stands 19 steps further, at 54.75.
        using var t = new TrackTestHost();
        var road = TestTemplates.Road(10f);
        TestTemplates.AddPost(road, 3, before, after);
        t.AddArc(50f).Template = road;

        t.Track.CreateMeshes();

        Assert.Equal(expected, PostDistances(t.Track));
        Assert.All(Posts(t.Track), p => Assert.Equal("Post Spacing group 3", p.GameObject.Name));
        Assert.All(Posts(t.Track), p => Near(3f, p.Position.X, 1e-4f));
    }

    [Fact]
    public void A_slot_on_a_segment_pitched_past_the_limit_stays_empty_and_the_rhythm_goes_on()
    {
        using var t = new TrackTestHost();
        var road = TestTemplates.Road(10f);
        // Gives slots at 5, 15, 25, 35 and 45. The road is 40 long, but the copy that starts at 40
        // still holds the slot at 45.
        TestTemplates.AddPost(road, 0, 5f, 5f);
        t.AddArc(10f).Template = road;
        t.AddArc(10f, new Vector3(95f, 0f, 0f));
        t.AddArc(10f, new Vector3(95f, 0f, 0f)); // held at 95 degrees: the slot at 25 falls here
        t.AddArc(10f, new Vector3(0f, 0f, 0f));

        t.Track.CreateMeshes();

        // Turns a distance into a segment index, so 35 becomes segment 140. Index 180 for the slot
        // at 45 lies past the last segment, 160, and GetSegment applies the same overrun rule as
        // the build.
        var expected = new[] { 5f, 15f, 35f, 45f }.Select(p =>
            Vector3.Transform(new Vector3(3f, 0f, 0f), t.Track.GetSegment((int)(p / 0.25f)).GetSegmentToTrack(0f))).ToArray();
        var posts = Posts(t.Track).Select(p => p.Position).ToArray();
        Assert.Equal(4, posts.Length);
        for (int i = 0; i < 4; i++) Near(expected[i], posts[i], 1e-3f);
    }

    [Fact]
    public void A_jump_curve_gets_no_copy_opens_both_neighbours_and_restarts_the_rhythm()
    {
        using var t = new TrackTestHost();
        var road = TestTemplates.Road(10f);
        TestTemplates.AddPost(road, 0, 3f, 7f);
        t.Track.RemoveInternalFaces = true;
        t.AddArc(10f).Template = road;
        var jump = t.AddArc(5f);
        jump.IsJump = true;
        t.AddArc(10f);

        t.Track.CreateMeshes();

        var copies = Copies(t.Track);
        Assert.Empty(jump.GetComponentsInChildren<RacetrackTemplateCopy>());
        // The jump takes the distance from 10 to 15, so laying starts again at 15, still with the
        // template of the first curve.
        Assert.Equal([0f, 15f, 25f], copies.Select(c => MathF.Round(c.Transform.Position.Z, 3)));
        // Internal faces are being removed, yet the caps on both sides of the gap stay, because no
        // copy meets them there.
        Assert.True(TestTemplates.HasEndCap(Deck(copies[0])));
        Assert.True(TestTemplates.HasStartCap(Deck(copies[1])));
        // Restarted after the gap (carried on, the rhythm would have put the next at 23); 28 lies past the end.
        Assert.Equal([3f, 18f, 27.75f], PostDistances(t.Track));
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 2, 2)]
    [InlineData(2, 2, 2)]
    public void Each_copy_marks_the_curves_it_spans_on_its_first_mesh(int copyIndex, int start, int end)
    {
        // Copy 0 runs from 0 to 10 and ends exactly where curve 2 begins, yet its span stops at
        // curve 1. Copy 1 starts at 10 and lies wholly in curve 2.
        using var t = new TrackTestHost();
        t.AddArc(5f).Template = TestTemplates.Road(10f);
        t.AddArc(5f);
        t.AddArc(20f);

        t.Track.CreateMeshes();

        var copy = Copies(t.Track)[copyIndex];
        var surfaces = copy.GetComponentsInChildren<RacetrackSurface>();
        var surface = Assert.Single(surfaces);
        Assert.Same(copy.GetComponentInChildren<MeshFilter>()!.GameObject, surface.GameObject);
        Assert.Equal((start, end), (surface.StartCurveIndex, surface.EndCurveIndex));
        // The end index is part of the span, and the next one is not.
        Assert.True(surface.ContainsCurveIndex(end) && !surface.ContainsCurveIndex(end + 1));
    }

    [Fact]
    public void A_template_without_length_lays_one_copy_per_segment_each_marking_its_own_curve()
    {
        using var t = new TrackTestHost();
        t.AddArc(1f).Template = TestTemplates.Road(0f); // a deck whose every vertex lies at z = 0
        t.AddArc(1f);

        t.Track.CreateMeshes();

        var copies = Copies(t.Track);
        // With no length to advance by, the build moves on one segment at a time. Two curves of 1
        // unit give 4 + 4 segments plus the closing one, which counts to curve 1: nine copies,
        // four on curve 0 and five on curve 1.
        Assert.Equal(t.Track.Segments.Count, copies.Count);
        var spans = copies.Select(c => c.GetComponentInChildren<RacetrackSurface>()!).Select(s => (s.StartCurveIndex, s.EndCurveIndex));
        Assert.Equal([(0, 0), (0, 0), (0, 0), (0, 0), (1, 1), (1, 1), (1, 1), (1, 1), (1, 1)], spans);
    }

    [Theory]
    [InlineData(false, RemoveInternalFacesOption.Auto, RemoveInternalFacesOption.Auto, true, true)]
    [InlineData(true, RemoveInternalFacesOption.Auto, RemoveInternalFacesOption.Auto, false, false)]
    [InlineData(true, RemoveInternalFacesOption.No, RemoveInternalFacesOption.Auto, true, false)]
    [InlineData(true, RemoveInternalFacesOption.Auto, RemoveInternalFacesOption.No, false, true)]
    [InlineData(false, RemoveInternalFacesOption.Yes, RemoveInternalFacesOption.Yes, false, false)]
    public void A_curves_face_options_override_the_computed_removal(bool master, RemoveInternalFacesOption start, RemoveInternalFacesOption end,
        bool startCap, bool endCap)
    {
        // Auto follows the track's setting, while Yes and No override it for that end alone. So
        // with the track removing faces and the start set to No, the start cap stays and the end
        // cap goes.
        using var t = new TrackTestHost();
        var curve = t.AddArc(50f);
        curve.Template = TestTemplates.Road(10f);
        curve.RemoveStartInternalFaces = start;
        curve.RemoveEndInternalFaces = end;
        t.Track.RemoveInternalFaces = master;

        t.Track.CreateMeshes();

        var middle = Deck(Copies(t.Track)[2]); // both its ends meet other copies
        Assert.Equal((startCap, endCap), (TestTemplates.HasStartCap(middle), TestTemplates.HasEndCap(middle)));
    }

    /// <summary>
    /// Holds a group index, a total spacing and the expected message. The first two rows fail on
    /// the index, the third on a spacing of 0.05 + 0.05.
    /// </summary>
    public static TheoryData<int, float, string> GroupErrors => new()
    {
        { 16, 10f, "Invalid spacing group 16 found in template: Road" },
        { -1, 10f, "Invalid spacing group -1 found in template: Road" },
        { 0, 0.1f, "Spacing too small in spacing group, in template: Road" },
    };

    [Theory]
    [MemberData(nameof(GroupErrors))]
    public void A_bad_spacing_group_is_reported_and_its_part_skipped(int group, float spacing, string message)
    {
        using var t = new TrackTestHost();
        var road = TestTemplates.Road(10f);
        TestTemplates.AddPost(road, group, spacing / 2f, spacing / 2f);
        t.AddArc(20f).Template = road;

        t.Track.CreateMeshes();

        Assert.Contains(t.Messages, m => m.Level == LogLevel.Error && m.Text == message);
        Assert.Empty(Posts(t.Track));
        // Twenty units take two copies of 10 and a third from the closing segment, the same as
        // with a valid template.
        Assert.Equal(3, Copies(t.Track).Count); // the build went on
    }

    [Fact]
    public void A_spaced_part_without_a_group_is_reported_and_skipped()
    {
        using var t = new TrackTestHost();
        var road = TestTemplates.Road(10f);
        // Built with Child because AddPost would also add the spacing group whose absence is
        // tested here.
        var post = TestTemplates.Child(road.GameObject, "Lamp");
        post.AddComponent<RacetrackSpaced>();
        t.AddArc(10f).Template = road;

        t.Track.CreateMeshes();

        Assert.Contains(t.Messages, m => m.Level == LogLevel.Error && m.Text == "Cannot find spacing group for spaced template component: Lamp");
    }

    [Fact]
    public void A_track_without_curves_builds_nothing()
    {
        using var t = new TrackTestHost();
        t.Track.CreateMeshes();
        // Asks for a range of curves that do not exist; with an empty list this has to return
        // without an error or a new child.
        t.Track.BuildMeshes(0, 5);
        Assert.Equal(0, t.Track.Transform.ChildCount);
        Assert.DoesNotContain(t.Messages, m => m.Level >= LogLevel.Error);
    }

    /// <summary>A mixed track: turns, bank, widening, a Bézier, a jump and a template change, with posts.</summary>
    private static void MixedTrack(TrackTestHost t)
    {
        // Lays seven arcs with the jump at index 5. Copies 7 long do not fit the first curve of
        // 12, so the second runs from 7 to 14 across the boundary, and a rebuild in the middle has
        // to know how far the road before it reached. Both templates use group 1 with different
        // spacings, so the rhythm also meets a template change at curve 3.
        var road = TestTemplates.Road(7f);
        TestTemplates.AddPost(road, 1, 2f, 3f);
        var wide = TestTemplates.Road(4.5f, "Wide");
        TestTemplates.AddPost(wide, 1, 1f, 2f);
        t.AddArc(12f).Template = road;
        t.AddArc(20f, new Vector3(0f, 60f, 20f), new RacetrackWidening(1f, 0.5f));
        t.AddArc(9f, new Vector3(-10f, 0f, 0f));
        t.AddArc(15f, new Vector3(0f, -45f, -10f)).Template = wide;
        t.AddArc(8f, new Vector3(5f, 0f, 0f));
        var jump = t.AddArc(6f);
        jump.IsJump = true;
        t.AddArc(14f, new Vector3(0f, 30f, 0f)).Template = road;
        t.Track.RemoveInternalFaces = true;
    }

    /// <summary>Every built copy's world geometry, curve by curve.</summary>
    private static string BuiltGeometry(Racetrack track)
    {
        // Writes world positions, so a shift of a curve object shows up as much as a change in the
        // mesh. Names, post positions and surface spans are included, so a difference in any of
        // them makes the texts unequal.
        var sb = new StringBuilder();
        foreach (var curve in track.Curves)
        {
            sb.Append(curve.Index).Append(':');
            foreach (var copy in curve.GetComponentsInChildren<RacetrackTemplateCopy>())
            {
                sb.Append(copy.GameObject.Name).Append('|');
                foreach (var filter in copy.GetComponentsInChildren<MeshFilter>())
                    foreach (var v in filter.Mesh!.Vertices) Append(sb, filter.Transform.TransformPoint(v));
                foreach (var post in copy.Transform.Children.Where(c => c.GameObject.Name.Contains("Spacing"))) Append(sb, post.Position);
                foreach (var s in copy.GetComponentsInChildren<RacetrackSurface>()) sb.Append(s.StartCurveIndex).Append('-').Append(s.EndCurveIndex);
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>
    /// Three decimals hide rounding noise between builds, and the invariant culture keeps the text
    /// free of local number formats.
    /// </summary>
    private static void Append(StringBuilder sb, Vector3 v) =>
        sb.Append(string.Create(CultureInfo.InvariantCulture, $"{v.X:0.000},{v.Y:0.000},{v.Z:0.000};"));

    [Fact]
    public void A_partial_rebuild_reproduces_the_full_build()
    {
        using var t = new TrackTestHost();
        MixedTrack(t);
        t.Track.CreateMeshes();
        string full = BuiltGeometry(t.Track);

        // Replaces curves 3 and 4, which start with a template change and end at the jump. To
        // match, the rebuild has to take up the distance and the post rhythm where curve 2 left
        // them.
        t.Track.CreateMeshes(3, 5);
        string partial = BuiltGeometry(t.Track);

        // Comparing hashes first gives a short failure message before the long texts are compared.
        // String hashes differ between runs of the process, but agree within one.
        Assert.Equal(full.GetHashCode(StringComparison.Ordinal), partial.GetHashCode(StringComparison.Ordinal));
        Assert.Equal(full, partial);
        // Guards against two equal but empty results, and shows that curve 3 holds copies of its
        // own template.
        Assert.Contains("3:Curve 3 > Wide", full);
    }

    [Fact]
    public void A_partial_rebuild_leaves_the_other_curves_where_they_are()
    {
        using var t = new TrackTestHost();
        MixedTrack(t);
        t.Track.CreateMeshes();
        // Copied into an array at once; a lazy query would read the versions after the rebuild and
        // compare them with themselves.
        var poses = t.Track.Curves.Select(c => c.Transform.PoseVersion).ToArray();

        t.Track.CreateMeshes(3, 5);

        // Moving a curve object would move every road piece under it (and make the physics rebuild their colliders).
        Assert.Equal(poses, t.Track.Curves.Select(c => c.Transform.PoseVersion));
    }

    [Fact]
    public void A_partial_rebuild_of_a_track_never_built_starts_where_a_state_exists()
    {
        using var fresh = new TrackTestHost();
        MixedTrack(fresh);
        // The reference is a build from curve 0 to 4, since a first call for 3 to 5 finds no
        // recorded state and has to begin at the start of the track.
        fresh.Track.CreateMeshes(0, 5);
        string expected = BuiltGeometry(fresh.Track);

        using var t = new TrackTestHost();
        MixedTrack(t);
        t.Track.CreateMeshes(3, 5);
        t.Track.CreateMeshes(3, 5); // now resumes from the state the first call recorded

        Assert.Equal(expected, BuiltGeometry(t.Track));
        // Curves from 5 on stay empty. Curve 5 is the jump and would be empty anyway, so curve 6
        // is the one that proves the range was kept.
        Assert.All(t.Track.Curves.Skip(5), c => Assert.Empty(c.GetComponentsInChildren<RacetrackTemplateCopy>()));
    }

    [Fact]
    public void Road_colliders_are_bent_with_the_road_and_keep_every_face()
    {
        using var t = new TrackTestHost();
        var road = TestTemplates.Road(10f);
        var deck = road.Transform.GetChild(0).GameObject;
        // Filter and collider share one mesh in the template, so the NotSame check below shows
        // that the build gives the copy two separate ones.
        deck.AddComponent<MeshCollider>().SharedMesh = deck.GetComponent<MeshFilter>()!.Mesh;
        t.Track.RemoveInternalFaces = true;
        t.AddArc(20f, new Vector3(0f, 90f, 0f)).Template = road;

        t.Track.CreateMeshes();

        var copy = Copies(t.Track)[1];
        var filter = copy.GetComponentInChildren<MeshFilter>()!;
        var collider = copy.GetComponentInChildren<MeshCollider>()!;
        Assert.NotSame(filter.Mesh, collider.SharedMesh);
        Assert.Equal("DeckMesh clone", collider.SharedMesh!.Name);
        Assert.Equal(filter.Mesh!.Vertices, collider.SharedMesh.Vertices);
        Assert.False(TestTemplates.HasStartCap(filter.Mesh));
        Assert.True(TestTemplates.HasStartCap(collider.SharedMesh)); // no face removal on colliders
        // Drops a ray from 5 above a point 3 ahead of the copy's start. The turn has a radius of
        // 20 / (π / 2), about 12.7, so the road has moved some 0.36 sideways there, well within
        // the deck's half width of 2.
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f) + copy.Transform.Position + copy.Transform.Forward * 3f, -Vector3.UnitY, out var hit));
        Assert.Same(collider, hit.Collider);
    }

    [Fact]
    public void Removing_templates_deletes_every_copy()
    {
        using var t = new TrackTestHost();
        MixedTrack(t);
        t.Track.CreateMeshes();
        // Makes sure there was something to remove, since the empty check below would otherwise
        // pass on a track that built nothing.
        Assert.NotEmpty(Copies(t.Track));

        t.Track.RemoveTemplates();

        Assert.Empty(Copies(t.Track));
        // The curves also lose their template references, beyond the built copies being deleted.
        Assert.All(t.Track.Curves, c => Assert.Null(c.Template));
    }
}
