/*
 * Supplies the scene pieces the physics tests share, and a component that writes down the contact
 * hooks it receives. The builders create GameObjects, so tests call them while a scene is being
 * built; static pieces get just a collider, and Box adds a Rigidbody. Simulate steps physics
 * directly, for tests that have switched automatic stepping off.
 */
using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes: a ground slab, boxes, spheres and triggers.</summary>
internal static class PhysicsKit
{
    /// <summary>
    /// The slab is 1 thick and centred half a unit below y, so y is the height of its top: 0 makes
    /// it span -1 to 0.
    /// </summary>
    public static BoxCollider Ground(float y = 0f, float size = 100f, int layer = 0)
    {
        var go = new GameObject("Ground") { Layer = layer };
        go.Transform.Position = new Vector3(0, y - 0.5f, 0);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    public static BoxCollider StaticBox(Vector3 position, Vector3 size, string name = "Wall", int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// The position is the centre, so a box of the default unit size rests on the default ground at
    /// 0.5.
    /// </summary>
    public static Rigidbody Box(Vector3 position, float mass = 1f, Vector3? size = null, string name = "Box")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public static BoxCollider Trigger(Vector3 position, Vector3 size, string name = "Trigger")
    {
        var box = StaticBox(position, size, name);
        box.IsTrigger = true;
        return box;
    }

    /// <summary>Runs <paramref name="steps"/> physics steps of 0.02 s by hand.</summary>
    public static void Simulate(int steps, float dt = 0.02f)
    {
        for (int i = 0; i < steps; i++) SkyRamp.Engine.Physics.Simulate(dt);
    }
}

/// <summary>Records the trigger and collision hooks its object receives, in order.</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Filled on enter alone, so an index here does not match the same index in Events.
    /// </summary>
    public readonly List<Collision> Collisions = new();

    protected override void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter " + other.Name);
    protected override void OnTriggerStay(Collider other) => Events.Add("TriggerStay " + other.Name);
    protected override void OnTriggerExit(Collider other) => Events.Add("TriggerExit " + other.Name);
    protected override void OnCollisionEnter(Collision c) { Events.Add("CollisionEnter " + c.Collider!.Name); Collisions.Add(c); }
    protected override void OnCollisionStay(Collision c) => Events.Add("CollisionStay " + c.Collider!.Name);
    protected override void OnCollisionExit(Collision c) => Events.Add("CollisionExit " + c.Collider!.Name);

    /// <summary>
    /// Compares the start of each entry, so a hook name counts all partners: "CollisionEnter"
    /// matches "CollisionEnter Ground".
    /// </summary>
    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));
}
