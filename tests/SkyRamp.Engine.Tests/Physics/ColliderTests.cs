/*
 * Checks how collider shapes follow their settings, their transform and their body, mostly by
 * casting rays and reading where they land. Each test builds its own TestHost and scene, then
 * casts, edits or steps the engine. Reach turns a cast into a distance along an axis, so expected
 * values read as surface positions. Several tests edit a collider, mesh or transform and cast
 * again without a step, which requires queries to take in pending changes by themselves.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Engine.Tests.Support;
using static SkyRamp.Engine.Tests.Physics.PhysicsKit;
using P = SkyRamp.Engine.Physics;

namespace SkyRamp.Engine.Tests.Physics;

public class ColliderTests
{
    /// <summary>Distance from the origin to the first surface along <paramref name="direction"/>.</summary>
    private static float Reach(Vector3 direction, Vector3 through = default)
    {
        // Casts inwards from 50 units out, so the surface met is the outermost one on that side.
        // The result is measured from through, not from the world origin: a hit after 47 units
        // gives 50 - 47 = 3. This needs a unit direction and a surface less than 50 away; a miss
        // fails the assert.
        Assert.True(P.Raycast(through + direction * 50f, -direction, out var hit));
        return 50f - hit.Distance;
    }

    /// <summary>
    /// Height includes the round caps: a height of 4 reaches 2 each way along the chosen axis,
    /// while the radius gives 0.5 on the other two.
    /// </summary>
    [Theory]
    [InlineData(CapsuleDirection.X, 2f, 0.5f, 0.5f)]
    [InlineData(CapsuleDirection.Y, 0.5f, 2f, 0.5f)]
    [InlineData(CapsuleDirection.Z, 0.5f, 0.5f, 2f)]
    public void A_capsule_runs_along_its_direction_axis(CapsuleDirection axis, float x, float y, float z)
    {
        using var t = new TestHost();
        t.StartScene("s", () =>
        {
            var c = new GameObject("Capsule").AddComponent<CapsuleCollider>();
            c.Radius = 0.5f;
            c.Height = 4f;
            c.Direction = axis;
        });
        Assert.Equal(x, Reach(Vector3.UnitX), 2);
        Assert.Equal(y, Reach(Vector3.UnitY), 2);
        Assert.Equal(z, Reach(Vector3.UnitZ), 2);
    }

    [Fact]
    public void Centre_size_and_the_transform_scale_place_a_box()
    {
        using var t = new TestHost();
        t.StartScene("s", () =>
        {
            var go = new GameObject("Box");
            go.Transform.LocalScale = new Vector3(2, 1, 1);
            var box = go.AddComponent<BoxCollider>();
            box.Center = new Vector3(1, 0, 0);
            box.Size = new Vector3(1, 2, 3);
        });
        // Local x from 0.5 to 1.5, doubled by the scale: 1 to 3.
        Assert.Equal(3f, Reach(Vector3.UnitX), 3);
        // These two rays pass through x = 2, the middle of the scaled box. Through the origin they
        // would miss, as the box starts at x = 1.
        Assert.Equal(1f, Reach(Vector3.UnitY, new Vector3(2, 0, 0)), 3);
        Assert.Equal(1.5f, Reach(Vector3.UnitZ, new Vector3(2, 0, 0)), 3);
    }

    [Fact]
    public void A_sphere_takes_the_largest_scale_and_a_changed_radius_applies_before_the_next_cast()
    {
        using var t = new TestHost();
        SphereCollider? sphere = null;
        t.StartScene("s", () =>
        {
            var go = new GameObject("Ball");
            go.Transform.LocalScale = new Vector3(1, 3, 1);
            sphere = go.AddComponent<SphereCollider>();
        });
        // The default radius of 0.5 times the largest scale, 3, gives 1.5 even along x, where the
        // scale is 1.
        Assert.Equal(1.5f, Reach(Vector3.UnitX), 3);
        // No step runs between this edit and the cast, so the cast itself must pick up the new
        // radius: 1 * 3 = 3.
        sphere!.Radius = 1f;
        Assert.Equal(3f, Reach(Vector3.UnitX), 3);
    }

    [Fact]
    public void A_convex_mesh_collider_is_the_hull_of_its_vertices_and_rides_a_dynamic_body()
    {
        using var t = new TestHost();
        Rigidbody? rb = null;
        t.StartScene("s", () =>
        {
            Ground();
            var go = new GameObject("Hull");
            go.Transform.Position = new Vector3(0, 3, 0);
            var mesh = PrimitiveMeshes.Create(PrimitiveType.Cube);
            var mc = go.AddComponent<MeshCollider>();
            mc.SharedMesh = mesh;
            mc.Convex = true;
            rb = go.AddComponent<Rigidbody>();
        });
        // Two seconds let the hull fall from height 3 and settle. At rest its centre is half a
        // cube above the ground, at 0.5.
        t.Host.RunGameSeconds(2f);
        Assert.Equal(0.5f, rb!.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_concave_mesh_on_a_dynamic_body_is_left_out_with_a_warning()
    {
        using var t = new TestHost();
        MeshCollider? mc = null;
        t.StartScene("s", () =>
        {
            var go = new GameObject("Dish");
            go.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Create(PrimitiveType.Cube);
            // Convex is left unset. The cube's geometry is convex, but the flag decides, so the
            // collider is still refused on a dynamic body.
            mc = go.AddComponent<MeshCollider>();
            go.AddComponent<Rigidbody>();
        });
        t.Step();
        // The ray passes down through the place of the cube, so a miss shows that the collider
        // never joined the world.
        Assert.False(P.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));
        Assert.Contains(t.Messages, m => m.Level == LogLevel.Warning && m.Text.Contains("not convex"));
    }

    [Fact]
    public void Bounds_surround_the_collider_in_world_space()
    {
        using var t = new TestHost();
        BoxCollider? box = null;
        t.StartScene("s", () => box = StaticBox(new Vector3(10, 2, 0), new Vector3(2, 4, 6)));
        var b = box!.Bounds;
        Assert.True(Vector3.Distance(new Vector3(10, 2, 0), b.Center) < 0.01f);
        // Bounds may be a little larger than the box but never smaller, hence slack on the upper
        // side alone.
        Assert.InRange(b.Size.X, 2f, 2.05f);
        Assert.InRange(b.Size.Z, 6f, 6.05f);
        // An inactive collider reports a zero size instead of its last bounds.
        box.GameObject.SetActive(false);
        Assert.Equal(Vector3.Zero, box.Bounds.Size);
    }

    [Fact]
    public void A_static_collider_follows_a_moved_parent()
    {
        using var t = new TestHost();
        GameObject? parent = null;
        t.StartScene("s", () =>
        {
            parent = new GameObject("Platform");
            var child = new GameObject("Deck");
            child.Transform.SetParent(parent.Transform, false);
            child.Transform.LocalPosition = new Vector3(0, 1, 0);
            child.AddComponent<BoxCollider>();
        });
        // Moves just the parent. The child's box is centred at height 1 and its top is at 1.5, so
        // a ray from height 10 travels 8.5.
        parent!.Transform.Position = new Vector3(40, 0, 0);
        t.Step();
        Assert.True(P.Raycast(new Vector3(40, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("Deck", hit.Collider.Name);
        Assert.Equal(8.5f, hit.Distance, 3);
    }

    [Fact]
    public void A_child_collider_moved_inside_its_body_moves_the_body_shape()
    {
        using var t = new TestHost();
        Rigidbody? rb = null;
        GameObject? arm = null;
        t.StartScene("s", () =>
        {
            rb = Box(Vector3.Zero);
            rb.IsKinematic = true;
            arm = new GameObject("Arm");
            arm.Transform.SetParent(rb.Transform, false);
            arm.Transform.LocalPosition = new Vector3(3, 0, 0);
            arm.AddComponent<SphereCollider>();
        });
        // The arm has no Rigidbody of its own: the hit names the arm as collider but the parent's
        // body as Rigidbody.
        Assert.True(P.Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("Arm", hit.Collider.Name);
        Assert.Same(rb, hit.Rigidbody);
        // The arm moves relative to its body and no step follows, so the casts must find the old
        // spot empty and the new one filled.
        arm!.Transform.LocalPosition = new Vector3(-3, 0, 0);
        Assert.False(P.Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, out _));
        Assert.True(P.Raycast(new Vector3(-3, 10, 0), -Vector3.UnitY, out hit));
        Assert.Equal("Arm", hit.Collider.Name);
    }

    [Fact]
    public void A_collider_switched_to_trigger_stops_holding_bodies_up()
    {
        using var t = new TestHost();
        Rigidbody? rb = null;
        BoxCollider? floor = null;
        t.StartScene("s", () => { floor = Ground(); rb = Box(new Vector3(0, 0.5f, 0)); });
        t.Host.RunGameSeconds(0.5f);
        Assert.Equal(0.5f, rb!.Transform.Position.Y, 1);
        // The box is already resting on the floor, so the change has to reach an existing contact,
        // not just later ones.
        floor!.IsTrigger = true;
        t.Host.RunGameSeconds(1f);
        // The slab spans -1 to 0, so a centre below -1 has sunk right through it.
        Assert.True(rb.Transform.Position.Y < -1f);
    }

    [Fact]
    public void Surface_materials_set_friction_and_bounce()
    {
        using var t = new TestHost();
        Rigidbody? bouncy = null, dull = null;
        t.StartScene("s", () =>
        {
            Ground();
            bouncy = Box(new Vector3(0, 3, 0));
            bouncy.GetComponent<BoxCollider>()!.Material = new PhysicMaterial("Rubber") { Bounciness = 0.9f };
            dull = Box(new Vector3(5, 3, 0));
        });
        float highest = 0f;
        bool landed = false;
        for (int i = 0; i < 90; i++)
        {
            t.Step();
            // Heights count only after a clear upward speed has been seen. Without this the
            // starting height of 3 would pass the check with no bounce at all.
            if (bouncy!.Velocity.Y > 0.5f) landed = true;
            if (landed) highest = MathF.Max(highest, bouncy.Transform.Position.Y);
        }
        // A box lying on the ground has its centre at 0.5, so 1.5 asks for a rebound of more than
        // one unit.
        Assert.True(highest > 1.5f, $"bounced to {highest}");
        Assert.Equal(0.5f, dull!.Transform.Position.Y, 1);
    }

    [Fact]
    public void An_edited_mesh_reshapes_its_collider()
    {
        using var t = new TestHost();
        Mesh? mesh = null;
        t.StartScene("s", () =>
        {
            mesh = PrimitiveMeshes.Create(PrimitiveType.Plane);
            new GameObject("Floor").AddComponent<MeshCollider>().SharedMesh = mesh;
        });
        Assert.Equal(0f, Reach(Vector3.UnitY, new Vector3(0.3f, 0, 0.3f)), 3);
        // The collider keeps the same Mesh object and nothing is stepped, so the new vertices must
        // be noticed through the mesh itself. Lifting them by 2 moves the surface from 0 to 2.
        mesh!.Vertices = mesh.Vertices.Select(v => v + new Vector3(0, 2, 0)).ToArray();
        Assert.Equal(2f, Reach(Vector3.UnitY, new Vector3(0.3f, 0, 0.3f)), 3);
    }
}
