using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace SkyRamp.Engine;

/// <summary>
/// The physics world of one runtime, over a Jitter2 world. Bodies and colliders join it when they are enabled and
/// leave it the moment they are disabled or destroyed. Joining is collected and built before the next step or
/// query (so a body and its colliders added in any order make one compound body). Each fixed step: bodies and
/// static colliders pick up transform changes, kinematic moves become velocities, Jitter2 steps, dynamic poses
/// go back to the transforms, then trigger and collision hooks run.
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem
{
    private readonly EngineRuntime rt;
    private JWorld? world;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> staticColliders = new();
    private readonly List<Collider> triggers = new();
    private readonly HashSet<Rigidbody> pendingBodies = new();
    private readonly HashSet<Collider> pendingColliders = new();
    private int nextBodyId;
    private readonly ContactTracker contacts;

    internal PhysicsWorld(EngineRuntime rt)
    {
        this.rt = rt;
        contacts = new ContactTracker(this);
    }

    /// <summary>The Jitter2 world, made on first use (a runtime without physics never allocates one).</summary>
    internal JWorld Jitter => world ??= CreateWorld();

    internal LayerCollisionMatrix Layers { get; } = new();

    internal IReadOnlyList<Rigidbody> Bodies => bodies;
    internal IReadOnlyList<Collider> Triggers => triggers;

    /// <summary>When off, the fixed steps do not simulate; the game may call <see cref="Simulate"/> itself.</summary>
    public bool AutoSimulation { get; set; } = true;

    public bool QueriesHitTriggers { get; set; } = true;

    public Vector3 Gravity
    {
        get => Jitter.Gravity.ToEngine();
        set => Jitter.Gravity = value.ToJitter();
    }

    /// <summary>Rigid bodies in the world (for diagnostics and benchmarks).</summary>
    public int BodyCount => bodies.Count;
    public int StaticColliderCount => staticColliders.Count;

    private JWorld CreateWorld()
    {
        // Solved in a repeatable order: the same inputs give the same run (the scripted driver and its tests rely
        // on it); the default order depends on where the solver's data happens to sit in memory.
        var w = new JWorld { BroadPhaseFilter = Layers, SolveMode = Jitter2.SolveMode.Deterministic };
        w.Gravity = new Vector3(0f, -9.81f, 0f).ToJitter();
        return w;
    }

    void IEngineSystem.FixedStep(float fixedDelta)
    {
        if (AutoSimulation) Simulate(fixedDelta);
    }

    void IEngineSystem.Shutdown()
    {
        // Jitter2 keeps body data in unmanaged memory freed with the world: nothing may reach it afterwards.
        foreach (var rb in bodies)
        {
            rb.body = null;
            rb.registered = false;
            foreach (var c in rb.colliders) { c.attached = null; c.shapes.Clear(); c.registered = false; }
            rb.colliders.Clear();
        }
        foreach (var c in staticColliders) { c.staticBody = null; c.shapes.Clear(); c.registered = false; }
        foreach (var c in pendingColliders) c.registered = false;
        bodies.Clear();
        staticColliders.Clear();
        reaching.Clear();
        triangleTrees = 0;
        triggers.Clear();
        pendingBodies.Clear();
        pendingColliders.Clear();
        world?.Dispose();
        world = null;
    }

    /// <summary>One step of <paramref name="step"/> seconds, followed by the trigger and collision hooks.</summary>
    public void Simulate(float step)
    {
        if (!(step > 0f) || !float.IsFinite(step)) return;
        Flush();
        SyncTransforms();
        // Without a rigid body nothing can move or touch: the step would only cost time.
        if (bodies.Count > 0)
        {
            ReachNearbyTriangles(step);
            PrepareBodies(step);
            Jitter.Step(step, false);
            WriteBack();
        }
        contacts.Update();
        contacts.Deliver(rt.Lifecycle);
    }

    // Joining and leaving ------------------------------------------------------------------------

    internal void Register(Rigidbody rb)
    {
        if (rb.registered || !rb.IsAlive || rb.GameObject.IsTemplate) return;
        rb.registered = true;
        rb.serialId = ++nextBodyId;
        var t = rb.Transform;
        var body = Jitter.CreateRigidBody();
        body.Tag = rb;
        body.Position = t.Position.ToJitter();
        body.Orientation = t.Rotation.ToJitter();
        rb.body = body;
        rb.poseVersion = t.PoseVersion;
        body.EnableCcd = rb.CollisionDetectionMode != CollisionDetectionMode.Discrete;
        PhysicsBodies.ApplyMotionType(rb);
        if (!rb.IsKinematic)
        {
            body.Velocity = rb.PendingVelocity.ToJitter();
            body.AngularVelocity = rb.PendingAngularVelocity.ToJitter();
        }
        bodies.Add(rb);
        pendingBodies.Add(rb);
    }

    internal void Unregister(Rigidbody rb)
    {
        if (!rb.registered) return;
        rb.registered = false;
        pendingBodies.Remove(rb);
        bodies.Remove(rb);
        contacts.Forget(rb);
        if (rb.body is { } body && world is not null) world.Remove(body);
        rb.body = null;
        // Its colliders stay in the world: static, or part of a body further up.
        foreach (var c in rb.colliders)
        {
            c.attached = null;
            c.shapes.Clear();
            if (c.registered) pendingColliders.Add(c);
        }
        rb.colliders.Clear();
    }

    internal void Register(Collider c)
    {
        if (c.registered || !c.IsAlive || c.GameObject.IsTemplate) return;
        c.registered = true;
        pendingColliders.Add(c);
    }

    internal void Unregister(Collider c, bool destroyed = false)
    {
        if (!c.registered) return;
        c.registered = false;
        pendingColliders.Remove(c);
        Detach(c);
        contacts.Forget(c);
        if (destroyed) Layers.Forget(c);
    }

    /// <summary>A collider's shape or kind changed: rebuild it before the next step or query.</summary>
    internal void ColliderChanged(Collider c)
    {
        if (c.registered) pendingColliders.Add(c);
    }

    /// <summary>Rebuilds a rigid body at once (its centre of mass changed).</summary>
    internal void RebuildNow(Rigidbody rb)
    {
        if (!rb.registered) return;
        Flush();
        SyncBody(rb);
        PhysicsBodies.Rebuild(Jitter, rb);
    }

    /// <summary>Takes a collider out of whatever body holds its shapes.</summary>
    private void Detach(Collider c)
    {
        if (c.attached is { } rb)
        {
            if (rb.body is { } body)
                foreach (var s in c.shapes) body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            rb.colliders.Remove(c);
            if (rb.registered) pendingBodies.Add(rb);
            c.attached = null;
        }
        else if (c.staticBody is { } sb)
        {
            ForgetTriangleTrees(c);
            world?.Remove(sb);
            c.staticBody = null;
            staticColliders.Remove(c);
        }
        c.shapes.Clear();
        triggers.Remove(c);
    }

    /// <summary>Builds what joined or changed since the last step or query.</summary>
    internal void Flush()
    {
        for (int pass = 0; pass < 8 && (pendingColliders.Count > 0 || pendingBodies.Count > 0); pass++)
        {
            if (pendingColliders.Count > 0)
            {
                var batch = pendingColliders.ToArray();
                pendingColliders.Clear();
                foreach (var c in batch)
                {
                    if (!c.registered) continue;
                    Detach(c);
                    Attach(c, FindOwner(c));
                }
            }
            if (pendingBodies.Count > 0)
            {
                var batch = pendingBodies.ToArray();
                pendingBodies.Clear();
                foreach (var rb in batch)
                {
                    if (!rb.registered) continue;
                    AdoptColliders(rb);
                    PhysicsBodies.Rebuild(Jitter, rb);
                }
            }
        }
    }

    private void Attach(Collider c, Rigidbody? owner)
    {
        if (owner is not null)
        {
            c.attached = owner;
            owner.colliders.Add(c);
            pendingBodies.Add(owner);
        }
        else
        {
            PhysicsBodies.BuildStatic(Jitter, c);
            staticColliders.Add(c);
            CountTriangleTrees(c);
        }
        if (c.IsTrigger) triggers.Add(c);
    }

    /// <summary>Colliders in a body's subtree that are still static or elsewhere (the body came after them) join it.</summary>
    private void AdoptColliders(Rigidbody rb)
    {
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>())
        {
            if (!c.registered || ReferenceEquals(c.attached, rb)) continue;
            if (!ReferenceEquals(FindOwner(c), rb)) continue;
            Detach(c);
            Attach(c, rb);
            pendingBodies.Remove(rb);
        }
    }

    /// <summary>The nearest rigid body at or above the collider's object, if it is in the world.</summary>
    private static Rigidbody? FindOwner(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null) return rb.registered ? rb : null;
        }
        return null;
    }

    internal static Collider? ColliderOf(object? proxy) => (proxy as IColliderShape)?.Collider;
}
