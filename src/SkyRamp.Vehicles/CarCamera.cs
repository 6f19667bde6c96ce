using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Vehicles;

/// <summary>
/// Follows a car from behind and above. Only the viewing direction is smoothed (it swings round after
/// the car); the distance and height are held exactly, so the car never falls behind out of sight however
/// fast it goes. While the car is on its wheels the camera leans with the road (through loops); in the
/// air it keeps the world's up so a tumbling car does not spin the view. Without a target it follows the
/// player's car.
/// </summary>
public sealed class CarCamera : Behaviour
{
    private Vector3 forward = Vector3.UnitZ;
    private Vector3 up = Vector3.UnitY;
    private bool placed;

    public Transform? Target { get; set; }
    /// <summary>Metres behind the car.</summary>
    public float Distance { get; set; } = 7f;
    /// <summary>Metres above the car.</summary>
    public float Height { get; set; } = 2.6f;
    /// <summary>Height above the car's origin that the camera looks at.</summary>
    public float LookHeight { get; set; } = 1.0f;
    /// <summary>How quickly the view swings round after the car (per second).</summary>
    public float RotationDamping { get; set; } = 4f;
    /// <summary>How quickly the view's up follows the road (per second).</summary>
    public float UpDamping { get; set; } = 3f;

    protected override void OnEnable() => CarController.PlayerCarSpawned += Follow;
    protected override void OnDisable() => CarController.PlayerCarSpawned -= Follow;

    private void Follow(CarController car)
    {
        Target = car.Transform;
        placed = false;
    }

    /// <summary>Jump straight to the resting view (after a respawn or a cut).</summary>
    public void Snap() => placed = false;

    private int settingsVersion;
    private float? sceneFarClip;

    // The player's framing, taken up once per change; a shot that moves the camera for a moment keeps working.
    private void FollowSettings()
    {
        if (settingsVersion == CarControlSettings.Version) return;
        settingsVersion = CarControlSettings.Version;
        Distance = CarControlSettings.CameraDistance;
        Height = CarControlSettings.CameraHeight;
        if (GetComponent<Camera>() is not { } camera) return;
        camera.FieldOfView = CarControlSettings.FieldOfView;
        sceneFarClip ??= camera.FarClipPlane;
        camera.FarClipPlane = CarControlSettings.DrawDistance ?? sceneFarClip.Value;
    }

    protected override void LateUpdate()
    {
        FollowSettings();
        var target = Target;
        if (target is null || !target.IsAlive)
        {
            var car = FindObjectOfType<CarController>();
            if (car is null) return;
            Target = target = car.Transform;
            placed = false;
        }

        var car0 = target.GetComponent<CarController>();
        bool onRoad = car0 is null || car0.GroundedWheels > 0;
        var wantUp = onRoad ? target.Up : Vector3.UnitY;
        var wantForward = ChaseDirection(target, car0, wantUp);

        float dt = Time.UnscaledDeltaTime * MathF.Max(Time.TimeScale, 0.2f);
        if (!placed)
        {
            forward = wantForward;
            up = wantUp;
            placed = true;
        }
        else
        {
            forward = Blend(forward, wantForward, 1f - MathF.Exp(-RotationDamping * dt));
            up = Blend(up, wantUp, 1f - MathF.Exp(-UpDamping * dt));
        }

        var focus = target.Position + up * LookHeight;
        var position = target.Position - forward * Distance + up * Height;
        Transform.Position = position;
        Transform.Rotation = MathEx.LookRotation(focus - position, up);
    }

    /// <summary>The car's nose flattened against the view's up; its travel direction once it slides fast.</summary>
    private static Vector3 ChaseDirection(Transform target, CarController? car, Vector3 up)
    {
        var nose = MathEx.SafeNormalize(MathEx.ProjectOnPlane(target.Forward, up));
        if (nose == Vector3.Zero) nose = MathEx.SafeNormalize(MathEx.ProjectOnPlane(target.Up * -1f, up));
        if (nose == Vector3.Zero) nose = Vector3.UnitZ;
        var body = car?.Rigidbody;
        if (body is not null && car!.Direction > 0)
        {
            var travel = MathEx.ProjectOnPlane(body.Velocity, up);
            float speed = travel.Length();
            // Blend towards the travel direction above 10 m/s so a drift is seen from behind its path.
            if (speed > 10f && Vector3.Dot(travel, nose) > 0f)
                nose = MathEx.SafeNormalize(Vector3.Lerp(nose, travel / speed, MathEx.Clamp01((speed - 10f) / 30f) * 0.5f));
        }
        return nose == Vector3.Zero ? Vector3.UnitZ : nose;
    }

    private static Vector3 Blend(Vector3 from, Vector3 to, float t)
    {
        var v = MathEx.SafeNormalize(Vector3.Lerp(from, to, t));
        return v == Vector3.Zero ? to : v;
    }
}
