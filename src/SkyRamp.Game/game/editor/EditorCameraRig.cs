using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Editor;

/// <summary>
/// The editor's free camera: it orbits a point of the level. A mouse drag over the view orbits (the right or
/// middle button pans), the wheel zooms, W A S D pan; on a pad the left stick pans, the right stick orbits and the
/// triggers zoom. The pose lives in the session, so it is where it was after a test drive.
/// </summary>
public sealed class EditorCameraRig : Behaviour
{
    public const float OrbitDegreesPerPixel = 0.3f;
    public const float PadOrbitDegreesPerSecond = 120f;
    public const float MinDistance = 6f, MaxDistance = 600f;
    public const float MinPitch = 5f, MaxPitch = 88f;

    public EditorSession? session;
    /// <summary>False while the keys type text (a name) or the pointer is over the interface.</summary>
    public Func<bool> keysFree = () => true;
    public Func<bool> pointerOverView = () => true;

    private Vector2 lastPointer;
    private bool dragging;

    public EditorCameraPose Pose
    {
        get => session?.Camera ?? EditorCameraPose.Start;
        set { if (session is not null) session.Camera = Clamp(value); Apply(); }
    }

    public static EditorCameraPose Clamp(EditorCameraPose p) =>
        p with { Pitch = Math.Clamp(p.Pitch, MinPitch, MaxPitch), Distance = Math.Clamp(p.Distance, MinDistance, MaxDistance), Yaw = ((p.Yaw % 360f) + 360f) % 360f };

    /// <summary>Where the camera stands for a pose, and its rotation (looking at the target).</summary>
    public static (Vector3 Position, Quaternion Rotation) Place(EditorCameraPose pose)
    {
        var rotation = MathEx.Euler(pose.Pitch, pose.Yaw, 0f);
        var position = pose.Target - Vector3.Transform(Vector3.UnitZ, rotation) * pose.Distance;
        return (position, rotation);
    }

    protected override void Start() => Apply();

    /// <summary>True while a mouse drag is turning the view (the click that ends it places nothing).</summary>
    public bool Dragged { get; private set; }

    protected override void Update()
    {
        var pose = Pose;
        float dt = Time.UnscaledDeltaTime;
        var pointer = Input.MousePosition;
        // Drags start over the view only; once started they go on over the panels too.
        if ((Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1) || Input.GetMouseButtonDown(2)) && pointerOverView())
        {
            dragging = true;
            Dragged = false;
            lastPointer = pointer;
        }
        bool held = Input.GetMouseButton(0) || Input.GetMouseButton(1) || Input.GetMouseButton(2);
        if (dragging && held)
        {
            var delta = pointer - lastPointer;
            if (!Dragged && delta.Length() < 5f) delta = Vector2.Zero;
            else
            {
                Dragged = true;
                lastPointer = pointer;
            }
            if (Input.GetMouseButton(0)) pose = pose with { Yaw = pose.Yaw + delta.X * OrbitDegreesPerPixel, Pitch = pose.Pitch + delta.Y * OrbitDegreesPerPixel };
            else pose = Pan(pose, new Vector2(-delta.X, delta.Y) * pose.Distance * 0.0025f);
        }
        else if (!held) dragging = false;

        if (pointerOverView() && Input.MouseScrollDelta.Y != 0f) pose = pose with { Distance = pose.Distance * MathF.Pow(0.88f, Input.MouseScrollDelta.Y) };

        var move = Vector2.Zero;
        if (keysFree() && !Input.GetKey(KeyCode.LeftControl) && !Input.GetKey(KeyCode.RightControl))
        {
            if (Input.GetKey(KeyCode.W)) move.Y += 1f;
            if (Input.GetKey(KeyCode.S)) move.Y -= 1f;
            if (Input.GetKey(KeyCode.D)) move.X += 1f;
            if (Input.GetKey(KeyCode.A)) move.X -= 1f;
        }
        move += Dead(new Vector2(Input.GetGamepadAxis(GamepadAxis.LeftX), -Input.GetGamepadAxis(GamepadAxis.LeftY)));
        if (move != Vector2.Zero) pose = Pan(pose, move * dt * MathF.Max(20f, pose.Distance * 0.9f));

        var look = Dead(new Vector2(Input.GetGamepadAxis(GamepadAxis.RightX), Input.GetGamepadAxis(GamepadAxis.RightY)));
        if (look != Vector2.Zero) pose = pose with { Yaw = pose.Yaw + look.X * PadOrbitDegreesPerSecond * dt, Pitch = pose.Pitch + look.Y * PadOrbitDegreesPerSecond * 0.6f * dt };
        float zoom = Input.GetGamepadAxis(GamepadAxis.LeftTrigger) - Input.GetGamepadAxis(GamepadAxis.RightTrigger);
        if (MathF.Abs(zoom) > 0.05f) pose = pose with { Distance = pose.Distance * MathF.Pow(2.5f, zoom * dt) };

        if (pose != Pose) Pose = pose;
    }

    /// <summary>Moves the target across the ground: x to the camera's right, y away from it.</summary>
    public static EditorCameraPose Pan(EditorCameraPose pose, Vector2 by)
    {
        float yaw = pose.Yaw * MathEx.Deg2Rad;
        var forward = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        return pose with { Target = pose.Target + right * by.X + forward * by.Y };
    }

    /// <summary>Turns the view to look at <paramref name="point"/> from where it stands.</summary>
    public void LookAt(Vector3 point) => Pose = Pose with { Target = point };

    private void Apply()
    {
        var (position, rotation) = Place(Pose);
        Transform.SetPositionAndRotation(position, rotation);
    }

    private static Vector2 Dead(Vector2 v) => v.Length() < 0.2f ? Vector2.Zero : v;
}
