using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Vehicles;

/// <summary>
/// Drives a car made of a rigid body and wheel colliders from three inputs written every frame: throttle
/// (0..1), brake (0..1) and steering (−1 left .. 1 right). The brake pedal brakes while rolling forwards and
/// drives backwards once the car has stopped; the throttle brakes a car rolling backwards. Around the
/// wheels it adds what makes a stunt car: downforce, a stick force towards the road while grounded (loops),
/// anti-roll bars, a low centre of mass and steering that calms down with speed.
/// </summary>
public sealed partial class CarController : Behaviour
{
    /// <summary>Raised when a player's (not AI-driven) car is about to drive its first frame.</summary>
    public static event Action<CarController>? PlayerCarSpawned;

    // Below this forward speed (m/s) the car counts as stopped: the brake pedal turns into reverse.
    private const float StoppedSpeed = 0.5f;

    private float throttle, brake, steering;
    private Rigidbody? body;

    public float Throttle { get => throttle; set => throttle = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f); }
    public float Brake { get => brake; set => brake = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f); }
    public float Steering { get => steering; set => steering = Math.Clamp(float.IsFinite(value) ? value : 0f, -1f, 1f); }

    /// <summary>Driven by the game's AI rather than the player; AI cars raise no spawn notification.</summary>
    public bool IsAI { get; set; }
    /// <summary>While set and no pedal is pressed, the brakes hold the car still (moving platforms set it).</summary>
    public bool AutomaticHandbrake { get; set; }

    public DriveType Drive { get; set; } = DriveType.AllWheels;
    /// <summary>Motor torque of each driven wheel at full throttle, in newton-metres.</summary>
    public float MotorTorque { get; set; } = 1500f;
    public float BrakeTorque { get; set; } = 3000f;
    /// <summary>Steering angle of the front wheels at a standstill, in degrees.</summary>
    public float MaxSteerAngle { get; set; } = 32f;
    /// <summary>Share of <see cref="MaxSteerAngle"/> left at top speed.</summary>
    public float SteerAtTopSpeed { get; set; } = 0.3f;
    public float TopSpeed { get; set; } = 160f;
    /// <summary>
    /// Share of <see cref="TopSpeed"/> up to which the motor pulls with full torque; above it the pull fades
    /// to none at the top speed. 0 fades it from a standstill (a soft car); near 1 the car pulls hard until it
    /// meets its top speed.
    /// </summary>
    public float FullTorqueShare { get => fullTorqueShare; set => fullTorqueShare = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 0.95f); }
    private float fullTorqueShare;
    public float ReverseTopSpeed { get; set; } = 40f;
    /// <summary>Downward force per (m/s)² of speed while grounded.</summary>
    public float Downforce { get; set; } = 3f;
    /// <summary>Pull towards the road while grounded, in m/s² per m/s of speed, up to <see cref="MaxStickAcceleration"/>.</summary>
    public float StickAcceleration { get; set; } = 0.5f;
    public float MaxStickAcceleration { get; set; } = 6f;
    /// <summary>Anti-roll bar stiffness: newtons per unit of compression difference across an axle.</summary>
    public float AntiRoll { get; set; } = 30000f;
    /// <summary>Height of the centre of mass above the car's origin, in metres (low keeps it on its wheels).</summary>
    public float CentreOfMassHeight { get; set; } = 0.05f;

    /// <summary>The wheels, found among the children when not given.</summary>
    public WheelCollider[] Wheels { get; set; } = [];

    /// <summary>Speed in km/h, never negative.</summary>
    public float Speed => body is null ? 0f : body.Velocity.Length() * 3.6f;
    /// <summary>+1 driving forwards or stopped, −1 rolling backwards.</summary>
    public int Direction => ForwardSpeed < -StoppedSpeed ? -1 : 1;
    /// <summary>Speed along the car's nose in m/s (negative backwards).</summary>
    public float ForwardSpeed => body is null ? 0f : Vector3.Dot(body.Velocity, Transform.Forward);
    /// <summary>Wheels on the ground in the last physics step.</summary>
    public int GroundedWheels { get; private set; }
    public Rigidbody? Rigidbody => body;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        if (body is null) Log.Error($"Car '{Name}' has no rigid body; it cannot drive.");
        if (body is not null) body.CenterOfMass = new Vector3(0f, CentreOfMassHeight, 0f);
        AwakeSound();
    }

    protected override void Start()
    {
        if (Wheels.Length == 0) Wheels = GetComponentsInChildren<WheelCollider>(true);
        if (Wheels.Length == 0) Log.Warning($"Car '{Name}' has no wheel colliders.");
        if (!IsAI) PlayerCarSpawned?.Invoke(this);
    }

    protected override void OnDisable()
    {
        foreach (var w in Wheels)
        {
            if (w is null || !w.IsAlive) continue;
            w.MotorTorque = 0f;
            w.BrakeTorque = 0f;
        }
        DisableSound();
    }

    protected override void Update() => UpdateSound();

    protected override void FixedUpdate()
    {
        if (body is null || !body.IsAlive || body.IsKinematic) return;
        ApplyInputs();
        ApplyBodyForces();
    }

    private void ApplyInputs()
    {
        float forward = ForwardSpeed;
        float kmh = MathF.Abs(forward) * 3.6f;
        float motor = 0f, braking = 0f;
        if (brake > 0f && throttle <= 0f)
        {
            // Brake pedal: brake while rolling forwards, reverse once stopped.
            if (forward > StoppedSpeed) braking = brake;
            else motor = -brake * Fade(kmh, ReverseTopSpeed, 0f);
        }
        else if (throttle > 0f)
        {
            if (forward < -StoppedSpeed) braking = throttle;
            else motor = throttle * Fade(kmh, TopSpeed, fullTorqueShare);
            braking = MathF.Max(braking, brake);
        }
        else if (AutomaticHandbrake) braking = 1f;
        else braking = 0.03f; // engine braking: a released car rolls to a stop

        float speedShare = MathEx.Clamp01(kmh / MathF.Max(1f, TopSpeed));
        float steer = steering * MaxSteerAngle * MathEx.LerpUnclamped(1f, SteerAtTopSpeed, speedShare);
        foreach (var w in Wheels)
        {
            if (w is null || !w.IsAlive) continue;
            bool front = IsFront(w);
            bool driven = Drive == DriveType.AllWheels || (Drive == DriveType.FrontWheels) == front;
            w.MotorTorque = driven ? motor * MotorTorque : 0f;
            w.BrakeTorque = braking * BrakeTorque;
            w.SteerAngle = front ? steer : 0f;
        }
    }

    /// <summary>Full drive up to <paramref name="fullShare"/> of the top speed, fading to none at the top speed.</summary>
    private static float Fade(float kmh, float top, float fullShare) =>
        top <= 0f ? 0f : MathEx.Clamp01((1f - kmh / top) / (1f - fullShare));

    private bool IsFront(WheelCollider w) => Transform.InverseTransformPoint(w.Transform.Position).Z > 0f;
}
