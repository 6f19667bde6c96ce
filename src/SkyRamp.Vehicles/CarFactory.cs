using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Vehicles;

/// <summary>
/// Builds a drivable car from primitives: a rigid body with one collision box, a car controller, four
/// wheel colliders with their meshes, and a painted body with cabin, glass, lights and trim. The root
/// carries the tag "Player" (the game tells the car by it); the paint is a <see cref="CarPaint"/>.
/// </summary>
public static partial class CarFactory
{
    public const string PlayerTag = "Player";
    /// <summary>Name of the child holding the car's blob shadow; built switched off (the game turns it on
    /// where real shadows are too dear).</summary>
    public const string ShadowProjectorName = "ShadowProjector";

    /// <summary>A car of the style at the origin; the caller places it.</summary>
    public static GameObject Create(CarStyle style, Color paint, string? name = null) => Create(CarDimensions.For(style), paint, name);

    public static GameObject Create(CarDimensions dims, Color paint, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(dims);
        var root = new GameObject(name ?? $"Car{dims.Style}") { Tag = PlayerTag };
        var body = root.AddComponent<Rigidbody>();
        body.Mass = dims.Mass;
        body.Drag = 0.02f;
        body.AngularDrag = 0.4f;
        body.CollisionDetectionMode = CollisionDetectionMode.Continuous;

        var box = new GameObject("BodyCollider") { Tag = PlayerTag };
        box.Transform.SetParent(root.Transform, false);
        var collider = box.AddComponent<BoxCollider>();
        collider.Center = dims.BodyCentre;
        collider.Size = dims.BodySize;

        var looks = new Looks(paint, dims.Style);
        var paintComponent = root.AddComponent<CarPaint>();
        paintComponent.BodyMaterial = looks.Paint;
        paintComponent.RimMaterial = looks.Rim;

        var car = root.AddComponent<CarController>();
        car.MotorTorque = dims.MotorTorque;
        car.TopSpeed = dims.TopSpeed;

        var visual = new GameObject("Body");
        visual.Transform.SetParent(root.Transform, false);
        if (dims.Style == CarStyle.Suv) BuildSuvBody(visual.Transform, dims, looks);
        else BuildSportBody(visual.Transform, dims, looks);

        var wheels = new List<WheelCollider>();
        foreach (var (label, x, z) in new[] { ("FL", -1f, 1f), ("FR", 1f, 1f), ("RL", -1f, -1f), ("RR", 1f, -1f) })
            wheels.Add(AddWheel(root.Transform, label, new Vector3(x * dims.HalfTrack, dims.SuspensionTop, z * dims.HalfWheelbase), dims, looks));
        car.Wheels = wheels.ToArray();
        foreach (var w in wheels) w.CountWheels();

        var blob = new GameObject(ShadowProjectorName);
        blob.Transform.SetParent(root.Transform, false);
        blob.AddComponent<BlobShadow>().Size = new Vector2(dims.BodySize.X + 0.5f, dims.BodySize.Z + 0.4f);
        blob.SetActive(false);
        return root;
    }

    private static WheelCollider AddWheel(Transform car, string label, Vector3 at, CarDimensions dims, Looks looks)
    {
        var go = new GameObject("Wheel" + label);
        go.Transform.SetParent(car, false);
        go.Transform.LocalPosition = at;
        var wheel = go.AddComponent<WheelCollider>();
        wheel.Radius = dims.WheelRadius;
        wheel.SuspensionDistance = dims.SuspensionDistance;
        wheel.SuspensionSpring = dims.Spring;

        var mesh = new GameObject("WheelMesh" + label);
        mesh.Transform.SetParent(car, false);
        mesh.Transform.LocalPosition = at - Vector3.UnitY * dims.SuspensionDistance * dims.Spring.TargetPosition;
        mesh.AddComponent<WheelVisual>().Wheel = wheel;
        BuildWheelMesh(mesh.Transform, dims, looks, at.X < 0f ? -1f : 1f);
        return wheel;
    }

    /// <summary>Adds a child showing <paramref name="mesh"/> with one material.</summary>
    private static GameObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3? position = null, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position ?? Vector3.Zero;
        go.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().Material = material;
        return go;
    }

    /// <summary>The materials of one car.</summary>
    private sealed class Looks(Color paint, CarStyle style)
    {
        public Material Paint { get; } = new("CarPaint", paint) { Glossiness = 0.75f };
        public Material Glass { get; } = new("CarGlass", new Color(0.08f, 0.12f, 0.18f)) { Glossiness = 0.95f };
        public Material Trim { get; } = new("CarTrim", new Color(0.12f, 0.12f, 0.13f)) { Glossiness = 0.3f };
        public Material Tyre { get; } = new("CarTyre", new Color(0.07f, 0.07f, 0.075f)) { Glossiness = 0.05f };
        public Material Rim { get; } = new("CarRim", style == CarStyle.Suv ? new Color(0.25f, 0.25f, 0.27f) : new Color(0.82f, 0.83f, 0.86f)) { Glossiness = 0.8f };
        public Material Headlight { get; } = new("CarHeadlight", new Color(1f, 0.97f, 0.85f)) { Emission = 0.9f };
        public Material Taillight { get; } = new("CarTaillight", new Color(0.9f, 0.05f, 0.05f)) { Emission = 0.6f };
    }
}
