/*
 * Checks how template meshes are bent onto a racetrack, by warping tiny hand-made meshes and
 * comparing vertices, texture coordinates and triangle lists with values worked out by hand. The
 * tests that warp build a TrackTestHost, add an arc, make a mesh with MeshOf and then read the
 * same mesh back, because the warp changes it in place. Most go through the Warp helper, whose
 * identity matrices let mesh, template and world coordinates coincide. The rest call the range
 * arithmetic, the face remover, the cloning and the template-space lookups directly, without a
 * warp. The arc has to be added before warping, since it supplies the segments that the mesh lands
 * on.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Game.Track;
using static SkyRamp.Game.Tests.Track.TrackAssert;
using Range = SkyRamp.Game.Track.Range;

namespace SkyRamp.Game.Tests.Track;

/// <summary>Bending template meshes onto the track: placement, widening, generated UVs, face removal, clones.</summary>
public class TrackWarpTests
{
    /// <summary>
    /// Each index array becomes one sub-mesh in argument order, so an empty array holds a slot
    /// open. The count is set before the triangles so that every index passed to SetTriangles
    /// exists.
    /// </summary>
    private static Mesh MeshOf(Vector3[] vertices, params int[][] subMeshes)
    {
        var mesh = new Mesh("Road") { Vertices = vertices };
        mesh.SubMeshCount = subMeshes.Length;
        for (int s = 0; s < subMeshes.Length; s++) mesh.SetTriangles(subMeshes[s], s);
        return mesh;
    }

    private static void Warp(Racetrack track, Mesh mesh, float offset, Ranges ranges = default, RacetrackUVGenerator[]? generators = null,
        bool removeStart = false, bool removeEnd = false) =>
        track.WarpMeshToCurves(mesh, offset, Matrix4x4.Identity, Matrix4x4.Identity, ranges, generators, removeStart, removeEnd, 0.001f);

    [Fact]
    public void A_copy_lands_on_the_segments_of_its_track_distance()
    {
        using var t = new TrackTestHost();
        // The track is moved and turned so that a warp ignoring its pose would fail; passing the
        // world-to-local matrix as meshFromWorld cancels that pose again, which lets the results
        // be compared with segment matrices in track space.
        t.Track.Transform.SetPositionAndRotation(new Vector3(10f, 2f, 0f), MathEx.Euler(0f, 30f, 0f));
        t.AddArc(50f, new Vector3(-20f, 90f, 40f));
        var mesh = MeshOf([new(0f, 0f, 0f), new(0.5f, 0.25f, 0f), new(0f, 0f, 0.5f)], [0, 1, 2]);
        mesh.Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        var templateFromMesh = Matrix4x4.CreateScale(2f);
        var meshFromWorld = t.Track.Transform.WorldToLocalMatrix; // read the result back in track space

        t.Track.WarpMeshToCurves(mesh, 12.3f, templateFromMesh, meshFromWorld, Ranges.zero, null, false, false, 0f);

        // 12.3 / 0.25 = 49.2: segment 49 at 0.05 along it; the far vertex (template z = 1) on segment 53.
        var s49 = t.Track.GetSegment(49).GetSegmentToTrack(0.05f);
        // The mesh z of 0.5 doubles to 1 in template space, giving distance 13.3; 13.3 / 0.25 =
        // 53.2, so this vertex also sits 0.05 into its segment. Each vertex picks its own segment,
        // which is what bends the mesh.
        var s53 = t.Track.GetSegment(53).GetSegmentToTrack(0.05f);
        Near(Vector3.Transform(new Vector3(0f, 0f, 0.05f), s49), mesh.Vertices[0], 1e-3f);
        Near(Vector3.Transform(new Vector3(1f, 0.5f, 0.05f), s49), mesh.Vertices[1], 1e-3f);
        Near(Vector3.Transform(new Vector3(0f, 0f, 0.05f), s53), mesh.Vertices[2], 1e-3f);
        Near(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, s49)), mesh.Normals[0], 1e-4f);
        // No tangents were given to the mesh, so three of them show that the warp produced them.
        // The bounds check likewise needs bounds that match the moved vertices.
        Assert.Equal(3, mesh.Tangents.Length);
        Assert.True(mesh.Bounds.Contains(mesh.Vertices[1]));
    }

    /// <summary>
    /// The shift is limited by the band: its width is 2 and its minimum 1, so a widening of -5
    /// moves the outer edge by only 1. At x = -3, halfway across, the width scale is 1 / 2 for -5,
    /// giving -2 - 0.5 = -2.5, and 3 / 2 for +1, giving -2 - 1.5 = -3.5.
    /// </summary>
    public static TheoryData<float, float, float> LeftBand => new()
    {
        // x, widening, result for the band (X0 -4, X1 -2, MinWidth 1)
        { -4f, -5f, -3f },   // shrinks only to width 1
        { -6f, -5f, -5f },
        { -3f, -5f, -2.5f }, // inside the band: scaled towards the fixed inner edge
        { -6f, 1f, -7f },
        { -2f, 1f, -2f },    // the inner edge stays put
        { -3f, 1f, -3.5f },
        { 0f, 1f, 0f },      // right of the band: untouched
    };

    [Theory]
    [MemberData(nameof(LeftBand))]
    public void Widening_shifts_outside_the_band_and_stretches_inside_it(float x, float widening, float expected)
    {
        var left = new Range(-4f, -2f, 1f);
        // On the right the fixed inner edge is X0 and positive widening moves points towards +x,
        // so negating both input and result reuses the same table: 6 with widening 1 becomes 7.
        var right = new Range(2f, 4f, 1f); // the mirror image
        Near(expected, left.AdjustLeft(x, widening), 1e-5f);
        Near(-expected, right.AdjustRight(-x, widening), 1e-5f);
    }

    [Fact]
    public void A_band_already_narrower_than_its_minimum_does_not_shrink()
    {
        // The width is 0.5, already under the minimum of 1, so the permitted shrink is zero rather
        // than negative and -6 stays put. Growth is not limited: widening by 1 still gives -7.
        var band = new Range(-4f, -3.5f, 1f);
        Assert.Equal(-6f, band.AdjustLeft(-6f, -5f));
        Assert.Equal(-7f, band.AdjustLeft(-6f, 1f));
    }

    [Fact]
    public void Ranges_are_carried_through_matrices_as_points_and_widths()
    {
        // Row-vector order scales first and translates second, so the edges become -4 * 2 + 1 = -7
        // and -2 * 2 + 1 = -3. The minimum width is a length and takes only the scale: 1 * 2 = 2.
        var m = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(1f, 0f, 0f);
        Assert.Equal(new Range(-7f, -3f, 2f), new Range(-4f, -2f, 1f).Transform(m));
    }

    [Fact]
    public void A_warped_road_widens_with_its_segments()
    {
        using var t = new TrackTestHost();
        t.AddArc(50f, default, new RacetrackWidening(-5f, 1f));
        var ranges = new Ranges(new Range(-4f, -2f, 1f), new Range(2f, 4f, 1f));
        var mesh = MeshOf([new(-6f, 0f, 0f), new(-4f, 0f, 0f), new(-2f, 0f, 0f), new(3f, 0f, 0f), new(6f, 0f, 0f)], [0, 1, 2, 2, 3, 4]);

        Warp(t.Track, mesh, 50f, ranges); // the end of the curve: widening (-5, 1)

        // On the left, -5 is cut to a shift of 1, so -6 and -4 move to -5 and -3 while the inner
        // edge stays at -2. On the right, 3 is halfway across the band and moves 0.5, and 6 lies
        // outside it and moves the full 1.
        Assert.Equal([-5f, -3f, -2f, 3.5f, 7f], mesh.Vertices.Select(v => MathF.Round(v.X, 3)));
        Assert.All(mesh.Vertices, v => Near(50f, v.Z, 1e-4f));
    }

    // An up-facing triangle (clockwise seen from above) tilted about z by the given angle; flipped to face down.
    private static Vector3[] Tilted(float degrees, bool down)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathEx.Deg2Rad);
        Vector3[] v = [new(0f, 0f, 0f), new(0f, 0f, 1f), new(1f, 0f, 0f)];
        // Swapping two vertices reverses the winding while the indices stay 0, 1, 2. These meshes
        // carry no normals, so winding alone tells which way the face points.
        if (down) (v[1], v[2]) = (v[2], v[1]);
        return v.Select(p => Vector3.Transform(p, q)).ToArray();
    }

    /// <summary>
    /// The road material sits in renderer slot 1, behind the kerb, so only triangles in sub-mesh 1
    /// match the generator. The maximum angle keeps its default, which the 29 and 31 degree cases
    /// bracket.
    /// </summary>
    private static RacetrackUVGenerator Generator(RacetrackUVGenerationSide side, out Material roadMaterial)
    {
        roadMaterial = new Material("Road top");
        var go = new GameObject("Road");
        go.AddComponent<MeshRenderer>().Materials = [new Material("Kerb"), roadMaterial];
        var gen = go.AddComponent<RacetrackUVGenerator>();
        gen.Side = side;
        gen.Materials.Add(roadMaterial);
        return gen;
    }

    [Theory]
    [InlineData(RacetrackUVGenerationSide.Top, false, 29f, true)]
    [InlineData(RacetrackUVGenerationSide.Top, false, 31f, false)]
    [InlineData(RacetrackUVGenerationSide.Top, true, 29f, false)]
    [InlineData(RacetrackUVGenerationSide.Bottom, true, 29f, true)]
    [InlineData(RacetrackUVGenerationSide.Bottom, true, 31f, false)]
    [InlineData(RacetrackUVGenerationSide.Bottom, false, 29f, false)]
    [InlineData(RacetrackUVGenerationSide.TopAndBottom, false, 29f, true)]
    [InlineData(RacetrackUVGenerationSide.TopAndBottom, true, 29f, true)]
    [InlineData(RacetrackUVGenerationSide.TopAndBottom, true, 31f, false)]
    public void Faces_within_the_max_angle_of_the_chosen_side_are_reprojected(RacetrackUVGenerationSide side, bool facesDown, float tilt, bool reprojected)
    {
        using var t = new TrackTestHost();
        t.AddArc(50f);
        var gen = Generator(side, out _);
        var mesh = MeshOf(Tilted(tilt, facesDown), [], [0, 1, 2]); // drawn with the generator's material (sub-mesh 1)
        // Generated values here stay within 0 to 1 for u and 3 to 4 for v, so 9 can only mean that
        // the old coordinate survived.
        var old = new Vector2(9f, 9f);
        mesh.Uv = [old, old, old];
        // The copy must be taken before the warp overwrites the vertices, as the expected
        // coordinates come from template positions.
        var template = mesh.Vertices.ToArray();

        Warp(t.Track, mesh, 3f, generators: [gen]);

        for (int i = 0; i < 3; i++)
        {
            // The projection is vertical, not along the slope: u is the template x, about 0.875
            // for the outer vertex at 29 degrees, and v is the template z plus the copy's offset
            // of 3.
            var expected = reprojected ? new Vector2(template[i].X, template[i].Z + 3f) : old;
            Assert.True(Vector2.Distance(expected, mesh.Uv[i]) < 1e-4f, $"vertex {i}: expected {expected}, got {mesh.Uv[i]}");
        }
    }

    [Fact]
    public void Faces_drawn_with_other_materials_keep_their_coordinates_and_later_generators_win()
    {
        using var t = new TrackTestHost();
        t.AddArc(50f);
        var first = Generator(RacetrackUVGenerationSide.Top, out var roadMaterial);
        // Both generators share one GameObject, hence one renderer and material list. The offset
        // of 100 marks the second one's output, since the first would leave u between 0 and 1.
        var second = first.GameObject.AddComponent<RacetrackUVGenerator>();
        second.Materials.Add(roadMaterial);
        second.Offset = new Vector2(100f, 0f);
        var up = Tilted(0f, false);
        var mesh = MeshOf([.. up, .. up], [0, 1, 2], [3, 4, 5]);
        mesh.Uv = Enumerable.Repeat(new Vector2(9f, 9f), 6).ToArray();

        Warp(t.Track, mesh, 0f, generators: [first, second]);

        Assert.All(mesh.Uv.Take(3), uv => Assert.Equal(new Vector2(9f, 9f), uv)); // "Kerb" sub-mesh
        Assert.All(mesh.Uv.Skip(3), uv => Assert.InRange(uv.X, 100f, 101f));
    }

    [Fact]
    public void A_mesh_without_texture_coordinates_gets_none()
    {
        using var t = new TrackTestHost();
        t.AddArc(50f);
        var gen = Generator(RacetrackUVGenerationSide.TopAndBottom, out _);
        // Side and material both match here, so the missing coordinate array is the only reason
        // left for generating nothing.
        var mesh = MeshOf(Tilted(0f, false), [], [0, 1, 2]);

        Warp(t.Track, mesh, 0f, generators: [gen]);

        Assert.Empty(mesh.Uv);
    }

    [Fact]
    public void Generated_coordinates_run_on_unbroken_from_one_copy_to_the_next()
    {
        using var t = new TrackTestHost();
        t.AddArc(50f, new Vector3(0f, 60f, 10f));
        var gen = Generator(RacetrackUVGenerationSide.Top, out _);
        gen.Rotation = 30f;
        gen.Scale = new Vector2(2f, 3f);
        gen.Offset = new Vector2(0.5f, 0.25f);
        Mesh Strip() => MeshOf([new(-1f, 0f, 0f), new(1f, 0f, 0f), new(-1f, 0f, 10f), new(1f, 0f, 10f)], [], [0, 2, 1, 1, 2, 3]);
        var a = Strip();
        var b = Strip();
        // Blank arrays are enough, but they must exist, because a mesh without coordinates is
        // given none.
        a.Uv = new Vector2[4];
        b.Uv = new Vector2[4];

        Warp(t.Track, a, 0f, generators: [gen]);
        Warp(t.Track, b, 10f, generators: [gen]);

        // u = 1 across, v = 10 along, rotated by 30 degrees, divided by the scale, offset added.
        var expected = new Vector2((MathF.Cos(MathF.PI / 6) + 10f * 0.5f) / 2f + 0.5f, (10f * MathF.Cos(MathF.PI / 6) - 0.5f) / 3f + 0.25f);
        // The expected value is about (3.433, 2.970). It uses template distances, so the bend in
        // the track does not enter into it.
        Assert.True(Vector2.Distance(expected, a.Uv[3]) < 1e-4f, $"{a.Uv[3]}");
        Assert.True(Vector2.Distance(a.Uv[3], b.Uv[1]) < 1e-5f);
        Assert.True(Vector2.Distance(a.Uv[2], b.Uv[0]) < 1e-5f);
        Near(a.Vertices[3], b.Vertices[1], 1e-4f); // the geometry meets too
    }

    // Triangle 0 lies on the start plane, 1 has one vertex off it, 2 lies on the end plane (its own sub-mesh).
    private static Mesh Faces() => MeshOf(
        [new(-1f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 0.5f), new(-1f, 0f, 1f), new(1f, 0f, 1f), new(0f, 1f, 1f)],
        [0, 1, 2, 0, 1, 3],
        [4, 5, 6]);

    /// <summary>
    /// A triangle goes only if all three vertices lie on the plane, so 0, 1, 3 survives with two on
    /// it. Indices are not renumbered, and an emptied sub-mesh remains, which keeps later material
    /// slots aligned.
    /// </summary>
    [Theory]
    [InlineData(false, false, new[] { 0, 1, 2, 0, 1, 3 }, new[] { 4, 5, 6 })]
    [InlineData(true, false, new[] { 0, 1, 3 }, new[] { 4, 5, 6 })]
    [InlineData(false, true, new[] { 0, 1, 2, 0, 1, 3 }, new int[0])]
    [InlineData(true, true, new[] { 0, 1, 3 }, new int[0])]
    public void Faces_on_the_start_or_end_plane_are_dropped_and_the_others_kept(bool start, bool end, int[] sub0, int[] sub1)
    {
        using var t = new TrackTestHost();
        t.AddArc(50f);
        var mesh = Faces();

        Warp(t.Track, mesh, 0f, removeStart: start, removeEnd: end);

        Assert.Equal(sub0, mesh.GetTriangles(0));
        Assert.Equal(sub1, mesh.GetTriangles(1));
    }

    [Fact]
    public void The_face_remover_returns_the_same_list_when_it_drops_nothing()
    {
        var mesh = Faces();
        // The matrix moves the start plane to z = 5, within the 5.001 limit, while the vertex at
        // 0.5 lands on 5.5 and saves its triangle.
        var remover = new Racetrack.InternalFaceRemover(mesh.Vertices, Matrix4x4.CreateTranslation(0f, 0f, 5f), true, false, 5.001f, 6f);
        var tris = new[] { 0, 1, 3 };
        // Same compares references: the result can be the caller's own array, so it must not be
        // treated as a fresh copy.
        Assert.Same(tris, remover.Apply(tris));
        Assert.Equal([0, 1, 3], remover.Apply([0, 1, 2, 0, 1, 3]));
    }

    [Fact]
    public void A_clone_keeps_every_stream_and_each_sub_mesh_under_its_own_name()
    {
        var src = Faces();
        src.Normals = Enumerable.Repeat(Vector3.UnitY, 7).ToArray();
        src.Uv = Enumerable.Range(0, 7).Select(i => new Vector2(i, 0f)).ToArray();
        src.SetUvs(3, Enumerable.Range(0, 7).Select(i => new Vector2(0f, i)).ToArray());
        src.Colors = Enumerable.Repeat(Color.White, 7).ToArray();
        src.IndexFormat = IndexFormat.UInt16;
        src.RecalculateBounds();

        var clone = Racetrack.CloneMesh(src);

        Assert.Equal("Road clone", clone.Name);
        Assert.Equal(2, clone.SubMeshCount);
        Assert.Equal(src.GetTriangles(0), clone.GetTriangles(0));
        Assert.Equal(src.GetTriangles(1), clone.GetTriangles(1));
        Assert.Equal(src.GetUvs(3), clone.GetUvs(3));
        Assert.Equal((src.Bounds, IndexFormat.UInt16), (clone.Bounds, clone.IndexFormat));
        Assert.Equal(src.Colors, clone.Colors);
        // Were the arrays shared, these writes would show up in the source as 99 and 6.
        clone.Vertices[0] = new Vector3(99f, 0f, 0f);
        clone.GetTriangles(0)[0] = 6;
        Assert.Equal(new Vector3(-1f, 0f, 0f), src.Vertices[0]); // nothing shared
        Assert.Equal(0, src.GetTriangles(0)[0]);
    }

    [Fact]
    public void Template_space_keeps_the_roots_scale_but_not_its_pose_and_ranges_follow()
    {
        using var t = new TrackTestHost();
        var root = new GameObject("Template");
        root.Transform.SetPositionAndRotation(new Vector3(5f, 0f, 0f), MathEx.Euler(0f, 90f, 0f));
        root.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var template = root.AddComponent<RacetrackMeshTemplate>();
        var part = new GameObject("Part");
        part.Transform.SetParent(root.Transform, false);
        part.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var ranges = part.AddComponent<RacetrackWidenRanges>();
        ranges.Left = new Range(-4f, -2f, 1f);
        var mesh = new GameObject("Mesh");
        mesh.Transform.SetParent(part.Transform, false);

        var m = template.GetTemplateFromSubtreeMatrix(part.Transform);

        // The part's offset gives (1, 0, 1) and the root's scale doubles it; the root's position
        // of 5 and its quarter turn must leave no trace.
        Near(new Vector3(2f, 0f, 2f), Vector3.Transform(new Vector3(0f, 0f, 1f), m), 1e-4f);
        // The ranges are found on the mesh's parent and moved into template space: (-4 + 1) * 2 =
        // -6, (-2 + 1) * 2 = -2, minimum width 1 * 2 = 2. Asking from the root gives zero, so
        // ranges on a child do not apply upwards.
        Assert.Equal(new Range(-6f, -2f, 2f), Racetrack.GetWidenRangeSubtree(template, mesh.Transform).Left);
        Assert.Equal(Ranges.zero, Racetrack.GetWidenRangeSubtree(template, root.Transform));
    }
}
