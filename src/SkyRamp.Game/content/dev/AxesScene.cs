/*
 * Builds a still scene in which each axis has its own coloured cube, so a swapped or flipped axis
 * in the renderer shows at once. Build places everything through the Cube helper and nothing moves
 * afterwards.
 */
using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Content.Dev;

/// <summary>Orientation check for the renderer: red cube on +x, green on +y, blue on +z, seen from −z.</summary>
public sealed class AxesScene : IDevelopmentScene
{
    public string Name => "axes";
    public string Description => "Coloured cubes on the +x, +y and +z axes, a ground plane and a camera on −z.";

    public void Build()
    {
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = MathEx.Euler(50f, 20f, 0f);
        var ground = GameObject.CreatePrimitive(PrimitiveType.Plane, "Ground");
        ground.GetComponent<MeshRenderer>()!.Material = new Material("Ground", new Color(0.5f, 0.5f, 0.5f));
        Cube(new Vector3(3, 0.5f, 0), Color.Red);
        // Green hangs at y 3, above the white cube that marks the origin; the others are centred
        // at 0.5 to rest on the ground. The camera's height of 4 keeps blue visible behind white.
        Cube(new Vector3(0, 3, 0), Color.Green);
        Cube(new Vector3(0, 0.5f, 3), Color.Blue);
        Cube(new Vector3(0, 0.5f, 0), Color.White);
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 4, -10);
        cam.Transform.LookAt(new Vector3(0, 1, 0));
    }

    private static void Cube(Vector3 p, Color c)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cube);
        go.Transform.Position = p;
        go.GetComponent<MeshRenderer>()!.Material = new Material("c", c);
    }
}
