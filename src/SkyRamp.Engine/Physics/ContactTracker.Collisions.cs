/*
 * Turns the physics engine's contacts into queued collision enter, stay and exit events.
 * FindContacts walks the contacts of each rigid body and marks the touching pairs in contactPairs
 * with the current stamp, describing the contact for each side that listens. CollectContactEvents
 * must run after it under the same stamp: it compares the marks to choose a phase, adds to events
 * and forgets pairs that have parted. The stamp has to change between passes, or pairs already
 * seen would be skipped and partings would go unnoticed.
 */
using System.Numerics;
using System.Reflection;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace SkyRamp.Engine;

internal sealed partial class ContactTracker
{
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
                // An arbiter can exist without a touching point, and such a pair must not count as
                // seen.
                if ((data.UsageMask & ContactData.MaskContactAll) == 0) continue;
                var otherBody = ReferenceEquals(arbiter.Body1, body) ? arbiter.Body2 : arbiter.Body1;
                object? other = otherBody.Tag;
                // A pair of rigid bodies is handled from the side that joined the world first.
                if (other is Rigidbody orb) { if (orb.serialId < rb.serialId) continue; }
                else if (other is not Collider) continue;
                var key = (rb, other);
                if (!contactPairs.TryGetValue(key, out var pair)) contactPairs[key] = pair = new ContactPair();
                if (pair.LastSeen == stamp) continue; // one report per pair of bodies, from its first touching shapes
                // Marked before the listener checks, so a pair nobody listens to still ages from
                // new to old. A hook that starts listening mid-contact therefore gets Stay, not
                // Enter.
                pair.LastSeen = stamp;
                var objectA = rb.GameObject;
                var objectB = other is Rigidbody r ? r.GameObject : ((Collider)other).GameObject;
                bool wantsA = Listens(objectA), wantsB = Listens(objectB);
                // Clears the last step's descriptions, which would otherwise be sent again if an
                // early continue below is taken.
                pair.ForA = pair.ForB = null;
                if (!wantsA && !wantsB) continue;
                // The colliders stay in the pair after this step because the exit event needs them
                // when there is no arbiter left to ask.
                pair.ColliderA = ColliderOnBody(body, ref data);
                pair.ColliderB = ColliderOnBody(otherBody, ref data);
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
            // A pair first touching at stamp 10 gives Enter, at 11 Stay; if absent at 12 it gives
            // Exit and is removed, so a touch at 13 is an Enter again.
            var phase = pair.LastSeen != stamp ? Phase.Exit : pair.IsNew ? Phase.Enter : Phase.Stay;
            pair.IsNew = false;
            var objectA = key.a.GameObject;
            var objectB = key.b is Rigidbody rb ? rb.GameObject : ((Collider)key.b).GameObject;
            if (phase == Phase.Exit)
            {
                endedContacts.Add(key);
                // Colliders are null if no side listened while the pair touched, so no exit is
                // sent for it.
                if (pair.ColliderA is null || pair.ColliderB is null) continue;
                if (Listens(objectA)) events.Add(new PendingEvent(phase, false, objectA, null, Ended(pair.ColliderB)));
                if (Listens(objectB)) events.Add(new PendingEvent(phase, false, objectB, null, Ended(pair.ColliderA)));
                continue;
            }
            if (pair.ForA is not null) events.Add(new PendingEvent(phase, false, objectA, null, pair.ForA));
            if (pair.ForB is not null) events.Add(new PendingEvent(phase, false, objectB, null, pair.ForB));
        }
        // Removal waits until the loop over contactPairs is done.
        foreach (var key in endedContacts) contactPairs.Remove(key);
        endedContacts.Clear();
    }

    private static Collision Ended(Collider other) => new() { Collider = other, Rigidbody = other.attached };

    /// <summary>The collider of <paramref name="body"/> that owns one of the contact's two shapes.</summary>
    private static Collider? ColliderOnBody(JRigidBody body, ref ContactData data)
    {
        // A static body is tagged with its one collider, so no shape search is needed.
        if (body.Tag is Collider staticCollider) return staticCollider;
        ulong id1 = data.Key.Key1, id2 = data.Key.Key2;
        // The key holds one shape from each body in either order, so both ids are compared, but
        // only against this body's shapes.
        foreach (var s in body.Shapes)
            if ((s.ShapeId == id1 || s.ShapeId == id2) && s is IColliderShape cs) return cs.Collider;
        return null;
    }

    /// <summary>The contact as seen from <paramref name="self"/>: normals point from the other side towards it.</summary>
    private static Collision Describe(Arbiter arbiter, ref ContactData data, JRigidBody self, Collider thisCollider, Collider otherCollider)
    {
        bool first = ReferenceEquals(arbiter.Body1, self);
        var other = first ? arbiter.Body2 : arbiter.Body1;
        // Jitter2's contact normal points from the first body towards the second; ours points at the receiver.
        float sign = first ? -1f : 1f;
        // If the first body is a floor and the second a ball, the normal is (0, 1, 0): the ball
        // keeps it, the floor gets (0, -1, 0).
        var points = new List<ContactPoint>(4);
        var impulse = Vector3.Zero;
        uint mask = data.UsageMask;
        AddContact(ref data.Contact0, mask, ContactData.MaskContact0);
        AddContact(ref data.Contact1, mask, ContactData.MaskContact1);
        AddContact(ref data.Contact2, mask, ContactData.MaskContact2);
        AddContact(ref data.Contact3, mask, ContactData.MaskContact3);

        // The first point stands for the whole contact; without points the body's position is
        // used.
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
            // Impulses of 3 and 2 along (0, 1, 0) add up to (0, 5, 0).
            impulse += normal * c.Impulse;
        }
    }

    /// <summary>Velocity at a point from before the step: the speed of the impact, not what the solver left.</summary>
    private static Vector3 PointVelocity(JRigidBody body, Vector3 point)
    {
        // Bodies not tagged with a Rigidbody count as standing still.
        if (body.Tag is not Rigidbody rb) return Vector3.Zero;
        return rb.velocityBeforeStep + Vector3.Cross(rb.angularVelocityBeforeStep, point - body.Position.ToEngine());
    }

    /// <summary>Whether any component on the object overrides a collision hook (others are not worth describing contacts for).</summary>
    private static bool Listens(GameObject go)
    {
        // Reflection is slow, so the answer is cached by component type.
        foreach (var c in go.Components)
            if (listensForCollisions.GetOrAdd(c.GetType(), OverridesCollisionHooks)) return true;
        return false;
    }

    private static bool OverridesCollisionHooks(Type type)
    {
        foreach (var name in new[] { "OnCollisionEnter", "OnCollisionStay", "OnCollisionExit" })
        {
            var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(Collision)]);
            // A hook that was not overridden resolves to the one declared on Component; an
            // override in any class between also counts.
            if (m is not null && m.DeclaringType != typeof(Component)) return true;
        }
        return false;
    }
}
