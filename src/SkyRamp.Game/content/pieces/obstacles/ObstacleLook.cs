using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>The colours and small shapes every obstacle shares: hazard stripes, steel, concrete, rubber.</summary>
internal static class ObstacleLook
{
    public static readonly Color Hazard = new(1f, 0.78f, 0.08f);
    public static readonly Color HazardDark = new(0.1f, 0.1f, 0.11f);
    public static readonly Color Steel = new(0.62f, 0.65f, 0.7f);
    public static readonly Color DarkSteel = new(0.3f, 0.32f, 0.36f);
    public static readonly Color Concrete = new(0.66f, 0.64f, 0.6f);
    public static readonly Color Red = new(0.86f, 0.16f, 0.12f);

    /// <summary>A band of diagonal hazard stripes on the face z = <paramref name="z"/> (facing +z), from
    /// (<paramref name="x0"/>, <paramref name="y0"/>) to (<paramref name="x1"/>, <paramref name="y1"/>).</summary>
    public static void StripesFacingZ(ShapeBuilder s, float x0, float x1, float y0, float y1, float z, float stripe = 0.5f)
    {
        float h = y1 - y0;
        int n = Math.Max(2, (int)MathF.Ceiling((x1 - x0 + h) / stripe));
        for (int i = 0; i < n; i++)
        {
            // Each stripe is a slanted quad, clipped to the band by clamping its corners.
            float a = x0 - h + i * stripe, b = a + stripe;
            var colour = i % 2 == 0 ? Hazard : HazardDark;
            float bl = Math.Clamp(a, x0, x1), br = Math.Clamp(b, x0, x1);
            float tl = Math.Clamp(a + h, x0, x1), tr = Math.Clamp(b + h, x0, x1);
            if (br - bl < 1e-3f && tr - tl < 1e-3f) continue;
            s.Panel(new Vector3(bl, y0, z), new Vector3(br, y0, z), new Vector3(tr, y1, z), new Vector3(tl, y1, z), colour, twoSided: false);
        }
    }

    /// <summary>A band of hazard stripes on the top face y = <paramref name="y"/>, running along x.</summary>
    public static void StripesOnTop(ShapeBuilder s, float x0, float x1, float z0, float z1, float y, float stripe = 0.6f)
    {
        int n = Math.Max(2, (int)MathF.Ceiling((x1 - x0) / stripe));
        float step = (x1 - x0) / n;
        for (int i = 0; i < n; i++)
        {
            float a = x0 + i * step, b = a + step;
            s.Panel(new Vector3(a, y, z0), new Vector3(a, y, z1), new Vector3(b, y, z1), new Vector3(b, y, z0), i % 2 == 0 ? Hazard : HazardDark, twoSided: false);
        }
    }

    /// <summary>A solid box collider of <paramref name="size"/> centred on <paramref name="centre"/> of the object.</summary>
    public static BoxCollider Solid(GameObject go, Vector3 centre, Vector3 size)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        return box;
    }

    /// <summary>A kinematic body: moved by its obstacle through the physics step, never by forces.</summary>
    public static Rigidbody Kinematic(GameObject go)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        return rb;
    }

    /// <summary>A child object of <paramref name="parent"/> at <paramref name="position"/>.</summary>
    public static GameObject Child(string name, Transform parent, Vector3 position, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        return go;
    }

    /// <summary>Marks a part that never moves, so the renderer may batch it with the level's other still parts.</summary>
    public static GameObject Still(GameObject go)
    {
        go.IsStatic = true;
        return go;
    }

    /// <summary>Rows that place y-axis shapes along +z (tubes, axles).</summary>
    public static Matrix4x4 AlongZ(Vector3 at) => Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(at);

    /// <summary>Rows that place y-axis shapes along +x.</summary>
    public static Matrix4x4 AlongX(Vector3 at) => Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(at);

    /// <summary>Null when <paramref name="ok"/>, else the field and what is wrong.</summary>
    public static (string Field, string Problem)? Rule(bool ok, string field, string problem) => ok ? null : (field, problem);

    public static (string Field, string Problem)? Positive(float value, string field, string what, float max = 1000f) =>
        value > 0f && value <= max ? null : (field, $"{value}; {what} is above 0 and at most {max}");

    public static (string Field, string Problem)? NotNegative(float value, string field, string what, float max = 1000f) =>
        value >= 0f && value <= max ? null : (field, $"{value}; {what} is from 0 to {max}");
}
