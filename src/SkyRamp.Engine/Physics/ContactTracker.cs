using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace SkyRamp.Engine;

/// <summary>
/// Turns the world after a step into enter, stay and exit hooks. Triggers: once per (trigger collider, rigid body)
/// pair, however many of the body's colliders overlap it (a static collider counts as its own body when the
/// trigger moves with a body). Collisions: once per pair of bodies (or static colliders) in contact. A pair whose
/// side leaves the world (disabled, destroyed) ends silently, as game code expects.
/// </summary>
internal sealed class ContactTracker
{
    private sealed class TriggerPair
    {
        public required Collider Other;
        public int LastSeen;
        public bool IsNew = true;
    }

    private sealed class ContactPair
    {
        public Collider? ColliderA, ColliderB;
        public int LastSeen;
        public bool IsNew = true;
        public Collision? ForA, ForB;
    }

    private enum Phase { Enter, Stay, Exit }

    private readonly record struct PendingEvent(Phase Phase, bool IsTrigger, GameObject Target, Collider? Other, Collision? Collision);

    private readonly PhysicsWorld physics;
    private readonly Dictionary<(Collider trigger, object body), TriggerPair> triggerPairs = new();
    private readonly Dictionary<(Rigidbody a, object b), ContactPair> contactPairs = new();
    private readonly List<PendingEvent> events = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<(Collider, object)> endedTriggers = new();
    private readonly List<(Rigidbody, object)> endedContacts = new();
    private int stamp;

    private static readonly ConcurrentDictionary<Type, bool> listensForCollisions = new();

    public ContactTracker(PhysicsWorld physics) => this.physics = physics;

    public void Update()
    {
        stamp++;
        FindTriggerOverlaps();
        FindContacts();
        CollectTriggerEvents();
        CollectContactEvents();
    }

    /// <summary>Calls the hooks collected by <see cref="Update"/>; a hook may destroy or disable anything.</summary>
    public void Deliver(Lifecycle lifecycle)
    {
        if (events.Count == 0) return;
        var batch = events.ToArray();
        events.Clear();
        foreach (var e in batch)
        {
            if (!e.Target.IsAlive || !e.Target.ActiveInHierarchy) continue;
            if (e.IsTrigger)
            {
                var other = e.Other!;
                switch (e.Phase)
                {
                    case Phase.Enter: lifecycle.SendToObject(e.Target, c => c.RunOnTriggerEnter(other), "OnTriggerEnter"); break;
                    case Phase.Stay: lifecycle.SendToObject(e.Target, c => c.RunOnTriggerStay(other), "OnTriggerStay"); break;
                    default: lifecycle.SendToObject(e.Target, c => c.RunOnTriggerExit(other), "OnTriggerExit"); break;
                }
            }
            else
            {
                var col = e.Collision!;
                switch (e.Phase)
                {
                    case Phase.Enter: lifecycle.SendToObject(e.Target, c => c.RunOnCollisionEnter(col), "OnCollisionEnter"); break;
                    case Phase.Stay: lifecycle.SendToObject(e.Target, c => c.RunOnCollisionStay(col), "OnCollisionStay"); break;
                    default: lifecycle.SendToObject(e.Target, c => c.RunOnCollisionExit(col), "OnCollisionExit"); break;
                }
            }
        }
    }

    public void Forget(Rigidbody rb)
    {
        RemoveWhere(triggerPairs, k => ReferenceEquals(k.body, rb));
        RemoveWhere(contactPairs, k => ReferenceEquals(k.a, rb) || ReferenceEquals(k.b, rb));
    }

    public void Forget(Collider c)
    {
        RemoveWhere(triggerPairs, k => ReferenceEquals(k.trigger, c) || ReferenceEquals(k.body, c));
        RemoveWhere(contactPairs, k => ReferenceEquals(k.b, c));
    }

    private static void RemoveWhere<TKey, TValue>(Dictionary<TKey, TValue> map, Func<TKey, bool> match) where TKey : notnull
    {
        if (map.Count == 0) return;
        List<TKey>? doomed = null;
        foreach (var key in map.Keys)
            if (match(key)) (doomed ??= new()).Add(key);
        if (doomed is null) return;
        foreach (var key in doomed) map.Remove(key);
    }

    // Triggers -----------------------------------------------------------------------------------

    private void FindTriggerOverlaps()
    {
        var triggers = physics.Triggers;
        if (triggers.Count == 0) return;
        var tree = physics.Jitter.DynamicTree;
        var layers = physics.Layers;
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            var triggerBody = trigger.attached;
            foreach (var shape in trigger.shapes)
            {
                candidates.Clear();
                var box = shape.WorldBoundingBox;
                tree.Query(candidates, box);
                foreach (var proxy in candidates)
                {
                    if (proxy is not RigidBodyShape otherShape || proxy is not IColliderShape { Collider: var other }) continue;
                    if (other.IsTriggerFast || !other.registered) continue;
                    var otherBody = other.attached;
                    if (otherBody is null && triggerBody is null) continue;
                    if (otherBody is not null && ReferenceEquals(otherBody, triggerBody)) continue;
                    object key = (object?)otherBody ?? other;
                    if (triggerPairs.TryGetValue((trigger, key), out var known) && known.LastSeen == stamp) continue;
                    if (!layers.MayTouch(trigger, other) || !Overlaps(shape, otherShape)) continue;
                    if (known is null) triggerPairs[(trigger, key)] = known = new TriggerPair { Other = other };
                    else if (!known.Other.registered) known.Other = other;
                    known.LastSeen = stamp;
                }
            }
        }
        candidates.Clear();
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (bodyA is null || bodyB is null) return false;
        var oa = bodyA.Orientation;
        var ob = bodyB.Orientation;
        var pa = bodyA.Position;
        var pb = bodyB.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    private void CollectTriggerEvents()
    {
        if (triggerPairs.Count == 0) return;
        foreach (var (key, pair) in triggerPairs)
        {
            var phase = pair.LastSeen != stamp ? Phase.Exit : pair.IsNew ? Phase.Enter : Phase.Stay;
            pair.IsNew = false;
            if (phase == Phase.Exit) endedTriggers.Add(key);
            var triggerObject = key.trigger.GameObject;
            var bodyObject = key.body is Rigidbody rb ? rb.GameObject : ((Collider)key.body).GameObject;
            events.Add(new PendingEvent(phase, true, triggerObject, pair.Other, null));
            if (!ReferenceEquals(bodyObject, triggerObject)) events.Add(new PendingEvent(phase, true, bodyObject, key.trigger, null));
        }
        foreach (var key in endedTriggers) triggerPairs.Remove(key);
        endedTriggers.Clear();
    }

    // Collisions ---------------------------------------------------------------------------------

    private void FindContacts()
    {
        var bodies = physics.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body;
            if (body is null) continue;
            foreach (var arbiter in body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if ((data.UsageMask & ContactData.MaskContactAll) == 0) continue;
                var otherBody = ReferenceEquals(arbiter.Body1, body) ? arbiter.Body2 : arbiter.Body1;
                object? other = otherBody.Tag;
                // A pair of rigid bodies is handled from the side that joined the world first.
                if (other is Rigidbody orb) { if (orb.serialId < rb.serialId) continue; }
                else if (other is not Collider) continue;
                var key = (rb, other);
                if (!contactPairs.TryGetValue(key, out var pair)) contactPairs[key] = pair = new ContactPair();
                if (pair.LastSeen == stamp) continue; // one report per pair of bodies, from its first touching shapes
                pair.LastSeen = stamp;
                var objectA = rb.GameObject;
                var objectB = other is Rigidbody r ? r.GameObject : ((Collider)other).GameObject;
                bool wantsA = Listens(objectA), wantsB = Listens(objectB);
                pair.ForA = pair.ForB = null;
                if (!wantsA && !wantsB) continue;
                pair.ColliderA = ColliderOnBody(body, arbiter, ref data);
                pair.ColliderB = ColliderOnBody(otherBody, arbiter, ref data);
                if (pair.ColliderA is null || pair.ColliderB is null) continue;
                if (wantsA) pair.ForA = Describe(arbiter, ref data, body, pair.ColliderA, pair.ColliderB);
                if (wantsB) pair.ForB = Describe(arbiter, ref data, otherBody, pair.ColliderB, pair.ColliderA);
            }
        }
    }

    private void CollectContactEvents()
    {
        if (contactPairs.Count == 0) return;
        foreach (var (key, pair) in contactPairs)
        {
            var phase = pair.LastSeen != stamp ? Phase.Exit : pair.IsNew ? Phase.Enter : Phase.Stay;
            pair.IsNew = false;
            var objectA = key.a.GameObject;
            var objectB = key.b is Rigidbody rb ? rb.GameObject : ((Collider)key.b).GameObject;
            if (phase == Phase.Exit)
            {
                endedContacts.Add(key);
                if (pair.ColliderA is null || pair.ColliderB is null) continue;
                if (Listens(objectA)) events.Add(new PendingEvent(phase, false, objectA, null, Ended(pair.ColliderB)));
                if (Listens(objectB)) events.Add(new PendingEvent(phase, false, objectB, null, Ended(pair.ColliderA)));
                continue;
            }
            if (pair.ForA is not null) events.Add(new PendingEvent(phase, false, objectA, null, pair.ForA));
            if (pair.ForB is not null) events.Add(new PendingEvent(phase, false, objectB, null, pair.ForB));
        }
        foreach (var key in endedContacts) contactPairs.Remove(key);
        endedContacts.Clear();
    }

    private static Collision Ended(Collider other) => new() { Collider = other, Rigidbody = other.attached };

    /// <summary>The collider of <paramref name="body"/> that owns one of the arbiter's two shapes.</summary>
    private static Collider? ColliderOnBody(JRigidBody body, Arbiter arbiter, ref ContactData data)
    {
        if (body.Tag is Collider staticCollider) return staticCollider;
        ulong id1 = data.Key.Key1, id2 = data.Key.Key2;
        foreach (var s in body.Shapes)
            if ((s.ShapeId == id1 || s.ShapeId == id2) && s is IColliderShape cs) return cs.Collider;
        _ = arbiter;
        return null;
    }

    /// <summary>The contact as seen from <paramref name="self"/>: normals point from the other side towards it.</summary>
    private static Collision Describe(Arbiter arbiter, ref ContactData data, JRigidBody self, Collider thisCollider, Collider otherCollider)
    {
        bool first = ReferenceEquals(arbiter.Body1, self);
        var other = first ? arbiter.Body2 : arbiter.Body1;
        // Jitter2's contact normal points from the first body towards the second; ours points at the receiver.
        float sign = first ? -1f : 1f;
        var points = new List<ContactPoint>(4);
        var impulse = Vector3.Zero;
        uint mask = data.UsageMask;
        AddContact(ref data.Contact0, mask, ContactData.MaskContact0);
        AddContact(ref data.Contact1, mask, ContactData.MaskContact1);
        AddContact(ref data.Contact2, mask, ContactData.MaskContact2);
        AddContact(ref data.Contact3, mask, ContactData.MaskContact3);

        var at = points.Count > 0 ? points[0].Point : self.Position.ToEngine();
        var relative = PointVelocity(other, at) - PointVelocity(self, at);
        return new Collision
        {
            Collider = otherCollider,
            Rigidbody = otherCollider.attached,
            Contacts = points,
            RelativeVelocity = relative,
            Impulse = impulse,
        };

        void AddContact(ref ContactData.Contact c, uint usage, uint bit)
        {
            if ((usage & bit) == 0) return;
            var point = (arbiter.Body1.Position + c.RelativePosition1).ToEngine();
            var normal = c.Normal.ToEngine() * sign;
            points.Add(new ContactPoint(point, normal, thisCollider, otherCollider));
            impulse += normal * c.Impulse;
        }
    }

    /// <summary>Velocity at a point from before the step: the speed of the impact, not what the solver left.</summary>
    private static Vector3 PointVelocity(JRigidBody body, Vector3 point)
    {
        if (body.Tag is not Rigidbody rb) return Vector3.Zero;
        return rb.velocityBeforeStep + Vector3.Cross(rb.angularVelocityBeforeStep, point - body.Position.ToEngine());
    }

    /// <summary>Whether any component on the object overrides a collision hook (others are not worth describing contacts for).</summary>
    private static bool Listens(GameObject go)
    {
        foreach (var c in go.Components)
            if (listensForCollisions.GetOrAdd(c.GetType(), OverridesCollisionHooks)) return true;
        return false;
    }

    private static bool OverridesCollisionHooks(Type type)
    {
        foreach (var name in new[] { "OnCollisionEnter", "OnCollisionStay", "OnCollisionExit" })
        {
            var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(Collision)]);
            if (m is not null && m.DeclaringType != typeof(Component)) return true;
        }
        return false;
    }
}
