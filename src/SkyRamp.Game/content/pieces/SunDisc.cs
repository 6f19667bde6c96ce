using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Art;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>
/// The sun as a player sees it: a glowing disc with a soft halo, where the level's sunlight comes from. It keeps a
/// fixed distance from the camera, inside the fog's clear range, so it stands still in the sky however far the
/// car drives; anything nearer than that passes in front of it.
/// </summary>
public sealed class SunDisc : Behaviour
{
    /// <summary>Metres from the camera: nearer than any series' fog begins, farther than the road round the car.</summary>
    public const float Distance = 85f;

    /// <summary>Direction from the camera towards the sun (against the light's travel).</summary>
    public Vector3 towardsSun = Vector3.UnitY;

    /// <summary>The disc under <paramref name="parent"/>, for a look whose light travels along <paramref name="sunForward"/>.</summary>
    public static GameObject Create(Transform parent, SeriesLook look, Vector3 sunForward)
    {
        var go = new GameObject("SunDisc");
        go.Transform.SetParent(parent, false);
        var s = new ShapeBuilder();
        // A bright core with a rim of the sun's colour, and a halo behind it that fades into the sky.
        float r = Distance * MathF.Tan(1.7f * MathEx.Deg2Rad);
        var sun = look.Sun;
        var white = new Color(1f, 0.98f, 0.92f);
        Ring(s, 0f, r * 0.7f, 0f, white, white);
        Ring(s, r * 0.7f, r, 0f, white, sun);
        Ring(s, r, r * 1.25f, 0.2f, sun with { A = 0.85f }, sun with { A = 0.35f });
        Ring(s, r * 1.25f, r * 4.5f, 0.4f, sun with { A = 0.35f }, sun with { A = 0f });
        go.AddComponent<MeshFilter>().Mesh = s.ToMesh("SunDisc");
        var renderer = go.AddComponent<MeshRenderer>();
        var material = new Material("Sun", Color.White) { Shader = ShaderKind.Transparent };
        material.SetFloat("_Unlit", 1f);
        renderer.Material = material;
        renderer.ShadowCasting = ShadowCasting.Off;
        var disc = go.AddComponent<SunDisc>();
        disc.towardsSun = -MathEx.SafeNormalize(sunForward);
        return go;
    }

    protected override void LateUpdate()
    {
        if (Camera.Main is not { } camera) return;
        var from = camera.Transform.Position;
        Transform.SetPositionAndRotation(from + towardsSun * Distance, MathEx.LookRotation(towardsSun, Vector3.UnitY));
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
