using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Vehicles;

public static partial class CarFactory
{
    /// <summary>
    /// The visible wheel: a tyre, and under it a <see cref="RimMountName"/> object in the rim's unit frame
    /// (radius and width 1, outer face towards +x), turned so the outer face looks away from the car.
    /// </summary>
    private static GameObject WheelModel(Transform car, string label, Vector3 at, CarDimensions dims, Looks looks, List<Transform> mounts)
    {
        var wheel = new GameObject("WheelMesh" + label);
        wheel.Transform.SetParent(car, false);
        wheel.Transform.LocalPosition = at;
        Part(wheel.Transform, "Tyre", TyreMesh(dims), looks.Tyre);

        var mount = new GameObject(RimMountName);
        mount.Transform.SetParent(wheel.Transform, false);
        if (at.X < 0f) mount.Transform.LocalRotation = MathEx.Euler(0f, 180f, 0f);
        float rimRadius = dims.WheelRadius * dims.RimShare;
        mount.Transform.LocalScale = new Vector3(dims.WheelWidth, rimRadius, rimRadius);
        mounts.Add(mount.Transform);
        return wheel;
    }

    /// <summary>
    /// A tyre turned round the axle from its cross-section: sidewalls from the rim out to a rounded shoulder and
    /// the tread between. The middle is open; the rim fills it, set a little into the outer sidewall.
    /// </summary>
    private static Mesh TyreMesh(CarDimensions dims)
    {
        float r = dims.WheelRadius, h = dims.WheelWidth / 2f, rim = r * dims.RimShare * 0.98f, shoulder = MathF.Min(0.05f, r * 0.12f);
        // (x along the axle, distance from it), going round the cross-section.
        Vector2[] section =
        [
            new(-h * 0.9f, rim), new(-h, r - shoulder), new(-h * 0.8f, r), new(h * 0.8f, r), new(h, r - shoulder), new(h * 0.9f, rim),
        ];
        var centre = new Vector2(0f, (rim + r) / 2f);
        const int segments = 28;
        var b = new MeshBuilder();
        for (int i = 0; i + 1 < section.Length; i++)
        {
            var p = section[i];
            var q = section[i + 1];
            var edge = q - p;
            var n2 = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
            if (Vector2.Dot(n2, (p + q) / 2f - centre) < 0f) n2 = -n2;
            for (int s = 0; s < segments; s++)
            {
                float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments, am = (a0 + a1) / 2f;
                Vector3 At(Vector2 v, float a) => new(v.X, v.Y * MathF.Cos(a), v.Y * MathF.Sin(a));
                var normal = new Vector3(n2.X, n2.Y * MathF.Cos(am), n2.Y * MathF.Sin(am));
                b.AddQuad(At(p, a0), At(q, a0), At(q, a1), At(p, a1), normal);
            }
        }
        return b.ToMesh("Tyre");
    }

    /// <summary>The kit's own rim in the unit frame: a dish, five spokes and a hub, one mesh in two materials.</summary>
    private static void PlainRim(Transform mount, Looks looks)
    {
        var go = new GameObject("Rim");
        go.Transform.SetParent(mount, false);
        go.AddComponent<MeshFilter>().Mesh = PlainRimMesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Materials = [looks.Rim, looks.Trim];
        renderer.ShadowCasting = ShadowCasting.Off;
    }

    private static readonly Mesh PlainRimMesh = BuildPlainRimMesh();

    private static Mesh BuildPlainRimMesh()
    {
        var b = new MeshBuilder();
        var axle = Matrix4x4.CreateFromQuaternion(AxleAlongX);
        b.AddMesh(PrimitiveMeshes.Cylinder(1f, 0.9f, 20), axle * Matrix4x4.CreateTranslation(-0.05f, 0f, 0f));
        b.AddMesh(PrimitiveMeshes.Cylinder(0.26f, 0.2f, 12), axle * Matrix4x4.CreateTranslation(0.48f, 0f, 0f));
        for (int i = 0; i < 5; i++)
            b.AddMesh(PrimitiveMeshes.Cube(new Vector3(0.1f, 0.8f, 0.2f)),
                Matrix4x4.CreateTranslation(0f, 0.5f, 0f) * Matrix4x4.CreateRotationX(i * MathF.Tau / 5f) * Matrix4x4.CreateTranslation(0.44f, 0f, 0f));
        b.UseSubMesh(1);
        b.AddMesh(PrimitiveMeshes.Cylinder(0.9f, 0.05f, 20), axle * Matrix4x4.CreateTranslation(0.41f, 0f, 0f));
        return b.ToMesh("PlainRim");
    }

    /// <summary>
    /// A data-described body merged by material: one object with a sub-mesh per surface for the shell (the paint
    /// first), and one for the head and tail lights (so a lights module can find and dim them apart from the paint).
    /// </summary>
    private static void BuildCustomBody(GameObject visual, CarBody body, Looks looks)
    {
        MergeParts(visual, body.Name, body.Parts.Where(p => !p.IsLight), looks);
        var lights = new GameObject(LightsName);
        lights.Transform.SetParent(visual.Transform, false);
        MergeParts(lights, body.Name + "Lights", body.Parts.Where(p => p.IsLight), looks);
        // Lamps are too small to cast a shadow worth a draw.
        if (lights.GetComponent<MeshRenderer>() is { } lamps) lamps.ShadowCasting = ShadowCasting.Off;
    }

    private static void MergeParts(GameObject target, string name, IEnumerable<CarBodyPart> parts, Looks looks)
    {
        // The paint is always the first sub-mesh: a repaint swaps the body renderer's first material.
        var groups = parts.GroupBy(p => looks.For(p.Surface, p.Tint)).OrderBy(g => g.Key == looks.Paint ? 0 : 1).ToArray();
        if (groups.Length == 0) return;
        var b = new MeshBuilder();
        var materials = new Material[groups.Length];
        for (int i = 0; i < groups.Length; i++)
        {
            b.UseSubMesh(i);
            materials[i] = groups[i].Key;
            foreach (var part in groups[i]) b.AddMesh(part.Mesh, part.Pose);
        }
        target.AddComponent<MeshFilter>().Mesh = b.ToMesh(name);
        target.AddComponent<MeshRenderer>().Materials = materials;
    }
}
