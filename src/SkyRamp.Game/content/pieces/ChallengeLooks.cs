using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>
/// The looks of the challenge pieces, built from primitives in the piece's own space (x across the road,
/// y up, z the driving direction): start and finish arches, glowing checkpoint gates, the ball button, the
/// ball and its shadow, the goal with its net.
/// </summary>
public static class ChallengeLooks
{
    public static readonly Color StartRed = new(0.86f, 0.16f, 0.14f);
    public static readonly Color CheckpointCyan = new(0.15f, 0.85f, 1f);
    public static readonly Color BallGateAmber = new(1f, 0.72f, 0.12f);
    public static readonly Color ButtonReady = new(0.2f, 0.85f, 0.3f);
    public static readonly Color ButtonBusy = new(0.9f, 0.2f, 0.16f);
    private static readonly Color Dark = new(0.12f, 0.12f, 0.14f);
    private static readonly Color White = new(0.95f, 0.95f, 0.95f);

    private static Material? glow, translucent, net, shadow;

    /// <summary>White and glowing: glowing shapes take their colour from the vertices.</summary>
    public static Material Glow => glow ??= new Material("ChallengeGlow", Color.White) { Emission = 1f };
    /// <summary>The light curtain across a checkpoint.</summary>
    public static Material Curtain => translucent ??= new Material("CheckpointCurtain", new Color(1f, 1f, 1f, 0.18f)) { Shader = ShaderKind.Transparent };
    public static Material Net => net ??= new Material("GoalNet", new Color(1f, 1f, 1f, 0.85f)) { Shader = ShaderKind.Transparent };
    public static Material Shadow => shadow ??= new Material("BallShadow", new Color(0f, 0f, 0f, 0.55f)) { Shader = ShaderKind.Transparent };

    /// <summary>
    /// An arch over the road, <paramref name="half"/> metres each side: two posts and a banner, chequered for a
    /// start or finish line, in <paramref name="colour"/> with glowing edges.
    /// </summary>
    public static void Arch(Transform parent, float half, Color colour, bool chequered, Material lit, string name)
    {
        var s = new ShapeBuilder();
        float h = 5.2f, post = 0.45f;
        foreach (float x in new[] { -half - post, half + post })
        {
            s.Block(new Vector3(x, 0f, 0f), new Vector3(post * 2f, 0.3f, post * 2.6f), Dark);
            s.Block(new Vector3(x, 0.3f, 0f), new Vector3(post * 1.6f, h - 0.3f, post * 1.6f), colour);
        }
        // The banner: a deep beam with a chequered strip on both faces.
        s.Box(new Vector3(-half - post * 1.8f, h, -0.35f), new Vector3(half + post * 1.8f, h + 1.2f, 0.35f), colour);
        if (chequered)
        {
            int squares = Math.Max(8, (int)(half * 2f / 0.6f));
            float w = (half * 2f + post * 2f) / squares;
            for (int i = 0; i < squares; i++)
                for (int row = 0; row < 2; row++)
                {
                    var c = (i + row) % 2 == 0 ? White : Dark;
                    float x0 = -half - post + i * w, y0 = h + 0.2f + row * 0.4f;
                    s.Box(new Vector3(x0, y0, -0.37f), new Vector3(x0 + w, y0 + 0.4f, -0.35f), c);
                    s.Box(new Vector3(x0, y0, 0.35f), new Vector3(x0 + w, y0 + 0.4f, 0.37f), c);
                }
            // The line on the road.
            for (int i = 0; i < squares; i++)
                for (int row = 0; row < 2; row++)
                {
                    var c = (i + row) % 2 == 0 ? White : Dark;
                    float x0 = -half - post + i * w, z0 = -0.6f + row * 0.6f;
                    s.Box(new Vector3(x0, 0.03f, z0), new Vector3(x0 + w, 0.05f, z0 + 0.6f), c);
                }
        }
        s.Glow = true;
        s.Box(new Vector3(-half - post * 1.8f, h - 0.12f, -0.4f), new Vector3(half + post * 1.8f, h, 0.4f), Lighter(colour));
        s.Box(new Vector3(-half - post * 1.8f, h + 1.2f, -0.4f), new Vector3(half + post * 1.8f, h + 1.32f, 0.4f), Lighter(colour));
        s.ToObject(name, parent, lit, Glow);
    }

    /// <summary>A glowing gate: two light pillars, a light bar on top and a faint curtain between them.</summary>
    public static void Gate(Transform parent, float half, Color colour, Material lit, string name)
    {
        var s = new ShapeBuilder();
        float h = 4.2f;
        foreach (float x in new[] { -half - 0.4f, half + 0.4f })
        {
            s.Cylinder(new Vector3(x, 0f, 0f), 0.55f, 0.5f, 0.35f, Dark, 10);
            s.Glow = true;
            s.Cylinder(new Vector3(x, 0.35f, 0f), 0.28f, 0.28f, h - 0.35f, colour, 10);
            s.Glow = false;
        }
        s.Glow = true;
        s.Box(new Vector3(-half - 0.6f, h, -0.22f), new Vector3(half + 0.6f, h + 0.45f, 0.22f), colour);
        s.Glow = false;
        // Arrows on the bar's faces point the way on.
        s.ToObject(name, parent, lit, Glow);

        var curtain = new ShapeBuilder();
        curtain.Panel(new Vector3(-half - 0.3f, 0.05f, 0f), new Vector3(-half - 0.3f, h, 0f), new Vector3(half + 0.3f, h, 0f), new Vector3(half + 0.3f, 0.05f, 0f), colour);
        curtain.ToObject(name + "Curtain", parent, Curtain, castShadows: false);
    }

    /// <summary>The ball button: a dark plinth with a big round cap whose material shows ready or busy. Returns the cap's renderer.</summary>
    public static MeshRenderer Button(Transform parent, float radius, Material lit)
    {
        var plinth = new ShapeBuilder();
        plinth.Cylinder(Vector3.Zero, radius + 0.5f, radius + 0.35f, 0.18f, Dark, 24);
        plinth.Cylinder(new Vector3(0f, 0.18f, 0f), radius + 0.2f, radius + 0.2f, 0.06f, new Color(0.9f, 0.8f, 0.2f), 24);
        plinth.ToObject("ButtonPlinth", parent, lit);
        var cap = new ShapeBuilder();
        cap.Cylinder(new Vector3(0f, 0.2f, 0f), radius, radius * 0.9f, 0.22f, Color.White, 24);
        return cap.ToObject("ButtonCap", parent, lit).GetComponent<MeshRenderer>()!;
    }

    /// <summary>A football: a white sphere with twelve black patches.</summary>
    public static void Ball(Transform parent, float radius, Material lit)
    {
        var s = new ShapeBuilder();
        s.Sphere(Vector3.Zero, new Vector3(radius), White, 16, 10);
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var corners = new List<Vector3>();
        foreach (float a in new[] { -1f, 1f })
            foreach (float b in new[] { -t, t })
            {
                corners.Add(new Vector3(0f, a, b));
                corners.Add(new Vector3(a, b, 0f));
                corners.Add(new Vector3(b, 0f, a));
            }
        foreach (var corner in corners)
        {
            var n = Vector3.Normalize(corner);
            s.Sphere(n * radius * 0.9f, new Vector3(radius * 0.33f), Dark, 8, 5);
        }
        s.ToObject("BallLook", parent, lit);
    }

    /// <summary>The flat blob under the ball (faces its local −z; the ball's shadow step lays it on the floor).</summary>
    public static GameObject BallShadowDisc(Transform parent, float radius)
    {
        var b = new MeshBuilder();
        const int sides = 20;
        int centre = b.AddVertex(Vector3.Zero, -Vector3.UnitZ, Vector2.Zero);
        for (int i = 0; i < sides; i++)
        {
            float a = i * MathF.Tau / sides;
            b.AddVertex(new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f), -Vector3.UnitZ, Vector2.Zero);
        }
        for (int i = 0; i < sides; i++) b.AddTriangle(centre, 1 + i, 1 + (i + 1) % sides, -Vector3.UnitZ);
        var go = new GameObject("Shadow");
        go.Transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().Mesh = b.ToMesh("BallShadow");
        var r = go.AddComponent<MeshRenderer>();
        r.Material = Shadow;
        r.ShadowCasting = ShadowCasting.Off;
        return go;
    }

    /// <summary>A goal facing −z (the ball comes from −z): posts, crossbar, a back frame and a net over the back, sides and top.</summary>
    public static void Goal(Transform parent, float half, float height, float depth, Material lit)
    {
        var s = new ShapeBuilder();
        const float r = 0.14f;
        foreach (float x in new[] { -half, half })
        {
            s.Cylinder(new Vector3(x, 0f, 0f), r, r, height, White, 10);
            s.Cylinder(new Vector3(x, 0f, depth), r * 0.6f, r * 0.6f, height * 0.75f, White, 8);
        }
        s.Box(new Vector3(-half - r, height - r, -r), new Vector3(half + r, height + r, r), White);
        s.Box(new Vector3(-half, height * 0.75f - 0.06f, depth - 0.06f), new Vector3(half, height * 0.75f + 0.06f, depth + 0.06f), White);
        s.ToObject("GoalFrame", parent, lit);

        // The net: a grid of thin cords on the back, the sides and the top.
        var n = new ShapeBuilder();
        const float cord = 0.025f, mesh = 0.35f;
        float back = height * 0.75f;
        for (float x = -half; x <= half + 1e-3f; x += mesh)
        {
            n.Box(new Vector3(x - cord, 0f, depth - cord), new Vector3(x + cord, back, depth + cord), White);
            // Top, from the crossbar down to the back frame.
            n.Panel(new Vector3(x - cord, height, 0f), new Vector3(x - cord, back, depth), new Vector3(x + cord, back, depth), new Vector3(x + cord, height, 0f), White);
        }
        for (float y = 0f; y <= back + 1e-3f; y += mesh)
            n.Box(new Vector3(-half, y - cord, depth - cord), new Vector3(half, y + cord, depth + cord), White);
        foreach (float x in new[] { -half, half })
        {
            for (float z = 0f; z <= depth + 1e-3f; z += mesh)
            {
                float top = height + (back - height) * (z / depth);
                n.Box(new Vector3(x - cord, 0f, z - cord), new Vector3(x + cord, top, z + cord), White);
            }
            for (float y = 0f; y <= height + 1e-3f; y += mesh)
            {
                float zEnd = y <= back ? depth : depth * (height - y) / (height - back);
                n.Box(new Vector3(x - cord, y - cord, 0f), new Vector3(x + cord, y + cord, zEnd), White);
            }
        }
        n.ToObject("GoalNet", parent, Net, castShadows: false);
    }

    /// <summary>A low wall along z from 0 to <paramref name="length"/>: a coloured body with a white cap.</summary>
    public static void Wall(Transform parent, float length, float height, float thickness, Color colour, Material lit)
    {
        var s = new ShapeBuilder();
        s.Box(new Vector3(-thickness / 2f, 0f, 0f), new Vector3(thickness / 2f, height, length), colour);
        s.Box(new Vector3(-thickness / 2f - 0.05f, height, 0f), new Vector3(thickness / 2f + 0.05f, height + 0.12f, length), White);
        // Advertising-board stripes, so speed reads along the wall.
        for (float z = 1f; z < length - 1f; z += 4f)
            s.Box(new Vector3(-thickness / 2f - 0.02f, height * 0.3f, z), new Vector3(thickness / 2f + 0.02f, height * 0.7f, z + 2f), Lighter(colour));
        s.ToObject("WallLook", parent, lit);
    }

    private static Color Lighter(Color c) => new(MathF.Min(1f, c.R * 0.5f + 0.5f), MathF.Min(1f, c.G * 0.5f + 0.5f), MathF.Min(1f, c.B * 0.5f + 0.5f));
}
