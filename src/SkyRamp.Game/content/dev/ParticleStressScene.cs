using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Content.Dev;

/// <summary>
/// Four fountains keeping about 2,000 particles alive between them, filling a good part of the view: what drawing
/// that many costs on the slowest renderer (run it with --stats).
/// </summary>
public sealed class ParticleStressScene : IDevelopmentScene
{
    public const string SceneName = "particle-stress";
    /// <summary>The four budgets together; the fountains keep them all but full.</summary>
    public const int LiveParticles = 2000;
    public string Name => SceneName;
    public string Description => "Four fountains with about 2,000 live particles between them, for measuring the frame rate.";

    public void Build()
    {
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().Intensity = 1.1f;
        sun.Transform.Rotation = MathEx.Euler(50f, -35f, 0f);

        var ground = GameObject.CreatePrimitive(PrimitiveType.Plane, "Ground");
        ground.Transform.LocalScale = new Vector3(6f, 1f, 6f);
        ground.GetComponent<MeshRenderer>()!.Material = new Material("Concrete", new Color(0.5f, 0.52f, 0.5f));

        for (int i = 0; i < 4; i++) Fountain(i);

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().FieldOfView = 55f;
        cam.Transform.Position = new Vector3(0f, 5f, -16f);
        cam.Transform.LookAt(new Vector3(0f, 3f, 0f));
    }

    private static void Fountain(int i)
    {
        const int each = LiveParticles / 4;
        var p = new GameObject($"Fountain {i}").AddComponent<ParticleSystem>();
        p.Transform.Position = new Vector3((i - 1.5f) * 5f, 0f, 0f);
        p.MaxParticles = each;
        // Lifetimes about two seconds and half as many births again as deaths: the budgets stay all but full.
        p.StartLifetime = new FloatRange(1.8f, 2.2f);
        p.RateOverTime = each / 2f * 1.5f;
        p.StartSpeed = new FloatRange(5f, 8f);
        p.StartSize = new FloatRange(0.2f, 0.4f);
        p.ConeAngle = 20f;
        p.GravityScale = 0.8f;
        p.Drag = 0.3f;
        p.StartColor = Color.FromBytes(120, 190, 255);
        p.ColorOverLife = ParticleGradient.Fade((0f, 1f), (0.8f, 0.8f), (1f, 0f));
        p.Texture = ParticleTextures.SoftDot;
    }
}
