using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Art;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>
/// The sun (or the moon) as a player sees it: a glowing disc with a soft halo in its direction of the sky. It keeps
/// a fixed distance from the camera, inside the fog's clear range, so it stands still in the sky however far the
/// car drives; anything nearer than that passes in front of it.
/// </summary>
public sealed class SkyDisc : Behaviour
{
    /// <summary>Metres from the camera: nearer than any series' fog begins, farther than the road round the car.</summary>
    public const float Distance = 85f;

    /// <summary>Direction from the camera towards the disc.</summary>
    public Vector3 towards = Vector3.UnitY;

    /// <summary>The sun's disc under <paramref name="parent"/>, for a look whose light travels along <paramref name="sunForward"/>.</summary>
    public static GameObject Sun(Transform parent, SeriesLook look, Vector3 sunForward) =>
        Create(parent, "SunDisc", -sunForward, 1.7f, new Color(1f, 0.98f, 0.92f), look.Sun, halo: 4.5f, haloAlpha: 0.35f);

    /// <summary>A pale moon at <paramref name="elevation"/> degrees above the horizon, towards yaw <paramref name="yaw"/>.</summary>
    public static GameObject Moon(Transform parent, float elevation, float yaw)
    {
        var towards = Vector3.Transform(Vector3.UnitZ, MathEx.Euler(-elevation, yaw, 0f));
        return Create(parent, "MoonDisc", towards, 1.2f, new Color(0.96f, 0.97f, 1f), new Color(0.8f, 0.84f, 0.95f), halo: 3f, haloAlpha: 0.18f);
    }

    /// <summary>A disc of <paramref name="degrees"/> angular radius: <paramref name="core"/> fading to <paramref name="rim"/>
    /// at its edge, then a halo of the rim's colour out to <paramref name="halo"/> radii, fading away.</summary>
    private static GameObject Create(Transform parent, string name, Vector3 towards, float degrees, Color core, Color rim, float halo, float haloAlpha)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var s = new ShapeBuilder();
        float r = Distance * MathF.Tan(degrees * MathEx.Deg2Rad);
        Ring(s, 0f, r * 0.7f, 0f, core, core);
        Ring(s, r * 0.7f, r, 0f, core, rim);
        Ring(s, r, r * 1.25f, 0.2f, rim with { A = 0.85f }, rim with { A = haloAlpha });
        Ring(s, r * 1.25f, r * halo, 0.4f, rim with { A = haloAlpha }, rim with { A = 0f });
        go.AddComponent<MeshFilter>().Mesh = s.ToMesh(name);
        var renderer = go.AddComponent<MeshRenderer>();
        var material = new Material(name, Color.White) { Shader = ShaderKind.Transparent };
        material.SetFloat("_Unlit", 1f);
        renderer.Material = material;
        renderer.ShadowCasting = ShadowCasting.Off;
        go.AddComponent<SkyDisc>().towards = MathEx.SafeNormalize(towards);
        return go;
    }

    protected override void LateUpdate()
    {
        if (Camera.Main is not { } camera) return;
        var from = camera.Transform.Position;
        Transform.SetPositionAndRotation(from + towards * Distance, MathEx.LookRotation(towards, Vector3.UnitY));
    }

    /// <summary>A flat ring from radius <paramref name="r0"/> to <paramref name="r1"/> (a disc from 0) at depth
    /// <paramref name="z"/> behind the centre, its colour going from <paramref name="inner"/> to <paramref name="outer"/>.</summary>
    private static void Ring(ShapeBuilder s, float r0, float r1, float z, Color inner, Color outer)
    {
        const int sides = 32;
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            var d0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0f);
            var d1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0f);
            var depth = new Vector3(0f, 0f, z);
            s.Fan(depth + d0 * r0, d0 * r1 + depth, d1 * r1 + depth, inner, outer);
            if (r0 > 0f) s.Fan(depth + d0 * r0, d1 * r1 + depth, d1 * r0 + depth, inner, outer, thirdIsInner: true);
        }
    }

}
