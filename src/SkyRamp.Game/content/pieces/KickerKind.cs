using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>A kicker standing on the road: a wedge rising along the road to <see cref="height"/> over
/// <see cref="length"/> metres, with a chevron deck, side skirts and a lip.</summary>
public sealed class KickerPiece : LevelPiece
{
    public LevelPlacement? at;
    public float length = 8f;
    public float height = 1.2f;
    public float width = 6f;
}

public sealed class KickerKind : LevelPieceKind<KickerPiece>
{
    public override string Type => "ramp";

    protected override (string Field, string Problem)? Check(KickerPiece p, LevelCheckContext context)
    {
        if (!(p.length >= 2f && p.length <= 60f)) return ("length", $"{p.length}; a ramp is 2 to 60 metres long");
        if (!(p.height > 0.1f && p.height <= p.length * 0.7f)) return ("height", $"{p.height}; a ramp rises above 0.1 metres and no steeper than 35°");
        if (!(p.width >= 2f && p.width <= 30f)) return ("width", $"{p.width}; a ramp is 2 to 30 metres wide");
        return context.CheckPlacement(p.at, "at");
    }

    protected override void Build(KickerPiece p, LevelBuildContext c) => Ramp(c, p.at!, p.name ?? "Ramp", p.length, p.height, p.width);

    /// <summary>A kicker's look and solid wedge at a placement: its foot at the object's origin, its lip at (0, height, length).</summary>
    public static GameObject Ramp(LevelBuildContext c, LevelPlacement at, string name, float length, float height, float width)
    {
        var (position, rotation) = c.Resolve(at);
        var go = c.Add(name, position, rotation);
        float w = width / 2f, l = length, h = height;

        // The deck in stripes of the series' colours, so the slope reads from the car.
        var s = new ShapeBuilder();
        int stripes = Math.Max(2, (int)(l / 1.2f));
        for (int i = 0; i < stripes; i++)
        {
            float z0 = l * i / stripes, z1 = l * (i + 1) / stripes;
            var colour = i % 2 == 0 ? c.Look.KerbA : new Color(0.16f, 0.16f, 0.18f);
            s.Panel(new Vector3(-w, h * z0 / l + 0.02f, z0), new Vector3(-w, h * z1 / l + 0.02f, z1), new Vector3(w, h * z1 / l + 0.02f, z1), new Vector3(w, h * z0 / l + 0.02f, z0), colour, twoSided: false);
        }
        // Skirts on both sides and the upright back.
        s.Panel(new Vector3(-w, 0f, 0f), new Vector3(-w, h, l), new Vector3(-w, 0f, l), new Vector3(-w, 0f, l), c.Look.Side);
        s.Panel(new Vector3(w, 0f, 0f), new Vector3(w, 0f, l), new Vector3(w, h, l), new Vector3(w, h, l), c.Look.Side);
        s.Box(new Vector3(-w, 0f, l), new Vector3(w, h, l + 0.3f), c.Look.Side);
        s.Box(new Vector3(-w - 0.15f, h - 0.1f, l - 0.1f), new Vector3(w + 0.15f, h + 0.05f, l + 0.3f), c.Look.KerbB);
        s.ToObject("RampLook", go.Transform, c.Palette.Props);

        var col = new MeshBuilder();
        var a = new Vector3(-w, 0f, 0f); var b = new Vector3(w, 0f, 0f);
        var ta = new Vector3(-w, h, l); var tb = new Vector3(w, h, l);
        var ba = new Vector3(-w, 0f, l); var bb = new Vector3(w, 0f, l);
        col.AddQuad(a, ta, tb, b, Vector3.Normalize(new Vector3(0f, l, -h)));
        col.AddQuad(ba, bb, tb, ta, Vector3.UnitZ);
        col.AddTriangleFace(a, ba, ta, -Vector3.UnitX);
        col.AddTriangleFace(b, tb, bb, Vector3.UnitX);
        var collider = new GameObject("RampCollider");
        collider.Transform.SetParent(go.Transform, false);
        collider.AddComponent<MeshCollider>().SharedMesh = col.ToMesh("RampCollider");
        return go;
    }
}
