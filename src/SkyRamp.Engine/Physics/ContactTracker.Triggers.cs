/*
 * Finds what each trigger collider overlaps in the current step and turns the change since the
 * last step into enter, stay and exit events. FindTriggerOverlaps gathers possible partners for
 * each trigger shape and passes them to Consider, which marks a pair in triggerPairs with the
 * current stamp once Overlaps confirms it. CollectTriggerEvents has to run after that under the
 * same stamp, since it takes any pair with an older stamp as ended.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SkyRamp.Engine;

internal sealed partial class ContactTracker
{
    private readonly List<int> triangleScratch = new();

    private void FindTriggerOverlaps()
    {
        var triggers = physics.Triggers;
        if (triggers.Count == 0) return;
        var tree = physics.Jitter.DynamicTree;
        var bodies = physics.Bodies;
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            var triggerBody = trigger.attached;
            foreach (var shape in trigger.shapes)
            {
                var box = shape.WorldBoundingBox;
                if (triggerBody is null)
                {
                    // A static trigger only ever meets rigid bodies: look at their few shapes rather than at every
                    // static shape in its box (a volume round a loop holds thousands of road triangles).
                    for (int b = 0; b < bodies.Count; b++)
                    {
                        if (bodies[b].body is not { } jbody) continue;
                        foreach (var other in jbody.Shapes)
                            if (!JBoundingBox.Disjoint(box, other.WorldBoundingBox)) Consider(trigger, null, shape, other);
                    }
                    continue;
                }
                candidates.Clear();
                tree.Query(candidates, box);
                foreach (var proxy in candidates) Consider(trigger, triggerBody, shape, proxy);
            }
        }
        // The list is a field, so clearing it keeps it from holding on to shapes between steps.
        candidates.Clear();
    }

    /// <summary>Records that <paramref name="shape"/> of <paramref name="trigger"/> overlaps <paramref name="proxy"/> when it does and may.</summary>
    private void Consider(Collider trigger, Rigidbody? triggerBody, RigidBodyShape shape, IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape otherShape || proxy is not IColliderShape { Collider: var other }) return;
        // A static mesh's triangles are tested through its tree, which holds them all.
        if (proxy is ColliderTriangleShape { Nearby: true }) return;
        if (other.IsTriggerFast || !other.registered) return;
        var otherBody = other.attached;
        // Two colliders without a rigid body are never reported to each other.
        if (otherBody is null && triggerBody is null) return;
        if (otherBody is not null && ReferenceEquals(otherBody, triggerBody)) return;
        // Keying by body merges its colliders: three of them inside one trigger still make one
        // pair. A static collider is its own key.
        object key = (object?)otherBody ?? other;
        // Another collider of this body already confirmed the pair in this step, so the costlier
        // overlap test is skipped.
        if (triggerPairs.TryGetValue((trigger, key), out var known) && known.LastSeen == stamp) return;
        if (!physics.Layers.MayTouch(trigger, other) || !Overlaps(shape, otherShape)) return;
        // Other stays the first collider found until it is unregistered, so the exit may name a
        // different collider from the last one inside.
        if (known is null) triggerPairs[(trigger, key)] = known = new TriggerPair { Other = other };
        else if (!known.Other.registered) known.Other = other;
        known.LastSeen = stamp;
    }

    private bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        if (b is ColliderTriangleTreeShape tree) return tree.Overlaps(a, triangleScratch);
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
            // With stamp 8, a pair last seen at 7 exits, and one created at 8 enters, then stays
            // if seen again at 9.
            var phase = pair.LastSeen != stamp ? Phase.Exit : pair.IsNew ? Phase.Enter : Phase.Stay;
            pair.IsNew = false;
            if (phase == Phase.Exit) endedTriggers.Add(key);
            var triggerObject = key.trigger.GameObject;
            var bodyObject = key.body is Rigidbody rb ? rb.GameObject : ((Collider)key.body).GameObject;
            events.Add(new PendingEvent(phase, true, triggerObject, pair.Other, null));
            // Each side is told of the other's collider, but an object holding both gets just the
            // first event.
            if (!ReferenceEquals(bodyObject, triggerObject)) events.Add(new PendingEvent(phase, true, bodyObject, key.trigger, null));
        }
        // Once removed, a pair that overlaps again is created anew and reports an enter.
        foreach (var key in endedTriggers) triggerPairs.Remove(key);
        endedTriggers.Clear();
    }
}
