using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Vehicles;

/// <summary>
/// Builds a drivable car from primitives: a rigid body with one collision box, a car controller, four
/// wheel colliders with their meshes, and a painted body with cabin, glass, lights and trim. The root
/// carries the tag "Player" (the game tells the car by it); the paint is a <see cref="CarPaint"/>.
/// The body is the style's own or a <see cref="CarBody"/>; the rims are the kit's plain ones or copies
/// of a rim template (one rim in a unit frame: axle along x, outer face towards +x, radius 1 and width 1,
/// scaled to each wheel's rim).
/// </summary>
public static partial class CarFactory
{
    public const string PlayerTag = "Player";
    /// <summary>Name of the child holding the car's blob shadow; built switched off (the game turns it on
    /// where real shadows are too dear).</summary>
    public const string ShadowProjectorName = "ShadowProjector";
    /// <summary>Name of the object under each wheel mesh that holds its rim.</summary>
    public const string RimMountName = "RimMount";
    /// <summary>Name of the body child holding the head and tail lights.</summary>
    public const string LightsName = "Lights";

    /// <summary>A car of the style at the origin; the caller places it.</summary>
    public static GameObject Create(CarStyle style, Color paint, string? name = null) => Create(CarDimensions.For(style), paint, name);

    public static GameObject Create(CarDimensions dims, Color paint, string? name = null) => Create(dims, paint, null, null, name);

    /// <summary>A drivable car with <paramref name="body"/> (null: the style's own) and copies of
    /// <paramref name="rim"/> on its wheels (null: the kit's plain rims).</summary>
    public static GameObject Create(CarDimensions dims, Color paint, CarBody? body, GameObject? rim, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(dims);
        var root = new GameObject(name ?? $"Car{dims.Style}") { Tag = PlayerTag };
        var rigidbody = root.AddComponent<Rigidbody>();
        rigidbody.Mass = dims.Mass;
        rigidbody.Drag = 0.02f;
        rigidbody.AngularDrag = 0.4f;
        rigidbody.CollisionDetectionMode = CollisionDetectionMode.Continuous;

        var box = new GameObject("BodyCollider") { Tag = PlayerTag };
        box.Transform.SetParent(root.Transform, false);
        var collider = box.AddComponent<BoxCollider>();
        collider.Center = dims.BodyCentre;
        collider.Size = dims.BodySize;

        var looks = new Looks(paint, dims.Style);
        var paintComponent = root.AddComponent<CarPaint>();

        var car = root.AddComponent<CarController>();
        car.MotorTorque = dims.MotorTorque;
        car.TopSpeed = dims.TopSpeed;
        car.FullTorqueShare = dims.FullTorqueShare;
        car.BrakeTorque = dims.BrakeTorque;
        car.Downforce = dims.Downforce;
        car.AntiRoll = dims.AntiRoll;

        BuildBody(root.Transform, dims, looks, body);

        var wheels = new List<WheelCollider>();
        var mounts = new List<Transform>();
        foreach (var (label, at) in WheelTops(dims))
        {
            var wheel = AddWheel(root.Transform, label, at, dims);
            var mesh = WheelModel(root.Transform, label, at - Vector3.UnitY * dims.RestTravel, dims, looks, mounts);
            mesh.AddComponent<WheelVisual>().Wheel = wheel;
            wheels.Add(wheel);
        }
        car.Wheels = wheels.ToArray();
        foreach (var w in wheels) w.CountWheels();
        FinishPaint(paintComponent, looks, mounts, rim);

        var blob = new GameObject(ShadowProjectorName);
        blob.Transform.SetParent(root.Transform, false);
        blob.AddComponent<BlobShadow>().Size = new Vector2(dims.BodySize.X + 0.5f, dims.BodySize.Z + 0.4f);
        blob.SetActive(false);
        return root;
    }

    /// <summary>
    /// The same car as a display model for showrooms: body, lights, paint and wheels with their rims, the
    /// wheels where the springs hold them at rest, and nothing that simulates (no rigid body, colliders,
    /// wheel colliders, controller or shadow).
    /// </summary>
    public static GameObject CreateDisplay(CarDimensions dims, Color paint, CarBody? body, GameObject? rim, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(dims);
        var root = new GameObject(name ?? $"Car{dims.Style}Display");
        var looks = new Looks(paint, dims.Style);
        var paintComponent = root.AddComponent<CarPaint>();
        BuildBody(root.Transform, dims, looks, body);
        var mounts = new List<Transform>();
        foreach (var (label, at) in WheelTops(dims))
            WheelModel(root.Transform, label, at - Vector3.UnitY * dims.RestTravel, dims, looks, mounts);
        FinishPaint(paintComponent, looks, mounts, rim);
        return root;
    }

    private static IEnumerable<(string Label, Vector3 Top)> WheelTops(CarDimensions dims)
    {
        foreach (var (label, x, z) in new[] { ("FL", -1f, 1f), ("FR", 1f, 1f), ("RL", -1f, -1f), ("RR", 1f, -1f) })
            yield return (label, new Vector3(x * dims.HalfTrack, dims.SuspensionTop, z * dims.HalfWheelbase));
    }

    private static void FinishPaint(CarPaint paint, Looks looks, List<Transform> mounts, GameObject? rim)
    {
        paint.BodyMaterial = looks.Paint;
        paint.RimMounts = mounts.ToArray();
        if (rim is not null) paint.FitRims(rim);
        else
        {
            paint.RimMaterial = looks.Rim;
            foreach (var mount in mounts) PlainRim(mount, looks);
        }
    }

    private static void BuildBody(Transform root, CarDimensions dims, Looks looks, CarBody? body)
    {
        var visual = new GameObject("Body");
        visual.Transform.SetParent(root, false);
        if (body is not null) BuildCustomBody(visual, body, looks);
        else if (dims.Style == CarStyle.Suv) BuildSuvBody(visual.Transform, dims, looks);
        else BuildSportBody(visual.Transform, dims, looks);
    }

    private static WheelCollider AddWheel(Transform car, string label, Vector3 at, CarDimensions dims)
    {
        var go = new GameObject("Wheel" + label);
        go.Transform.SetParent(car, false);
        go.Transform.LocalPosition = at;
        var wheel = go.AddComponent<WheelCollider>();
        wheel.Radius = dims.WheelRadius;
        wheel.SuspensionDistance = dims.SuspensionDistance;
        wheel.SuspensionSpring = dims.Spring;
        wheel.ForwardFriction = WheelFrictionCurve.DefaultForward with { Stiffness = dims.Grip };
        wheel.SidewaysFriction = WheelFrictionCurve.DefaultSideways with { Stiffness = dims.Grip };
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
        private readonly Dictionary<Color, Material> decals = new();

        public Material Paint { get; } = new("CarPaint", paint) { Glossiness = 0.75f };
        public Material Glass { get; } = new("CarGlass", new Color(0.08f, 0.12f, 0.18f)) { Glossiness = 0.95f };
        public Material Trim { get; } = new("CarTrim", new Color(0.12f, 0.12f, 0.13f)) { Glossiness = 0.3f };
        public Material Chrome { get; } = new("CarChrome", new Color(0.86f, 0.88f, 0.92f)) { Glossiness = 0.95f };
        public Material Interior { get; } = new("CarInterior", new Color(0.2f, 0.19f, 0.19f)) { Glossiness = 0.1f };
        public Material Tyre { get; } = new("CarTyre", new Color(0.07f, 0.07f, 0.075f)) { Glossiness = 0.05f };
        public Material Rim { get; } = new("CarRim", style == CarStyle.Suv ? new Color(0.25f, 0.25f, 0.27f) : new Color(0.82f, 0.83f, 0.86f)) { Glossiness = 0.8f };
        public Material Headlight { get; } = new("CarHeadlight", new Color(1f, 0.97f, 0.85f)) { Emission = 0.9f };
        public Material Taillight { get; } = new("CarTaillight", new Color(0.9f, 0.05f, 0.05f)) { Emission = 0.6f };

        public Material For(CarSurface surface, Color tint) => surface switch
        {
            CarSurface.Paint => Paint,
            CarSurface.Glass => Glass,
            CarSurface.Trim => Trim,
            CarSurface.Chrome => Chrome,
            CarSurface.Rubber => Tyre,
            CarSurface.Interior => Interior,
            CarSurface.Headlight => Headlight,
            CarSurface.Taillight => Taillight,
            _ => Decal(tint),
        };

        private Material Decal(Color tint)
        {
            if (!decals.TryGetValue(tint, out var m)) decals[tint] = m = new Material("CarDecal", tint) { Glossiness = 0.6f };
            return m;
        }
    }
}
