/*
 * Builds a pin from two primitives under one root; Show stores the target point and a size, and
 * Place turns these into the root's transform, both at once and again on each Update.
 */
using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.UI.LevelEditor;

/// <summary>A glowing pin over what is selected in the editor's view: a pole with a ball that bobs, sized to the camera's distance.</summary>
public sealed class SelectionMarker : Behaviour
{
    /// <summary>
    /// The resting point without the bob; Place adds the offset afresh to this, so the motion never
    /// accumulates.
    /// </summary>
    private Vector3 at;
    private float size = 1f;

    public static SelectionMarker Create()
    {
        var go = new GameObject("SelectionMarker");
        var glow = new Material("SelectionGlow", new Color(1f, 0.6f, 0.08f)) { Emission = 0.9f };
        var pole = GameObject.CreatePrimitive(PrimitiveType.Cylinder, "Pole");
        pole.Transform.SetParent(go.Transform, false);
        pole.Transform.LocalScale = new Vector3(0.25f, 3f, 0.25f);
        pole.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        pole.GetComponent<MeshRenderer>()!.Material = glow;
        var ball = GameObject.CreatePrimitive(PrimitiveType.Sphere, "Ball");
        ball.Transform.SetParent(go.Transform, false);
        ball.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1.4f);
        ball.Transform.LocalPosition = new Vector3(0f, 6.5f, 0f);
        ball.GetComponent<MeshRenderer>()!.Material = glow;
        // Stays hidden until Show is given a point.
        go.SetActive(false);
        return go.AddComponent<SelectionMarker>();
    }

    /// <summary>Stands the pin at <paramref name="point"/>, or hides it for none.</summary>
    public void Show(Vector3? point, float cameraDistance)
    {
        if (point is not { } p) { GameObject.SetActive(false); return; }
        at = p;
        // Grows with distance so the pin stays readable from afar: 120 gives 2, while anything
        // below 30 stays at 0.5 and anything above 360 at 6.
        size = Math.Clamp(cameraDistance / 60f, 0.5f, 6f);
        GameObject.SetActive(true);
        Place();
    }

    protected override void Update() => Place();

    private void Place()
    {
        // Unscaled time keeps the bob going when game time is slowed or stopped; at size 2 the
        // whole pin swings 0.8 either way, about every 2.1 seconds.
        float bob = MathF.Sin(Time.UnscaledTime * 3f) * 0.4f * size;
        Transform.Position = at + new Vector3(0f, bob, 0f);
        Transform.LocalScale = new Vector3(size, size, size);
    }
}
