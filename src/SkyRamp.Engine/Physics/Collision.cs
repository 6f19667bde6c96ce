using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>One point where two colliders touch. <see cref="Normal"/> points from the other collider towards this one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, Collider ThisCollider, Collider OtherCollider);

/// <summary>
/// A contact between this body (or static collider) and another, as reported to the collision hooks. Everything
/// here describes the other side: its collider, body and object; velocities and impulse are seen from this side.
/// </summary>
public sealed class Collision
{
    public Collider? Collider { get; init; }
    public Rigidbody? Rigidbody { get; init; }

    /// <summary>The other rigid body's object, or the other collider's object when it is static.</summary>
    public GameObject? GameObject => Rigidbody is { } rb ? rb.GameObject : Collider?.GameObject;
    public Transform? Transform => GameObject?.Transform;

    /// <summary>Contact points of this step (empty for an exit).</summary>
    public IReadOnlyList<ContactPoint> Contacts { get; init; } = Array.Empty<ContactPoint>();
    public int ContactCount => Contacts.Count;
    public ContactPoint GetContact(int index) => Contacts[index];

    /// <summary>The other side's velocity minus ours, at the first contact point.</summary>
    public Vector3 RelativeVelocity { get; init; }

    /// <summary>Total impulse the solver applied on our side in the last step, newton-seconds.</summary>
    public Vector3 Impulse { get; init; }
}
