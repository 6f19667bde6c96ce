/*
 * Shows the tween library with shapes that are moved by endlessly looping tweens alone, so the
 * scene has no per-frame code. Build sets up light and floor, then one ball per entry of RowEases
 * running between two markers, then the spinner, pulse, lamp and hopper, and finally the camera.
 * Each animation is configured as a chain of calls that ends in Play.
 */
using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Content.Dev;

/// <summary>
/// The tweening library at work: one row per ease sliding back and forth, a spinner, a pulsing block,
/// a colour fade and a looping sequence.
/// </summary>
public sealed class TweenDemoScene : IDevelopmentScene
{
    public const string SceneName = "tween-demo";
    public string Name => SceneName;
    public string Description => "Rows of shapes easing back and forth, loops of each kind and a looping sequence.";

    /// <summary>
    /// The order is the order of the rows from the bottom up. The length also sets the hue step, so
    /// another ease adds a row 0.85 higher and recolours the others.
    /// </summary>
    private static readonly Ease[] RowEases =
    [
        Ease.Linear, Ease.InOutSine, Ease.OutQuad, Ease.InOutCubic, Ease.OutBack, Ease.OutElastic, Ease.OutBounce, Ease.InOutExpo,
    ];

    public void Build()
    {
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().Intensity = 1.1f;
        sun.Transform.Rotation = MathEx.Euler(45f, -20f, 0f);

        var floor = GameObject.CreatePrimitive(PrimitiveType.Plane, "Floor");
        floor.Transform.LocalScale = new Vector3(3f, 1f, 2f);
        floor.GetComponent<MeshRenderer>()!.Material = new Material("Floor", new Color(0.22f, 0.24f, 0.3f));

        for (int i = 0; i < RowEases.Length; i++)
        {
            float y = 0.6f + i * 0.85f;
            // The fraction stops short of 1, where the hue would be the red of 0 again: eight rows
            // run from 0 to 0.875.
            var color = Hue(i / (float)RowEases.Length);
            Shape(PrimitiveType.Cube, new Vector3(-7f, y, 1f), new Vector3(0.15f, 0.7f, 0.15f), color * 0.6f);   // start marker
            Shape(PrimitiveType.Cube, new Vector3(3f, y, 1f), new Vector3(0.15f, 0.7f, 0.15f), color * 0.6f);    // end marker
            var ball = Shape(PrimitiveType.Sphere, new Vector3(-7f, y, 0.6f), new Vector3(0.6f), color);
            // A loop count of -1 never ends, and Yoyo plays every second pass backwards, so the
            // ball returns instead of jumping to the start.
            ball.Transform.DOMove(new Vector3(3f, y, 0.6f), 2f).SetEase(RowEases[i]).SetLoops(-1, LoopType.Yoyo).SetDelay(0.3f).Play();
        }

        // A spinner that keeps adding a quarter turn (relative, incremental), and a block pulsing with an overshoot.
        var spinner = Shape(PrimitiveType.Cube, new Vector3(5.5f, 6.5f, 0f), new Vector3(1.2f), new Color(0.95f, 0.8f, 0.2f));
        // Incremental starts each turn where the last one ended; Restart would snap the cube back
        // every 0.8 seconds.
        spinner.Transform.DOLocalRotate(new Vector3(0f, 90f, 45f), 0.8f).SetRelative().SetEase(Ease.InOutQuad)
            .SetLoops(-1, LoopType.Incremental).Play();
        var pulse = Shape(PrimitiveType.Cube, new Vector3(5.5f, 4f, 0f), new Vector3(1f), new Color(0.3f, 0.85f, 0.5f));
        pulse.Transform.DOScale(1.5f, 0.7f).SetEase(Ease.OutBack, 3f).SetLoops(-1, LoopType.Yoyo).Play();

        // A colour fade on a material.
        var lamp = Shape(PrimitiveType.Sphere, new Vector3(5.5f, 1.5f, 0f), new Vector3(1.3f), new Color(0.2f, 0.3f, 1f));
        var mat = lamp.GetComponent<MeshRenderer>()!.Material;
        mat.DOColor(new Color(1f, 0.25f, 0.3f), 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(lamp).Play();

        // A sequence: hop up, turn, slide across with a squash, and come back; then start again.
        var hopper = Shape(PrimitiveType.Cube, new Vector3(-9f, 0.5f, -2f), new Vector3(0.9f), new Color(0.9f, 0.4f, 0.9f));
        var t = hopper.Transform;
        // Append waits for the steps before it, while Join runs beside the step just appended. One
        // round lasts 0.5 + 0.5 + 0.8 + 0.3 + 0.8 + 0.4 = 3.3 seconds. Restart shows no jump
        // because the round ends in its starting pose: position and rotation are brought back, and
        // the squash undoes itself in its second 0.4-second pass.
        Tweens.Sequence()
            .Append(t.DOMove(new Vector3(-9f, 2.5f, -2f), 0.5f).SetEase(Ease.OutQuad))
            .Append(t.DORotate(new Vector3(0f, 180f, 0f), 0.5f).SetEase(Ease.InOutSine))
            .Append(t.DOMove(new Vector3(-4f, 2.5f, -2f), 0.8f).SetEase(Ease.InOutCubic))
            .Join(t.DOScale(new Vector3(1.4f, 0.6f, 0.9f), 0.4f).SetLoops(2, LoopType.Yoyo))
            .AppendInterval(0.3f)
            .Append(t.DOMove(new Vector3(-9f, 0.5f, -2f), 0.8f).SetEase(Ease.OutBounce))
            .Join(t.DORotate(Vector3.Zero, 0.8f))
            .AppendInterval(0.4f)
            .SetLoops(-1, LoopType.Restart)
            .Play();

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().FieldOfView = 50f;
        cam.Transform.Position = new Vector3(-1.5f, 4.5f, -15f);
        cam.Transform.LookAt(new Vector3(-1.5f, 3.4f, 0f));
    }

    private static GameObject Shape(PrimitiveType type, Vector3 position, Vector3 scale, Color color)
    {
        var go = GameObject.CreatePrimitive(type);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        go.GetComponent<MeshRenderer>()!.Material = new Material(type.ToString(), color) { Glossiness = 0.5f };
        return go;
    }

    /// <summary>
    /// Takes a hue from 0 to 1 and gives a softened colour, each channel between 0.25 and 0.95. For
    /// 0.25 the ramps give r 0.5, g 1 and b 0, hence (0.6, 0.95, 0.25).
    /// </summary>
    private static Color Hue(float h)
    {
        float r = Math.Clamp(MathF.Abs(h * 6f - 3f) - 1f, 0f, 1f);
        float g = Math.Clamp(2f - MathF.Abs(h * 6f - 2f), 0f, 1f);
        float b = Math.Clamp(2f - MathF.Abs(h * 6f - 4f), 0f, 1f);
        return new Color(0.25f + 0.7f * r, 0.25f + 0.7f * g, 0.25f + 0.7f * b);
    }
}
