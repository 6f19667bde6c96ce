using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Core;

namespace SkyRamp.Game.UI.FreeView;

/// <summary>
/// The free view's orbit camera on the garage camera rig: a drag (mouse, or the pad's right stick) sets
/// orbit velocities that die away after the drag, the wheel (or the pad's triggers) zooms on the field of
/// view, and flights between poses take a quarter of a second.
/// </summary>
public sealed class RotateAround : Singleton<RotateAround>
{
    public const float TRANSITION_VEL = 0.25f;

    public Transform? target;
    /// <summary>Height above the target's origin of the point orbited (a display model has no centre of mass).</summary>
    public float targetHeight = 0.7f;
    public float pitchVelocity = 1600f;
    public float yawVelocity = 2400f;
    public float minYAngle = 92f;
    public float maxYAngle = 160f;
    public Transform? startCameraPosition;
    public float minZoomFov = 30f;
    public float maxZoomFov = 60f;
    public float zoomSpeed = 0.07f;
    public int maxRotateVel = 800;
    public int maxDecreaseVel = 30;
    /// <summary>Wheel notches count as this many pixels of pinch.</summary>
    public float wheelPixels = 40f;
    /// <summary>Degrees per second of orbit at full stick, and field of view per second at full trigger.</summary>
    public float stickVelocity = 180f;
    public float triggerZoom = 40f;

    public float currentPitchVelocity, currentYawVelocity, dir;
    public bool rotationEnabled, dragging;
    public Camera? camera;
    public Behaviour? cameraAnimator;

    private Vector3 initPosition;
    private Quaternion initRotation;
    private float initCameraFov;
    private Flight? flight;
    private Vector2 lastPointer;

    private sealed record Flight(Vector3 FromPos, Quaternion FromRot, float FromFov, Vector3 ToPos, Quaternion ToRot, float ToFov, float Time)
    {
        public float T;
    }

    public bool IsFlying => flight is not null;
    public Vector3 OrbitPoint => (target?.Position ?? Vector3.Zero) + Vector3.UnitY * targetHeight;
    private float Fov
    {
        get => camera?.FieldOfView ?? 60f;
        set { if (camera is not null) camera.FieldOfView = value; }
    }

    protected override void Awake() => camera ??= GetComponent<Camera>() ?? GetComponentInChildren<Camera>();

    public void Init()
    {
        initPosition = Transform.Position;
        initRotation = Transform.Rotation;
        initCameraFov = Fov;
        target = UI.Garage.GarageLogic.instance?.carInstance?.Transform ?? target;
        if (cameraAnimator is not null) cameraAnimator.Enabled = false;
        flight = null;
        var from = startCameraPosition?.Position ?? Transform.Position;
        MoveTo(from, MathEx.LookRotation(OrbitPoint - from, Vector3.UnitY), Fov, TRANSITION_VEL);
        rotationEnabled = true;
    }

    public void Close()
    {
        rotationEnabled = false;
        dragging = false;
        flight = null;
        MoveTo(initPosition, initRotation, initCameraFov, TRANSITION_VEL);
        currentPitchVelocity = currentYawVelocity = 0f;
        if (cameraAnimator is not null) cameraAnimator.Enabled = true;
    }

    public void EnableRotation() => rotationEnabled = true;

    public void DisableRotation()
    {
        rotationEnabled = false;
        currentPitchVelocity = currentYawVelocity = dir = 0f;
    }

    public void MoveTo(Vector3 targetPos, Quaternion targetRot, float targetFov, float time) =>
        flight = new Flight(Transform.Position, Transform.Rotation, Fov, targetPos, targetRot, targetFov, time);

    /// <summary>The field of view after a pinch (or wheel) of <paramref name="pixels"/>: positive widens.</summary>
    public float Zoomed(float fov, float pixels) => Math.Clamp(fov + pixels * zoomSpeed, minZoomFov, maxZoomFov);

    protected override void Update()
    {
        Fly();
        ReadInput();
    }

    private void Fly()
    {
        if (flight is not { } f) return;
        f.T += Time.UnscaledDeltaTime;
        if (f.T >= f.Time)
        {
            Transform.SetPositionAndRotation(f.ToPos, f.ToRot);
            Fov = f.ToFov;
            flight = null;
            return;
        }
        float k = MathF.Sin(f.T / f.Time * MathF.PI / 2f);
        Transform.SetPositionAndRotation(Vector3.Lerp(f.FromPos, f.ToPos, k), Quaternion.Slerp(f.FromRot, f.ToRot, k));
        Fov = f.FromFov + (f.ToFov - f.FromFov) * k;
    }

    private void ReadInput()
    {
        if (!rotationEnabled || flight is not null) return;
        // The wheel stands in for the pinch: a notch away from the player closes in.
        float wheel = Input.MouseScrollDelta.Y;
        if (wheel != 0f) Fov = Zoomed(Fov, -wheel * wheelPixels);
        float trigger = Input.GetGamepadAxis(GamepadAxis.LeftTrigger) - Input.GetGamepadAxis(GamepadAxis.RightTrigger);
        if (MathF.Abs(trigger) > 0.05f) Fov = Math.Clamp(Fov + trigger * triggerZoom * Time.UnscaledDeltaTime, minZoomFov, maxZoomFov);

        var pointer = Input.MousePosition;
        if (Input.GetMouseButtonDown(0) && !dragging) dragging = DragMayStartAt(pointer);
        else if (dragging && Input.GetMouseButton(0))
        {
            var delta = pointer - lastPointer;
            // Screen y runs down; dragging up tilts the view down onto the car.
            Drag(new Vector2(delta.X, -delta.Y));
        }
        if (dragging && !Input.GetMouseButton(0)) dragging = false;
        lastPointer = pointer;

        var stick = new Vector2(Input.GetGamepadAxis(GamepadAxis.RightX), -Input.GetGamepadAxis(GamepadAxis.RightY));
        if (stick.Length() < 0.15f) stick = KeyStick();
        if (stick.Length() >= 0.15f)
        {
            currentYawVelocity = stick.X * stickVelocity;
            currentPitchVelocity = -stick.Y * stickVelocity;
            dir = Math.Clamp(stick.Length(), 0f, 1f);
        }
    }

    /// <summary>Page Up / Page Down zoom, and with no panel open the arrow keys orbit.</summary>
    private Vector2 KeyStick()
    {
        if (Input.GetKey(KeyCode.PageUp)) Fov = Math.Clamp(Fov - triggerZoom * Time.UnscaledDeltaTime, minZoomFov, maxZoomFov);
        if (Input.GetKey(KeyCode.PageDown)) Fov = Math.Clamp(Fov + triggerZoom * Time.UnscaledDeltaTime, minZoomFov, maxZoomFov);
        if (!ArrowKeysOrbit) return Vector2.Zero;
        float x = (Input.GetKey(KeyCode.RightArrow) ? 1f : 0f) - (Input.GetKey(KeyCode.LeftArrow) ? 1f : 0f);
        float y = (Input.GetKey(KeyCode.UpArrow) ? 1f : 0f) - (Input.GetKey(KeyCode.DownArrow) ? 1f : 0f);
        return new Vector2(x, y);
    }

    /// <summary>False while a list of the panel takes the arrow keys.</summary>
    public bool ArrowKeysOrbit { get; set; } = true;

    /// <summary>A drag in screen pixels (y up) this frame.</summary>
    public void Drag(Vector2 delta)
    {
        if (!rotationEnabled) return;
        float dpi = Screen.Dpi > 0f ? Screen.Dpi : 96f;
        currentYawVelocity = delta.X / dpi * yawVelocity;
        currentPitchVelocity = -(delta.Y / dpi * pitchVelocity);
        dir = Math.Clamp(delta.Length(), 0f, 1f);
    }

    /// <summary>
    /// A press starts a drag on open ground or on the free view's touch area, never on a button or a list.
    /// </summary>
    private static bool DragMayStartAt(Vector2 mouse)
    {
        var events = EventSystem.Current;
        if (events is null) return true;
        var results = new List<RaycastResult>();
        events.RaycastAll(new PointerEventData(Input.PrimaryPointerId) { Position = Screen.InputToUiPoint(mouse) }, results);
        var top = results.FirstOrDefault(r => r.IsValid);
        return !top.IsValid || top.GameObject!.GetComponentInParent<FreeViewDetection>() is not null;
    }

    protected override void LateUpdate()
    {
        if (flight is not null) return;
        Orbit(Time.UnscaledDeltaTime);
    }

    /// <summary>One frame of orbit: clamp, decay, turn about the target, drop the roll, keep the pitch in range.</summary>
    public void Orbit(float dt)
    {
        currentYawVelocity = Decay(Math.Clamp(currentYawVelocity, -maxRotateVel, maxRotateVel));
        currentPitchVelocity = Decay(Math.Clamp(currentPitchVelocity, -maxRotateVel, maxRotateVel));
        var pivot = OrbitPoint;
        var t = Transform;
        Turn(pivot, t.Up, dir * currentYawVelocity * dt);
        var beforePitchPos = t.Position;
        var beforePitchRot = t.Rotation;
        float pitch = dir * currentPitchVelocity * dt;
        Turn(pivot, t.Right, pitch);
        var euler = MathEx.ToEuler(t.Rotation);
        t.Rotation = MathEx.Euler(euler.X, euler.Y, 0f);
        float angle = MathEx.Angle(t.Forward, target?.Up ?? Vector3.UnitY);
        if (pitch != 0f && (angle < minYAngle || angle > maxYAngle))
        {
            t.SetPositionAndRotation(beforePitchPos, beforePitchRot);
            euler = MathEx.ToEuler(t.Rotation);
            t.Rotation = MathEx.Euler(euler.X, euler.Y, 0f);
        }
    }

    /// <summary>The velocity after a frame's decay: it loses <c>maxDecreaseVel / maxRotateVel</c> of itself.</summary>
    public float Decay(float v) => v - maxDecreaseVel * v / maxRotateVel;

    private void Turn(Vector3 pivot, Vector3 axis, float degrees)
    {
        if (degrees == 0f || axis.LengthSquared() < 1e-8f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathEx.Deg2Rad);
        var t = Transform;
        t.SetPositionAndRotation(pivot + Vector3.Transform(t.Position - pivot, q), Quaternion.Normalize(q * t.Rotation));
    }
}
