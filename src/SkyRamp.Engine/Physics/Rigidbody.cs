using System.Numerics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace SkyRamp.Engine;

/// <summary>
/// Puts its object under physics: the colliders on the object and its children (except those under another
/// rigid body) form one body. Dynamic bodies are moved by the simulation and write their pose back to the
/// transform after each step; kinematic bodies follow <see cref="MovePosition"/>/<see cref="MoveRotation"/>
/// (or a teleport through the transform) and push dynamic bodies out of their way.
/// </summary>
public sealed partial class Rigidbody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private Vector3? customCenterOfMass;
    private CollisionDetectionMode detectionMode;
    private Vector3 pendingVelocity, pendingAngularVelocity;

    // Engine state, owned by PhysicsWorld; never shared by copies.
    internal JRigidBody? body;
    internal bool registered;
    internal int serialId;
    internal int poseVersion = -1;
    /// <summary>Centre of mass in the body frame (the transform's rotation, unscaled), as used for the Jitter2 body.</summary>
    internal Vector3 centerOfMass;
    internal List<Collider> colliders = new();
    internal bool movePositionPending, moveRotationPending, kinematicMoved;
    internal Vector3 moveTarget;
    internal Quaternion moveRotationTarget = Quaternion.Identity;
    internal Vector3 velocityBeforeStep, angularVelocityBeforeStep;
    internal float appliedLinearDamping = -1f, appliedAngularDamping = -1f;

    private static PhysicsWorld? World => EngineRuntime.CurrentOrNull?.Physics;

    /// <summary>Kilograms (more than zero). The inertia follows the colliders' shapes, scaled to this mass.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be finite.");
            mass = value;
            if (body is not null) PhysicsBodies.ApplyMass(this);
        }
    }

    /// <summary>Linear drag: each step velocity shrinks by 1 / (1 + drag · dt).</summary>
    public float Drag
    {
        get => drag;
        set { ArgumentOutOfRangeException.ThrowIfNegative(value); drag = value; }
    }

    /// <summary>Angular drag, as <see cref="Drag"/> for the spin.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { ArgumentOutOfRangeException.ThrowIfNegative(value); angularDrag = value; }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (body is not null) body.AffectedByGravity = value; }
    }

    /// <summary>Kinematic bodies ignore forces and contacts and move only where they are told. Switching keeps the pose;
    /// a body made kinematic stops, one made dynamic starts at rest.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (body is null) return;
            World?.SyncBeforeChange(this);
            PhysicsBodies.ApplyMotionType(this);
        }
    }

    public CollisionDetectionMode CollisionDetectionMode
    {
        get => detectionMode;
        set { detectionMode = value; if (body is not null) body.EnableCcd = value != CollisionDetectionMode.Discrete; }
    }

    /// <summary>Centre of mass relative to the transform's origin, in its rotated (unscaled) frame. Computed from
    /// the solid colliders until set; <see cref="ResetCenterOfMass"/> goes back to the computed one.</summary>
    public Vector3 CenterOfMass
    {
        get { World?.Flush(); return customCenterOfMass ?? centerOfMass; }
        set
        {
            customCenterOfMass = value;
            World?.RebuildNow(this);
        }
    }

    public void ResetCenterOfMass()
    {
        customCenterOfMass = null;
        World?.RebuildNow(this);
    }

    internal Vector3? CustomCenterOfMass => customCenterOfMass;

    public Vector3 WorldCenterOfMass
    {
        get
        {
            if (body is not null && World is { } w) { w.Flush(); w.SyncTransforms(); return body.Position.ToEngine(); }
            return Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);
        }
    }

    /// <summary>Metres per second, in world space.</summary>
    public Vector3 Velocity
    {
        get => body is not null ? body.Velocity.ToEngine() : pendingVelocity;
        set
        {
            pendingVelocity = value;
            if (body is not null && !isKinematic) body.Velocity = value.ToJitter();
        }
    }

    /// <summary>Radians per second about a world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => body is not null ? body.AngularVelocity.ToEngine() : pendingAngularVelocity;
        set
        {
            pendingAngularVelocity = value;
            if (body is not null && !isKinematic) body.AngularVelocity = value.ToJitter();
        }
    }

    internal Vector3 PendingVelocity => pendingVelocity;
    internal Vector3 PendingAngularVelocity => pendingAngularVelocity;

    /// <summary>The body's world position (the transform's origin). Setting it teleports the body.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set { Transform.Position = value; World?.SyncBody(this); }
    }

    /// <summary>The body's world rotation. Setting it teleports the body.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set { Transform.Rotation = value; World?.SyncBody(this); }
    }

    /// <summary>Moves a kinematic body to <paramref name="position"/> during the next step, at the velocity that
    /// gets it there, so it shoves what is in the way. A dynamic body is simply placed there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!isKinematic) { Position = position; return; }
        moveTarget = position;
        movePositionPending = true;
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> during the next step (see <see cref="MovePosition"/>).</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!isKinematic) { Rotation = rotation; return; }
        moveRotationTarget = Quaternion.Normalize(rotation);
        moveRotationPending = true;
    }

    /// <summary>Velocity of the body's material at a world point: v + ω × (p − centre of mass).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Velocity at a point given in the transform's local space.</summary>
    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(Transform.TransformPoint(localPoint));

    public bool IsSleeping() => body is not null && !body.IsActive;

    /// <summary>Puts the body to sleep from the next step until something touches or moves it.</summary>
    public void Sleep() => body?.SetActivationState(false);

    public void WakeUp() => body?.SetActivationState(true);

    // Hooks ------------------------------------------------------------------------------------

    protected override void OnEnable() => World?.Register(this);
    protected override void OnDisable() => World?.Unregister(this);
    internal override void OnMarkedDestroyed() => World?.Unregister(this);

    internal override void ResetAfterCopy()
    {
        body = null;
        registered = false;
        poseVersion = -1;
        colliders = new List<Collider>();
        movePositionPending = moveRotationPending = kinematicMoved = false;
        appliedLinearDamping = appliedAngularDamping = -1f;
    }
}
