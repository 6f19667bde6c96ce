using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Content.Dev;

/// <summary>
/// The five particle presets side by side, each on a prop that explains it: dust under a block sliding on
/// the ground, sparks off a grinding post, splashes in a pool, confetti from a cannon, smoke from a barrel.
/// The one-shot presets are set to loop here so that every moment shows all five.
/// </summary>
public sealed class ParticlesScene : IDevelopmentScene
{
    public const string SceneName = "particles";
    public string Name => SceneName;
    public string Description => "The particle presets side by side: dust, sparks, splash, confetti and smoke.";

    /// <summary>Metres between the stations along x; the camera looks at the middle one.</summary>
    private const float Spacing = 5.5f;

    public void Build()
    {
        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.9f);
        light.Intensity = 1.1f;
        sun.Transform.Rotation = MathEx.Euler(50f, -35f, 0f);

        var ground = GameObject.CreatePrimitive(PrimitiveType.Plane, "Ground");
        ground.Transform.LocalScale = new Vector3(8f, 1f, 6f);
        ground.GetComponent<MeshRenderer>()!.Material = new Material("Concrete", new Color(0.5f, 0.52f, 0.5f));

        Dust(Station(0));
        Sparks(Station(1));
        Splash(Station(2));
        Confetti(Station(3));
        Smoke(Station(4));

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().FieldOfView = 50f;
        cam.Transform.Position = new Vector3(0f, 4.5f, -16f);
        cam.Transform.LookAt(new Vector3(0f, 2.4f, 0f));

        Labels();
    }

    private static Vector3 Station(int i) => new((i - 2) * Spacing, 0f, 0f);

    private static void Dust(Vector3 at)
    {
        var block = Prop(PrimitiveType.Cube, "Sliding Block", at + new Vector3(0f, 0.5f, 0f), new Vector3(1.6f, 1f, 1.2f), new Color(0.85f, 0.55f, 0.2f));
        block.AddComponent<SlideBackAndForth>();
        // At the foot of the face towards the camera, where the block scrapes the ground.
        var dust = Effect(ParticlePreset.Dust, block.Transform, new Vector3(0f, -0.45f, -0.55f));
        dust.Play();
    }

    private static void Sparks(Vector3 at)
    {
        Prop(PrimitiveType.Cylinder, "Post", at + new Vector3(0f, 1f, 0f), new Vector3(0.4f, 2f, 0.4f), new Color(0.45f, 0.47f, 0.52f), 0.7f);
        Prop(PrimitiveType.Cube, "Grinding Plate", at + new Vector3(0f, 1.7f, -0.25f), new Vector3(0.8f, 0.5f, 0.1f), new Color(0.3f, 0.3f, 0.33f), 0.8f);
        var sparks = Effect(ParticlePreset.Sparks, null, at + new Vector3(0.3f, 1.7f, -0.35f));
        sparks.ConeAxis = new Vector3(0.6f, 0.7f, -0.4f);
        Repeat(sparks, 0.45f);
    }

    private static void Splash(Vector3 at)
    {
        Prop(PrimitiveType.Cube, "Pool Rim", at + new Vector3(0f, 0.15f, 0f), new Vector3(4f, 0.3f, 3f), new Color(0.75f, 0.74f, 0.7f));
        var water = Prop(PrimitiveType.Cube, "Water", at + new Vector3(0f, 0.31f, 0f), new Vector3(3.6f, 0.04f, 2.6f), new Color(0.15f, 0.45f, 0.75f), 0.9f);
        water.GetComponent<MeshRenderer>()!.ShadowCasting = ShadowCasting.Off;
        var splash = Effect(ParticlePreset.Splash, null, at + new Vector3(0f, 0.35f, 0f));
        Repeat(splash, 1.1f);
    }

    private static void Confetti(Vector3 at)
    {
        Prop(PrimitiveType.Cube, "Cannon Base", at + new Vector3(0f, 0.3f, 0f), new Vector3(1.2f, 0.6f, 1.2f), new Color(0.25f, 0.3f, 0.6f));
        var barrel = Prop(PrimitiveType.Cylinder, "Cannon Barrel", at + new Vector3(0f, 1.1f, 0f), new Vector3(0.6f, 1f, 0.6f), new Color(0.9f, 0.9f, 0.92f), 0.6f);
        barrel.Transform.Rotation = MathEx.Euler(0f, 0f, -12f);
        var confetti = Effect(ParticlePreset.Confetti, null, at + new Vector3(0.2f, 2.1f, 0f));
        confetti.ConeAxis = new Vector3(0.2f, 1f, 0f);
        Repeat(confetti, 2.4f);
    }

    private static void Smoke(Vector3 at)
    {
        Prop(PrimitiveType.Cylinder, "Barrel", at + new Vector3(0f, 0.6f, 0f), new Vector3(1f, 1.2f, 1f), new Color(0.2f, 0.22f, 0.2f), 0.3f);
        var smoke = Effect(ParticlePreset.Smoke, null, at + new Vector3(0f, 1.25f, 0f));
        smoke.Play();
    }

    /// <summary>A one-shot preset set to burst again every <paramref name="seconds"/>.</summary>
    private static void Repeat(ParticleSystem system, float seconds)
    {
        system.Looping = true;
        system.Duration = seconds;
        system.Play();
    }

    private static ParticleSystem Effect(ParticlePreset preset, Transform? parent, Vector3 position)
    {
        var system = ParticlePresets.Create(preset);
        if (parent is not null) system.Transform.SetParent(parent, false);
        system.Transform.LocalPosition = position;
        return system;
    }

    private static GameObject Prop(PrimitiveType type, string name, Vector3 position, Vector3 scale, Color color, float gloss = 0.2f)
    {
        var go = GameObject.CreatePrimitive(type, name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        go.GetComponent<MeshRenderer>()!.Material = new Material(name, color) { Glossiness = gloss };
        return go;
    }

    /// <summary>The preset's name under each station.</summary>
    private static void Labels()
    {
        var canvas = UiFactory.CreateCanvas("Labels Canvas");
        string[] names = ["Dust", "Sparks", "Splash", "Confetti", "Smoke"];
        for (int i = 0; i < names.Length; i++)
        {
            // The stations stand evenly across the view, about 395 reference pixels apart.
            var pill = UiFactory.CreateImage(names[i], canvas.Transform, new Vector2(220f, 60f), new Color(0.08f, 0.1f, 0.14f, 0.7f), new Vector2((i - 2) * 395f, -470f));
            pill.Type = Image.ImageType.Sliced;
            pill.CornerRadius = 18f;
            var label = UiFactory.CreateLabel("Name", pill.Transform, new Vector2(220f, 60f), names[i], 34f);
            label.RaycastTarget = false;
            pill.RaycastTarget = false;
        }
    }

    /// <summary>Slides its object 1.2 m either way along x, as a block dragged over the ground.</summary>
    private sealed class SlideBackAndForth : Behaviour
    {
        private Vector3 centre;
        private float time;

        protected override void Start() => centre = Transform.Position;

        protected override void Update()
        {
            time += Time.DeltaTime;
            Transform.Position = centre + new Vector3(MathF.Sin(time * 1.6f) * 1.2f, 0f, 0f);
        }
    }
}
