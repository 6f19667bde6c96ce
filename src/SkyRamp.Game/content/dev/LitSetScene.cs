/*
 * Sets up fog, a sun, a ground plane and five coloured primitives, then leaves a camera circling
 * them. Build runs once; after it only OrbitAround changes anything, moving the camera each frame
 * from an angle it keeps itself.
 */
using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Content.Dev;

/// <summary>A small lit set of primitives under a slowly orbiting camera: what the renderer can do.</summary>
public sealed class LitSetScene : IDevelopmentScene
{
    public const string SceneName = "lit-set";
    public string Name => SceneName;
    public string Description => "Primitives on a ground plane under the sun, with an orbiting camera.";

    public void Build()
    {
        // The camera stays about 11 from the centre and the shapes lie within 5 of it, so fog
        // starting at 40 leaves them clear and only tints what is farther off.
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogStartDistance = 40f;
        RenderSettings.FogEndDistance = 160f;

        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.1f;
        sun.Transform.Rotation = MathEx.Euler(50f, -30f, 0f);

        var ground = GameObject.CreatePrimitive(PrimitiveType.Plane, "Ground");
        ground.Transform.LocalScale = new Vector3(8f, 1f, 8f);
        ground.GetComponent<MeshRenderer>()!.Material = new Material("Grass", new Color(0.36f, 0.62f, 0.32f));

        Place(PrimitiveType.Cube, new Vector3(-3f, 0.5f, 0f), new Color(0.95f, 0.35f, 0.25f), Vector3.One, 20f);
        // The y values are half heights, so shapes rest on the ground: a sphere scaled to 1.5 is
        // centred at 0.75. Change scale and height together.
        Place(PrimitiveType.Sphere, new Vector3(0f, 0.75f, 1.5f), new Color(0.25f, 0.55f, 0.95f), new Vector3(1.5f), 0f);
        Place(PrimitiveType.Cylinder, new Vector3(3f, 1f, -0.5f), new Color(0.98f, 0.8f, 0.2f), Vector3.One, 0f);
        Place(PrimitiveType.Capsule, new Vector3(1.5f, 1f, -3f), new Color(0.6f, 0.35f, 0.85f), Vector3.One, 0f);
        Place(PrimitiveType.Wedge, new Vector3(-2f, 0.75f, -3.5f), new Color(0.95f, 0.6f, 0.2f), new Vector3(3f, 1.5f, 3f), 0f);

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().FieldOfView = 55f;
        cam.AddComponent<OrbitAround>();
    }

    private static void Place(PrimitiveType type, Vector3 position, Color color, Vector3 scale, float yaw)
    {
        var go = GameObject.CreatePrimitive(type);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        go.Transform.Rotation = MathEx.Euler(0f, yaw, 0f);
        var mat = new Material(type.ToString(), color) { Glossiness = 0.5f };
        go.GetComponent<MeshRenderer>()!.Material = mat;
    }

    /// <summary>Circles the origin slowly, looking at the set.</summary>
    private sealed class OrbitAround : Behaviour
    {
        /// <summary>
        /// In degrees, with 0 putting the camera at z -11. The starting 30 gives about x 5.5, z
        /// -9.5.
        /// </summary>
        private float angle = 30f;

        /// <summary>
        /// Places the camera before its first Update, so it does not begin at the origin among the
        /// shapes.
        /// </summary>
        protected override void Start() => Place();

        protected override void Update()
        {
            // Twelve degrees a second makes a full circle in 30 seconds, whatever the frame rate.
            angle += 12f * Time.DeltaTime;
            Place();
        }

        private void Place()
        {
            float a = angle * MathEx.Deg2Rad;
            Transform.Position = new Vector3(MathF.Sin(a) * 11f, 5.5f, -MathF.Cos(a) * 11f);
            Transform.LookAt(new Vector3(0f, 0.8f, 0f));
        }
    }
}
