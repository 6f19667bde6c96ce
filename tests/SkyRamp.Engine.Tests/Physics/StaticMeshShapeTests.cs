/*
 * Builds one bumpy road from fixed formulas and puts it through rays, a sphere cast, a falling and
 * sliding box, a driven car and a riding trigger. Cast, BoxOnRoad, CarOnRoad and the local
 * functions take the everyTriangle flag, build a fresh world, run the scenario and hand back
 * results that are compared after that world is disposed. The run with the flag on is the
 * reference, and the run with it off must agree. Tolerances grow from rays to long slides, because
 * small solver differences add up over many steps. Several tests also check that something really
 * happened, so two idle runs cannot pass by agreeing.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Engine.Tests.Support;
using SkyRamp.Engine.Tests.Vehicles;
using SkyRamp.Vehicles;
using P = SkyRamp.Engine.Physics;

namespace SkyRamp.Engine.Tests.Physics;

/// <summary>
/// A static mesh collider keeps its triangles in a tree of its own and lets only those near a moving body into
/// the broad phase. Each case runs the same world twice, once that way and once with every triangle a proxy of
/// its own, and wants the same answers from both.
/// </summary>
public class StaticMeshShapeTests
{
    /// <summary>A road piece: a strip 8 m wide and 60 m long that rises, banks and has bumps, turned and moved off
    /// the origin so the tree's own frame is tested too.</summary>
    private static MeshCollider Road(bool everyTriangle, string name = "Road")
    {
        // Cells are one metre square, giving 9 × 61 = 549 vertices and 8 × 60 × 2 = 960 triangles.
        // In the road's own frame x runs from −4 to 4 and z from 0 to 60.
        const int across = 8, along = 60;
        var vertices = new List<Vector3>();
        for (int z = 0; z <= along; z++)
            for (int x = 0; x <= across; x++)
            {
                float fx = x - across / 2f;
                // Three parts add up: a steady climb reaching 2.4 m at the far end, a bank that
                // grows away from the centre line and changes side along the way, and bumps of at
                // most 0.15 m. Nothing is random, so both runs get identical triangles.
                float y = 0.04f * z + 0.05f * fx * MathF.Sin(z * 0.1f) + 0.15f * MathF.Sin(z * 0.7f) * MathF.Cos(x * 1.3f);
                vertices.Add(new Vector3(fx, y, z));
            }
        var triangles = new List<int>();
        for (int z = 0; z < along; z++)
            for (int x = 0; x < across; x++)
            {
                // A row holds nine vertices, so the cell above starts nine further on. The first
                // cell has a = 0, b = 1, c = 9, d = 10 and yields triangles (0, 9, 1) and (1, 9,
                // 10), which share the edge from 1 to 9.
                int a = z * (across + 1) + x, b = a + 1, c = a + across + 1, d = c + 1;
                triangles.AddRange([a, c, b, b, c, d]); // clockwise seen from above: the top is the front
            }
        var mesh = new Mesh(name) { Vertices = vertices.ToArray(), Triangles = triangles.ToArray() };
        var go = new GameObject(name);
        go.Transform.SetPositionAndRotation(new Vector3(3f, 0.5f, -20f), Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0.02f));
        var collider = go.AddComponent<MeshCollider>();
        collider.SharedMesh = mesh;
        // This switch is the only thing that differs between the two worlds being compared.
        collider.EveryTriangleInBroadPhase = everyTriangle;
        return collider;
    }

    /// <summary>
    /// The road's own x and z directions in world space. The angles here and in Along must stay
    /// equal to those in Road, or rays and bodies placed with OnRoad drift off the strip.
    /// </summary>
    private static readonly Vector3 Across = Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0.02f));
    private static readonly Vector3 Along = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0.02f));
    /// <summary>
    /// Turns road coordinates into a world point, using the same origin as Road. The height goes
    /// straight up from the flat base plane, not from the bumpy surface: at z = 30 the climb alone
    /// already takes up 1.2 m of it.
    /// </summary>
    private static Vector3 OnRoad(float x, float z, float height) => new Vector3(3f, 0.5f, -20f) + Across * x + Along * z + Vector3.UnitY * height;

    public static TheoryData<string, Vector3, Vector3, float> Rays => new()
    {
        { "straight down mid-road", OnRoad(0.3f, 20.4f, 10f), -Vector3.UnitY, float.PositiveInfinity },
        { "down a shared edge", OnRoad(0f, 30f, 5f), -Vector3.UnitY, float.PositiveInfinity },
        { "down through a corner", OnRoad(2f, 12f, 5f), -Vector3.UnitY, float.PositiveInfinity },
        { "slanted along the road", OnRoad(-1f, 2f, 6f), Vector3.Normalize(Along * 3f - Vector3.UnitY), float.PositiveInfinity },
        { "slanted across the bank", OnRoad(-6f, 40f, 3f), Vector3.Normalize(Across * 2f - Vector3.UnitY), float.PositiveInfinity },
        { "grazing the top", OnRoad(0.5f, -1f, 0.6f), Vector3.Normalize(Along * 20f - Vector3.UnitY * 0.5f), float.PositiveInfinity },
        { "from below meets only back faces", OnRoad(0.2f, 25f, -5f), Vector3.UnitY, float.PositiveInfinity },
        { "beside the road", OnRoad(9f, 25f, 5f), -Vector3.UnitY, float.PositiveInfinity },
        { "too short to reach", OnRoad(0.3f, 20.4f, 10f), -Vector3.UnitY, 4f },
        { "up the road from its far end", OnRoad(1f, 62f, 1.5f), -Along, float.PositiveInfinity },
    };

    /// <summary>
    /// What one cast found. All lists every hit as name@distance in the order returned, so a single
    /// string comparison covers count, order, colliders and distances to four decimals. Own tells
    /// whether the first road's own Raycast agrees with the nearest hit in the world.
    /// </summary>
    private sealed record RayAnswer(bool Hit, float Distance, Vector3 Point, Vector3 Normal, string Collider, string All, bool Own);

    private static RayAnswer Cast(bool everyTriangle, Vector3 origin, Vector3 direction, float maxDistance)
    {
        using var t = new TestHost();
        MeshCollider? road = null;
        // The second road lies 3 m below the first, so a steep ray can pass through two mesh
        // colliders and RaycastAll has more than one hit to report.
        t.StartScene("s", () => { road = Road(everyTriangle); Road(everyTriangle, "Second").Transform.Position += new Vector3(0f, -3f, 0f); });
        bool hit = P.Raycast(origin, direction, out var h, maxDistance);
        var all = string.Join(";", P.RaycastAll(origin, direction, maxDistance).Select(a => $"{a.Collider.Name}@{a.Distance:0.0000}"));
        // False when the first road is missed, and also when the nearest hit belongs to the second
        // road at another distance. The test asks only that both runs give the same answer.
        bool own = road!.Raycast(origin, direction, out var oh, maxDistance) && MathF.Abs(oh.Distance - h.Distance) < 1e-4f;
        // The collider is read only after a hit, since a miss has none to name.
        return new RayAnswer(hit, h.Distance, h.Point, h.Normal, hit ? h.Collider.Name : "", all, own);
    }

    [Theory]
    [MemberData(nameof(Rays))]
    public void Rays_meet_the_tree_where_they_meet_the_triangles(string label, Vector3 origin, Vector3 direction, float maxDistance)
    {
        var triangles = Cast(true, origin, direction, maxDistance);
        var tree = Cast(false, origin, direction, maxDistance);
        Assert.True(triangles.Hit == tree.Hit, label);
        Assert.Equal(triangles.All, tree.All);
        Assert.Equal(triangles.Own, tree.Own);
        // Agreeing on a miss is a full pass: the remaining fields describe a hit. The ray beside
        // the road ends here, and so does the short one, which stops after 4 m with the surface
        // about 9 m below its start.
        if (!triangles.Hit) return;
        Assert.Equal(triangles.Collider, tree.Collider);
        Assert.Equal(triangles.Distance, tree.Distance, 4);
        Assert.True(Vector3.Distance(triangles.Point, tree.Point) < 1e-4f, label);
        Assert.True(Vector3.Distance(triangles.Normal, tree.Normal) < 1e-4f, label);
    }

    [Fact]
    public void A_sphere_cast_stops_on_the_tree_where_it_stops_on_the_triangles()
    {
        RaycastHit Sweep(bool everyTriangle)
        {
            using var t = new TestHost();
            t.StartScene("s", () => Road(everyTriangle));
            // Asserting inside the sweep makes sure both results are real hits before they are
            // compared.
            Assert.True(P.SphereCast(OnRoad(0.7f, 33f, 8f), 0.4f, -Vector3.UnitY, out var hit));
            return hit;
        }
        var triangles = Sweep(true);
        var tree = Sweep(false);
        Assert.Equal("Road", tree.Collider.Name);
        Assert.Equal(triangles.Distance, tree.Distance, 2);
        Assert.True(Vector3.Distance(triangles.Point, tree.Point) < 0.02f);
    }

    /// <summary>A 1,500 kg box the size of a car body dropped on the road, left to rest, then pushed up it.</summary>
    private sealed record BoxRun(List<(Vector3 Point, Vector3 Normal)> FirstContacts, Vector3 Rest, Vector3 End, int Enters, int LiveWhileNear, int LiveLongAfter);

    /// <summary>
    /// Works in a fixed order: step to the first contact, settle, count live triangles, push, then
    /// take the box away and count again. Each reading depends on the stage before it, so moving
    /// one changes what it measures.
    /// </summary>
    private static BoxRun BoxOnRoad(bool everyTriangle)
    {
        using var t = new TestHost();
        Rigidbody? box = null;
        ContactLog? log = null;
        t.StartScene("s", () =>
        {
            Road(everyTriangle);
            box = PhysicsKit.Box(OnRoad(0.5f, 10f, 1.5f), 1500f, new Vector3(1.8f, 0.8f, 4f), "Car");
            box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f);
            log = box.GameObject.AddComponent<ContactLog>();
        });
        var first = new List<(Vector3, Vector3)>();
        // Stepping singly catches the contacts of the very step in which they first appear. The
        // limit of 300 steps, or 6 s, ends the loop if the box never lands; the list then stays
        // empty and the test fails on it.
        for (int i = 0; i < 300 && first.Count == 0; i++)
        {
            P.Simulate(0.02f);
            first = ContactsOf(box!);
        }
        t.Host.RunGameSeconds(2f);
        var rest = box!.Transform.Position;
        int live = t.Runtime.Physics.LiveTriangleCount;
        for (int i = 0; i < 120; i++)
        {
            // A force lasts one step, so it is renewed before each. On 1500 kg, 30,000 N is 20
            // m/s² along the road, enough to overcome friction and the climb.
            box.AddForce(Along * 30000f);
            t.Step();
        }
        var end = box.Transform.Position;
        // This removes the only moving body near the road. The far box keeps the simulation busy,
        // so the second count shows triangles being released because nothing is close, not because
        // nothing moves.
        box.GameObject.SetActive(false);
        var other = PhysicsKit.Box(new Vector3(200f, 5f, 200f), name: "Far"); // something still moving, far off
        t.Host.RunGameSeconds(1f);
        return new BoxRun(first, rest, end, log!.Count("CollisionEnter Road"), live, t.Runtime.Physics.LiveTriangleCount);
    }

    /// <summary>Every contact point Jitter2 holds for the body, whichever triangle it is with, in a fixed order.</summary>
    private static List<(Vector3 Point, Vector3 Normal)> ContactsOf(Rigidbody rb)
    {
        var body = rb.body!;
        var points = new List<(Vector3 Point, Vector3 Normal)>();
        foreach (var arbiter in body.Contacts)
        {
            // Taken by reference, so the contact slots below are read in place in Jitter2's own
            // memory. They are turned into plain vectors before another step can change them.
            ref var data = ref arbiter.Handle.Data;
            // Which side is the first body depends on which shape was made first: take the point on the road.
            bool boxFirst = ReferenceEquals(arbiter.Body1, body);
            // The normal's direction depends on which body comes first. Flipping it when the box
            // is second makes normals from the two worlds comparable.
            float sign = boxFirst ? 1f : -1f;
            uint mask = data.UsageMask;
            void Add(ref Jitter2.Dynamics.ContactData.Contact c, uint bit)
            {
                // A pair of shapes has four contact slots and the mask tells which are in use. A
                // slot with its bit clear may hold old values and must not be counted.
                if ((mask & bit) == 0) return;
                // Relative positions are offsets from their body's position, so adding the two
                // gives a world point, here on the road's surface.
                var p = boxFirst ? arbiter.Body2.Position + c.RelativePosition2 : arbiter.Body1.Position + c.RelativePosition1;
                var n = c.Normal * sign;
                points.Add((new Vector3(p.X, p.Y, p.Z), new Vector3(n.X, n.Y, n.Z)));
            }
            Add(ref data.Contact0, Jitter2.Dynamics.ContactData.MaskContact0);
            Add(ref data.Contact1, Jitter2.Dynamics.ContactData.MaskContact1);
            Add(ref data.Contact2, Jitter2.Dynamics.ContactData.MaskContact2);
            Add(ref data.Contact3, Jitter2.Dynamics.ContactData.MaskContact3);
        }
        return points;
    }

    [Fact]
    public void A_box_rests_on_and_slides_along_the_tree_as_on_the_triangles_and_only_nearby_triangles_are_live()
    {
        var triangles = BoxOnRoad(true);
        var tree = BoxOnRoad(false);
        // The landing step: the same contact points, before any solver order can tell the two apart.
        Assert.NotEmpty(tree.FirstContacts);
        Assert.Equal(triangles.FirstContacts.Count, tree.FirstContacts.Count);
        // Contacts are paired whatever their order. A matched one is removed, so two equal
        // contacts in one run need two in the other.
        var unmatched = tree.FirstContacts.ToList();
        foreach (var a in triangles.FirstContacts)
        {
            int match = unmatched.FindIndex(b => Vector3.Distance(a.Point, b.Point) < 0.002f && Vector3.Distance(a.Normal, b.Normal) < 0.002f);
            Assert.True(match >= 0, $"no contact like {a.Point} / {a.Normal} on the tree");
            unmatched.RemoveAt(match);
        }
        Assert.True(Vector3.Distance(triangles.Rest, tree.Rest) < 0.01f, $"rest {triangles.Rest} vs {tree.Rest}");
        // Sliding over bumps magnifies the order contacts are solved in (the triangle mesh alone, its triangles
        // listed backwards, drifts decimetres from itself here), so the slide is compared by how far it went.
        float slid = Vector3.Distance(triangles.Rest, triangles.End);
        Assert.True(slid > 2f, "the push moved the box");
        // The allowance is relative: a slide of 5 m accepts 4.5 to 5.5 m. The check for more than
        // 2 m above keeps it from shrinking to almost nothing.
        Assert.InRange(Vector3.Distance(tree.Rest, tree.End), slid * 0.9f, slid * 1.1f);
        Assert.True(Vector3.Distance(triangles.End, tree.End) < 0.1f * slid, $"end {triangles.End} vs {tree.End}");
        // Landing, resting and sliding count as one touch. Passing from triangle to triangle stays
        // within the same collider and must not raise another enter.
        Assert.Equal(1, tree.Enters);
        Assert.Equal(triangles.Enters, tree.Enters);
        // At least one triangle must be live to carry the box, while the upper limit shows that
        // most of the mesh stays out of the broad phase.
        Assert.InRange(tree.LiveWhileNear, 1, 200); // of 960
        Assert.Equal(0, tree.LiveLongAfter);
    }

    private static (Vector3 rest, Vector3 driven, bool grounded) CarOnRoad(bool everyTriangle)
    {
        var at = OnRoad(0f, 6f, 1.2f);
        using var rig = new CarRig(CarStyle.Sport, () => Road(everyTriangle), at);
        // The car is turned to the road's heading before it settles, so that driving takes it
        // along the strip and not off the side.
        rig.CarObject!.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f);
        rig.Settle(2f);
        var rest = rig.CarObject.Transform.Position;
        rig.Drive(0.6f, 0f, 0f, 3f);
        bool grounded = rig.Car.Wheels.All(w => w.IsGrounded);
        return (rest, rig.CarObject.Transform.Position, grounded);
    }

    [Fact]
    public void A_car_rests_and_drives_on_the_tree_as_on_the_triangles()
    {
        var triangles = CarOnRoad(true);
        var tree = CarOnRoad(false);
        Assert.True(Vector3.Distance(triangles.rest, tree.rest) < 0.01f, $"rest {triangles.rest} vs {tree.rest}");
        // Driving gets a wider tolerance than resting, 5 cm against 1 cm, because small
        // differences build up over three seconds.
        Assert.True(Vector3.Distance(triangles.driven, tree.driven) < 0.05f, $"driven {triangles.driven} vs {tree.driven}");
        Assert.True(Vector3.Distance(tree.rest, tree.driven) > 5f, "the car drove off");
        Assert.True(tree.grounded);
    }

    [Fact]
    public void A_trigger_riding_a_body_over_the_tree_sees_the_road()
    {
        string Events(bool everyTriangle)
        {
            using var t = new TestHost();
            ContactLog? log = null;
            t.StartScene("s", () =>
            {
                Road(everyTriangle);
                var rb = PhysicsKit.Box(OnRoad(0f, 30f, 1f), name: "Carrier");
                // Being kinematic, the carrier stays where it is put, so the overlap does not
                // depend on how a fall would end.
                rb.IsKinematic = true;
                var sensor = new GameObject("Sensor");
                sensor.Transform.SetParent(rb.Transform, false);
                sensor.AddComponent<BoxCollider>().IsTrigger = true;
                // Centred 1 m above the base plane, the sensor reaches from −0.5 to 2.5 m. The
                // road surface there is at about 1.3 m, well inside.
                sensor.GetComponent<BoxCollider>()!.Size = new Vector3(1f, 3f, 1f);
                log = sensor.AddComponent<ContactLog>();
            });
            t.Step(3);
            // Distinct folds the repeated stays into one entry and keeps first-seen order, so the
            // text does not depend on the number of steps. The filter drops events about other
            // objects, such as the carrier.
            return string.Join(",", log!.Events.Where(e => e.Contains("Road")).Distinct());
        }
        // Checking the reference run against literal text keeps two empty logs from passing as
        // equal.
        Assert.Equal("TriggerEnter Road,TriggerStay Road", Events(true));
        Assert.Equal(Events(true), Events(false));
    }
}
