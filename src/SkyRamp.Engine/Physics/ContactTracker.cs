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
internal sealed partial class ContactTracker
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
}
