using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Content.Scenes;

public sealed partial class ProvingGroundCourse
{
    /// <summary>
    /// The main menu's backdrop: only what its camera sees round the turntable — a patch of ground, the road
    /// and its dashes, the landing ramp, the loop and a few towers — drawn, with nothing to drive on (no
    /// colliders) and everything static.
    /// </summary>
    public static ProvingGroundCourse BuildShowroomBackdrop()
    {
        var course = new ProvingGroundCourse(new GameObject("ShowroomSet"));
        var p = course.palette;
        const float near = LandingStartZ, far = LoopZ + 60f;
        var ground = course.Block("Ground", new Vector3(0f, -0.5f, (near + far) / 2f), new Vector3(140f, 1f, far - near + 80f), p.Grass, collider: false);
        var groundRenderer = ground.GetComponent<MeshRenderer>()!;
        groundRenderer.Material.TextureScale = new Vector2(70f, (far - near + 80f) / 2f);
        groundRenderer.ShadowCasting = ShadowCasting.Off;
        course.Stripe("Road", new Vector3(0f, 0.01f, (near + LoopZ) / 2f), new Vector3(RoadWidth, 0.02f, LoopZ - near + 10f), p.Asphalt);
        course.Stripe("ExitRoad", new Vector3(ExitLaneX, 0.01f, LoopZ + 30f), new Vector3(RoadWidth, 0.02f, 60f), p.Asphalt);
        for (float z = LandingEndZ + 4f; z < LoopZ - 8f; z += 8f)
            course.Stripe("Dash", new Vector3(0f, 0.025f, z), new Vector3(0.18f, 0.02f, 3f), p.Paint);
        course.Ramp("Landing", 0f, LandingStartZ, LandingEndZ, KickerHeight, 0f, p.Yellow);
        course.BuildLoop();

        var colours = new[] { p.Blue, p.Yellow, p.Purple, p.Orange, p.Teal };
        int n = 0;
        for (float z = near + 20f; z < far; z += 24f)
            foreach (float side in new[] { -1f, 1f })
            {
                float h = 2f + (n * 7 % 5);
                course.Block("Tower", new Vector3(side * (14f + (n % 3) * 5f), h / 2f, z), new Vector3(3f, h, 3f), colours[n++ % colours.Length], collider: false);
            }

        // A backdrop is looked at, not driven on.
        foreach (var c in course.Root.GetComponentsInChildren<Collider>(includeInactive: true)) EngineObject.DestroyImmediate(c);
        course.Root.MarkStaticInChildren();
        return course;
    }
}
