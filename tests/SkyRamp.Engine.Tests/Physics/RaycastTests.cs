/*
 * Checks what rays, lines and sphere casts report, and which colliders they pass over because of
 * layer, trigger setting, range or starting point. Walls builds the row of three that the filter
 * tests share, while the others build a small scene of their own. No test here steps the engine,
 * so new scenes and moved colliders must be visible to the static queries at once.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Engine.Tests.Support;
using static SkyRamp.Engine.Tests.Physics.PhysicsKit;
using P = SkyRamp.Engine.Physics;

namespace SkyRamp.Engine.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void A_ray_down_hits_the_ground_with_point_normal_distance_and_collider()
    {
        using var t = new TestHost();
        BoxCollider? ground = null;
        t.StartScene("s", () => ground = Ground());
        Assert.True(P.Raycast(new Vector3(1, 5, 2), -Vector3.UnitY, out var hit));
        Assert.Equal(5f, hit.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 2), hit.Point) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-3f);
        Assert.Same(ground, hit.Collider);
        Assert.Null(hit.Rigidbody);
        Assert.Same(ground!.Transform, hit.Transform);
        // The ground is 5 away, so a limit of 4.9 ends the ray just short of it.
        Assert.False(P.Raycast(new Vector3(1, 5, 2), -Vector3.UnitY, out _, 4.9f));
    }

    /// <summary>Three walls across the x axis at 5 (layer 3), 10 (a trigger) and 15 (layer 0); the ray starts at the origin.</summary>
    private static void Walls()
    {
        // The walls are 1 thick, so a ray from the origin meets their faces at 4.5, 9.5 and 14.5.
        StaticBox(new Vector3(5, 0, 0), new Vector3(1, 4, 4), "Near", layer: 3);
        Trigger(new Vector3(10, 0, 0), new Vector3(1, 4, 4), "Middle");
        StaticBox(new Vector3(15, 0, 0), new Vector3(1, 4, 4), "Far");
    }

    /// <summary>
    /// The mask has one bit per layer: 1 &lt;&lt; 3 sees just Near, and ~(1 &lt;&lt; 3) sees the
    /// rest. The trigger setting filters on top of that, so leaving out layer 3 and ignoring
    /// triggers leaves Far. UseGlobal acts like Collide here because the global switch is on unless
    /// turned off. No wall is on layer 7, which covers the empty result.
    /// </summary>
    [Theory]
    [InlineData(P.AllLayers, QueryTriggerInteraction.Collide, "Near,Middle,Far")]
    [InlineData(P.AllLayers, QueryTriggerInteraction.UseGlobal, "Near,Middle,Far")]
    [InlineData(P.AllLayers, QueryTriggerInteraction.Ignore, "Near,Far")]
    [InlineData(~(1 << 3), QueryTriggerInteraction.Collide, "Middle,Far")]
    [InlineData(~(1 << 3), QueryTriggerInteraction.Ignore, "Far")]
    [InlineData(1 << 3, QueryTriggerInteraction.Collide, "Near")]
    [InlineData(1 << 7, QueryTriggerInteraction.Collide, "")]
    public void Casts_respect_the_layer_mask_and_the_trigger_switch_and_list_hits_nearest_first(int mask, QueryTriggerInteraction triggers, string expected)
    {
        using var t = new TestHost();
        t.StartScene("s", Walls);
        var all = P.RaycastAll(Vector3.Zero, Vector3.UnitX, float.PositiveInfinity, mask, triggers);
        Assert.Equal(expected, string.Join(",", all.Select(h => h.Collider.Name)));
        Assert.Equal(all.OrderBy(h => h.Distance).Select(h => h.Distance), all.Select(h => h.Distance));

        // The single cast must agree with the list: it returns the list's first hit, and reports
        // false when the list is empty.
        bool any = P.Raycast(Vector3.Zero, Vector3.UnitX, out var first, float.PositiveInfinity, mask, triggers);
        Assert.Equal(expected.Length > 0, any);
        if (any) Assert.Equal(expected.Split(',')[0], first.Collider.Name);
    }

    [Fact]
    public void The_global_trigger_switch_decides_for_casts_that_ask_for_it()
    {
        using var t = new TestHost();
        t.StartScene("s", Walls);
        // The cast below names no trigger setting, so this switch decides, and Middle, the one
        // trigger, drops out.
        P.QueriesHitTriggers = false;
        var all = P.RaycastAll(Vector3.Zero, Vector3.UnitX);
        Assert.Equal("Near,Far", string.Join(",", all.Select(h => h.Collider.Name)));
    }

    /// <summary>
    /// Near's face is at 4.5. A line ending at 4 stops short of it; one ending at 20 crosses all
    /// three walls and reports the nearest.
    /// </summary>
    [Theory]
    [InlineData(20f, true, "Near")]
    [InlineData(4f, false, "")]
    public void A_linecast_finds_only_what_lies_between_its_ends(float endX, bool hits, string name)
    {
        using var t = new TestHost();
        t.StartScene("s", Walls);
        Assert.Equal(hits, P.Linecast(Vector3.Zero, new Vector3(endX, 0, 0), out var hit));
        if (hits) Assert.Equal(name, hit.Collider.Name);
    }

    [Fact]
    public void An_unlimited_ray_reaches_far_colliders_and_a_ray_starting_inside_a_collider_skips_it()
    {
        using var t = new TestHost();
        t.StartScene("s", () =>
        {
            StaticBox(new Vector3(0, 0, 5000), new Vector3(10, 10, 10), "Distant");
            // The ray starts at the centre of this box, which must be passed over instead of
            // giving the nearest hit.
            StaticBox(Vector3.Zero, new Vector3(2, 2, 2), "Around");
        });
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Distant", hit.Collider.Name);
        // The face is half the box's depth nearer than its centre: 5000 - 5 = 4995.
        Assert.Equal(4995f, hit.Distance, 1);
    }

    [Fact]
    public void A_ray_hits_a_rigid_body_and_reports_it()
    {
        using var t = new TestHost();
        Rigidbody? rb = null;
        t.StartScene("s", () => rb = Box(new Vector3(0, 0, 3)));
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(rb, hit.Rigidbody);
        Assert.Same(rb!.Transform, hit.Transform);
        Assert.Equal(2.5f, hit.Distance, 3);
    }

    [Fact]
    public void Casts_see_a_static_collider_moved_this_frame()
    {
        using var t = new TestHost();
        BoxCollider? wall = null;
        t.StartScene("s", () => wall = StaticBox(new Vector3(0, 0, 5), Vector3.One));
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        // Moved through the Transform with no step afterwards, so the next cast must find the old
        // place empty and the new one filled.
        wall!.Transform.Position = new Vector3(30, 0, 5);
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(P.Raycast(new Vector3(30, 0, 0), Vector3.UnitZ, out var hit));
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Theory]
    [InlineData(2.3f, 1.6f)] // inside a triangle
    [InlineData(2f, 2f)]     // a corner shared by six triangles
    [InlineData(0.3f, 0.3f)] // the diagonal shared by a quad's two triangles
    [InlineData(0.5f, 1f)]   // an edge between two quads
    public void A_static_mesh_is_hit_on_its_front_faces_edges_and_corners_included(float x, float z)
    {
        using var t = new TestHost();
        t.StartScene("s", () =>
        {
            var ramp = new GameObject("Ramp");
            ramp.Transform.Position = new Vector3(0, 1, 0);
            // The MeshCollider below is given no mesh, so its shape comes from this filter.
            ramp.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Create(PrimitiveType.Plane);
            ramp.AddComponent<MeshCollider>();
        });
        // A ray that lands on a shared edge or corner must not slip between the triangles. The
        // plane is at height 1, so a ray from 10 travels 9.
        Assert.True(P.Raycast(new Vector3(x, 10, z), -Vector3.UnitY, out var hit));
        Assert.Equal("Ramp", hit.Collider.Name);
        Assert.Equal(9f, hit.Distance, 3);
        Assert.True(hit.Normal.Y > 0.99f);
        // From below the ray meets the back of the faces, which does not count as a hit.
        Assert.False(P.Raycast(new Vector3(x, -10, z), Vector3.UnitY, out _));
        // Even at a corner shared by six triangles the collider is listed once.
        Assert.Single(P.RaycastAll(new Vector3(x, 10, z), -Vector3.UnitY));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    public void Degenerate_rays_hit_nothing(float length)
    {
        using var t = new TestHost();
        t.StartScene("s", () => Ground());
        // A length of 0 makes the direction zero, and NaN makes it not a number; neither may hit
        // or throw.
        Assert.False(P.Raycast(new Vector3(0, 5, 0), new Vector3(0, -length, 0), out _));
        // Here the direction is sound and the maximum distance is NaN.
        Assert.Empty(P.RaycastAll(new Vector3(0, 5, 0), -Vector3.UnitY, float.NaN));
    }

    [Fact]
    public void A_sphere_cast_stops_where_the_sphere_first_touches()
    {
        using var t = new TestHost();
        t.StartScene("s", () => StaticBox(new Vector3(0, 0, 10), new Vector3(4, 4, 1), "Wall"));
        // A ray past the edge misses; the fat sphere does not.
        Assert.False(P.Raycast(new Vector3(2.5f, 0, 0), Vector3.UnitZ, out _));
        // The wall ends at x = 2 and its face is at z = 9.5. The sphere's centre passes 0.5 beside
        // the edge, so with radius 1 it touches when sqrt(1 - 0.25) = 0.87 short of the face,
        // after about 8.63.
        Assert.True(P.SphereCast(new Vector3(2.5f, 0, 0), 1f, Vector3.UnitZ, out var hit));
        Assert.Equal("Wall", hit.Collider.Name);
        Assert.InRange(hit.Distance, 8.5f, 9.5f);
        // The touch is on the wall's edge, so the normal leans sideways and its z is about -0.87
        // instead of -1.
        Assert.True(hit.Normal.Z < -0.5f);
        // A limit of 5 ends the sweep well before that touch.
        Assert.False(P.SphereCast(new Vector3(2.5f, 0, 0), 1f, Vector3.UnitZ, out _, 5f));
    }
}
