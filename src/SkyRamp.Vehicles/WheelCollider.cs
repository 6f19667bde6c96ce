using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Vehicles;

/// <summary>
/// A raycast wheel. Its object sits at the top of the suspension (a child of the car); every physics step it
/// casts a ray down the car's up axis, and where the ray finds ground it pushes the car's rigid body up with
/// a damped spring and grips the ground with the tyre: motor and brake along the rolling direction, side
/// grip across it, each limited by the friction curves times the load. All settings may change while
/// driving.
/// </summary>
public sealed partial class WheelCollider : Behaviour
{
    private float radius = 0.35f;
    private float suspensionDistance = 0.3f;
    private float mass = 20f;

    /// <summary>Tyre radius in metres.</summary>
    public float Radius
    {
        get => radius;
        set { ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value); radius = value; }
    }

    /// <summary>Length of the suspension travel in metres, from fully compressed to fully extended.</summary>
    public float SuspensionDistance
    {
        get => suspensionDistance;
        set { ArgumentOutOfRangeException.ThrowIfNegative(value); suspensionDistance = value; }
    }

    /// <summary>Mass of the wheel, for its spin while in the air.</summary>
    public float Mass
    {
        get => mass;
        set { ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value); mass = value; }
    }

    public JointSpring SuspensionSpring { get; set; } = JointSpring.Default;
    public WheelFrictionCurve ForwardFriction { get; set; } = WheelFrictionCurve.DefaultForward;
    public WheelFrictionCurve SidewaysFriction { get; set; } = WheelFrictionCurve.DefaultSideways;

    /// <summary>Drive torque on the axle in newton-metres; negative drives backwards.</summary>
    public float MotorTorque { get; set; }
    /// <summary>Brake torque in newton-metres (never negative).</summary>
    public float BrakeTorque { get => brakeTorque; set => brakeTorque = MathF.Max(0f, value); }
    private float brakeTorque;
    /// <summary>Steering angle in degrees about the car's up axis, positive to the right.</summary>
    public float SteerAngle { get; set; }
    /// <summary>Layers the wheel stands on.</summary>
    public int GroundMask { get; set; } = -1;

    /// <summary>True when the ray found ground in the last physics step.</summary>
    public bool IsGrounded { get; private set; }
    /// <summary>Spin of the wheel in revolutions per minute (positive rolling forwards).</summary>
    public float Rpm => spinVelocity * 60f / (2f * MathF.PI);
    /// <summary>Spin of the wheel in radians per second.</summary>
    public float RotationSpeed => spinVelocity;
    /// <summary>Current distance of the wheel centre below the suspension top (0 fully compressed).</summary>
    public float SuspensionTravel => travel;
    /// <summary>0 fully extended .. 1 fully compressed.</summary>
    public float Compression => suspensionDistance > 0f ? 1f - travel / suspensionDistance : (IsGrounded ? 1f : 0f);

    /// <summary>The rigid body this wheel holds up (on the object or an ancestor).</summary>
    public Rigidbody? AttachedRigidbody => body is not null && body.IsAlive ? body : body = GetComponentInParent<Rigidbody>();

    private Rigidbody? body;
    private WheelHit hit;
    private float travel;
    private float spinVelocity;
    private float spinAngle;
    private int wheelsOnBody = 1;

    /// <summary>The contact of the last physics step; false in the air.</summary>
    public bool GetGroundHit(out WheelHit groundHit)
    {
        groundHit = hit;
        return IsGrounded;
    }

    /// <summary>Where the wheel mesh goes: its centre and its rotation (steer, then spin).</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var up = (AttachedRigidbody?.Transform ?? t).Up;
        position = t.Position - up * travel;
        rotation = t.Rotation * MathEx.Euler(spinAngle * MathEx.Rad2Deg, SteerAngle, 0f);
    }

    protected override void Awake()
    {
        travel = suspensionDistance;
        CountWheels();
    }

    protected override void OnDisable()
    {
        IsGrounded = false;
        travel = suspensionDistance;
    }

    /// <summary>Grip per wheel is shared out of the car's mass; recount when wheels are added or removed.</summary>
    public void CountWheels()
    {
        var rb = AttachedRigidbody;
        wheelsOnBody = rb is null ? 1 : Math.Max(1, rb.GetComponentsInChildren<WheelCollider>().Length);
    }

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        var rb = AttachedRigidbody;
        if (rb is null || dt <= 0f) return;
        if (rb.IsKinematic)
        {
            // A held car: the wheels stay where the ground is but push nothing.
            IsGrounded = Cast(rb, out var kinematicHit, out _);
            travel = IsGrounded ? Math.Clamp(kinematicHit.Distance - radius, 0f, suspensionDistance) : suspensionDistance;
            return;
        }
        Step(rb, dt);
        spinAngle = (spinAngle + spinVelocity * dt) % (2f * MathF.PI);
    }
}
