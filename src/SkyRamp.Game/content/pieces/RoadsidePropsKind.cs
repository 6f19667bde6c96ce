/*
 * Checks and builds rows of repeated props beside a stretch of road. Check reports the first bad
 * field of a piece, and Build relies on those limits: it steps along the road by distance and
 * works out a foot position for each side. What is drawn goes into one shared ShapeBuilder that
 * becomes a single object at the end, while colliders and lamp lights hang on the row as objects
 * of their own. Rails also carry state from step to step, the last foot and an open beam for each
 * side, and a beam is drawn only when it is flushed.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>A row of props along the road from curve <see cref="from"/> to curve <see cref="to"/> (both included):
/// posts, lamps, flags or a rail, every <see cref="spacing"/> metres, <see cref="gap"/> metres beyond the kerb.</summary>
public sealed class RoadsidePropsPiece : LevelPiece
{
    public string kind = "";
    public int from;
    public int to;
    public float spacing = 12f;
    /// <summary>left, right or both.</summary>
    public string side = "both";
    public float gap = 0.6f;
}

public sealed class RoadsidePropsKind : LevelPieceKind<RoadsidePropsPiece>
{
    /// <summary>
    /// Check accepts just these names, case included, and Build's switch has a case for each; a
    /// name added here without a case there would pass the check and put up nothing.
    /// </summary>
    public static readonly IReadOnlyList<string> Kinds = ["post", "lamp", "flag", "rail"];

    public override string Type => "props";

    protected override (string Field, string Problem)? Check(RoadsidePropsPiece p, LevelCheckContext context)
    {
        if (!Kinds.Contains(p.kind)) return ("kind", $"'{p.kind}' is not a roadside prop ({string.Join(", ", Kinds)})");
        int last = context.CurveCount - 1;
        if (p.from < 0 || p.from > last) return ("from", $"{p.from}; the track has curves 0 to {last}");
        if (p.to < p.from || p.to > last) return ("to", $"{p.to}; it runs from 'from' ({p.from}) up to the last curve ({last})");
        // Written as a negated range so that NaN, which fails every comparison, is refused too.
        // The lower limit also keeps Build's loop moving forward.
        if (!(p.spacing >= 1.5f && p.spacing <= 500f)) return ("spacing", $"{p.spacing}; props stand 1.5 to 500 metres apart");
        if (p.side is not ("left" or "right" or "both")) return ("side", $"'{p.side}' is not a side (left, right, both)");
        if (!(p.gap >= 0f && p.gap <= 30f)) return ("gap", $"{p.gap}; props stand 0 to 30 metres beyond the kerb");
        return null;
    }

    protected override void Build(RoadsidePropsPiece p, LevelBuildContext c)
    {
        var row = c.Add(p.name ?? "Props " + p.kind, Vector3.Zero);
        var shapes = new ShapeBuilder();
        float start = c.RoadDistance(p.from, 0f);
        // The row ends where the curve after 'to' begins; the last curve has no successor, so
        // there the start of the track's last segment ends it.
        float end = p.to + 1 < c.Level.File.track!.curves.Count ? c.RoadDistance(p.to + 1, 0f) : (c.Track.Segments.Count - 1) * c.Track.SegmentLength;
        var sides = p.side switch { "left" => new[] { -1f }, "right" => new[] { 1f }, _ => new[] { -1f, 1f } };
        var look = c.Look;
        var last = new Dictionary<float, Vector3?>();
        var beams = new Dictionary<float, RailBeam>();
        int n = 0;
        // The first prop stands half a spacing in: from 100 m with a spacing of 12 they stand at
        // 106, 118, 130. The counter n advances at skipped places too, so a flag's colour depends
        // on its place in the row.
        for (float z = start + p.spacing / 2f; z < end; z += p.spacing, n++)
        {
            int k = (int)(z / c.Track.SegmentLength);
            var seg = c.Track.Segments[Math.Min(k, c.Track.Segments.Count - 1)];
            var (pos, fwd, up) = c.FrameAt(z);
            // Props need a curve that is neither a jump nor a stunt, and a deck tilted less than
            // about 26 degrees (up.Y above 0.9). The pattern also rules out a null curve, which
            // the later use of seg.Curve relies on.
            bool usable = seg.Curve is { IsJump: false } curve && !RoadTemplateNames.IsStunt(c.TemplateOn(curve.Index)) && up.Y > 0.9f;
            foreach (float side in sides)
            {
                // Forgetting the last foot breaks the rail here, so the next post beyond the gap
                // starts afresh instead of being joined across it.
                if (!usable) { last[side] = null; FlushBeam(shapes, look, beams, side); continue; }
                var right = Vector3.Cross(up, fwd);
                float widen = side < 0 ? seg.Widening.Left : seg.Widening.Right;
                float half = RoadTemplates.HalfWidth(c.TemplateOn(seg.Curve!.Index)) + widen + RoadTemplates.KerbWidth;
                // On an unwidened 3.5 m half-width with the default gap, the foot is 3.5 + 0.6 +
                // 0.6 = 4.7 m from the centre line.
                var foot = pos + right * side * (half + p.gap);
                // Local frame: +z along the road, +x towards the road.
                var inward = -right * side;
                shapes.Place = Frame(foot, inward, fwd);
                switch (p.kind)
                {
                    case "post": Post(shapes, look); Collider(row.Transform, foot, fwd, new Vector3(0.2f, 1.1f, 0.2f)); break;
                    case "lamp":
                        Lamp(shapes, look);
                        Collider(row.Transform, foot, fwd, new Vector3(0.25f, 6f, 0.25f));
                        if (look.LampsShine) LampLight.Add(row.Transform, Vector3.Transform(LampHead, shapes.Place), look);
                        break;
                    case "flag": Flag(shapes, look, n); break;
                    case "rail":
                        // Each pair of neighbouring posts gets its own collider, but the drawn
                        // beam is stretched over further posts for as long as TryExtend accepts
                        // them. Without a previous foot, or where RailCollider refuses the span,
                        // the open beam ends and the post stands alone.
                        if (last.GetValueOrDefault(side) is { } previous && RailCollider(row.Transform, previous, foot))
                        {
                            if (!(beams.TryGetValue(side, out var beam) && beam.TryExtend(previous, foot)))
                            {
                                FlushBeam(shapes, look, beams, side);
                                beams[side] = new RailBeam(previous, foot);
                            }
                        }
                        else FlushBeam(shapes, look, beams, side);
                        // FlushBeam may have moved the shared place to the beam, so the post's own
                        // frame is set again before drawing it.
                        shapes.Place = Frame(foot, inward, fwd);
                        shapes.Block(Vector3.Zero, new Vector3(0.14f, 0.9f, 0.14f), look.Post);
                        break;
                }
                last[side] = foot;
            }
        }
        // Beams still open when the row ends have not been drawn yet.
        foreach (float side in sides) FlushBeam(shapes, look, beams, side);
        if (shapes.VertexCount > 0) shapes.ToObject("Shapes", row.Transform, c.Palette.Props, c.Palette.Glow);
    }

    /// <summary>
    /// Builds a row-vector matrix: the axes fill the first three rows and the position the last.
    /// Both axes are flattened to the horizontal, so props stand upright beside a banked or
    /// climbing road.
    /// </summary>
    private static Matrix4x4 Frame(Vector3 at, Vector3 x, Vector3 z)
    {
        var flatZ = MathEx.SafeNormalize(new Vector3(z.X, 0f, z.Z));
        var flatX = MathEx.SafeNormalize(new Vector3(x.X, 0f, x.Z));
        return new Matrix4x4(flatX.X, flatX.Y, flatX.Z, 0f, 0f, 1f, 0f, 0f, flatZ.X, flatZ.Y, flatZ.Z, 0f, at.X, at.Y, at.Z, 1f);
    }

    /// <summary>
    /// The glowing block is 0.14 m wide but shifted 0.02 m towards the road, so it shows 1 cm proud
    /// of the post's 0.08 m face there and stays buried at the back.
    /// </summary>
    private static void Post(ShapeBuilder s, Art.SeriesLook look)
    {
        s.Block(Vector3.Zero, new Vector3(0.16f, 1f, 0.16f), look.Post);
        s.Glow = true;
        s.Block(new Vector3(0.02f, 0.78f, 0f), new Vector3(0.14f, 0.12f, 0.18f), look.KerbA);
        s.Glow = false;
    }

    /// <summary>Under the middle of the lamp's head, in the lamp's frame.</summary>
    private static readonly Vector3 LampHead = new(1.65f, 5.5f, 0f);

    /// <summary>
    /// The arm reaches along +x, over the road. With the default gap the foot is 1.2 m outside the
    /// driving width, so on a level road the head's middle, 1.65 m out, hangs 0.45 m over it.
    /// </summary>
    private static void Lamp(ShapeBuilder s, Art.SeriesLook look)
    {
        s.Cylinder(Vector3.Zero, 0.16f, 0.1f, 6f, look.Post, 7);
        s.Box(new Vector3(-0.06f, 5.85f, -0.06f), new Vector3(1.7f, 6f, 0.06f), look.Post);
        s.Box(new Vector3(1.2f, 5.7f, -0.22f), new Vector3(2.1f, 5.95f, 0.22f), look.Post);
        s.Glow = true;
        s.Box(new Vector3(1.25f, 5.6f, -0.18f), new Vector3(2.05f, 5.72f, 0.18f), look.Lamp);
        s.Glow = false;
    }

    /// <summary>
    /// Colours alternate with n, so the two flags of one step match. The cloth trails towards local
    /// −z, against the road's direction, and flags get no collider.
    /// </summary>
    private static void Flag(ShapeBuilder s, Art.SeriesLook look, int n)
    {
        s.Cylinder(Vector3.Zero, 0.07f, 0.05f, 4.2f, look.Post, 6);
        var cloth = n % 2 == 0 ? look.KerbA : look.KerbB;
        // A pennant flying back from the pole, with a kink so it reads as cloth in the wind.
        s.Panel(new Vector3(0f, 4.1f, 0f), new Vector3(0f, 4.1f, -0.8f), new Vector3(0f, 3.3f, -0.8f), new Vector3(0f, 3.3f, 0f), cloth);
        s.Panel(new Vector3(0f, 4.1f, -0.8f), new Vector3(0.15f, 3.85f, -1.6f), new Vector3(0.15f, 3.55f, -1.6f), new Vector3(0f, 3.3f, -0.8f), cloth);
    }

    /// <summary>A solid beam from the last post to this one; false where posts stand too close or too far apart for one.</summary>
    private static bool RailCollider(Transform row, Vector3 a, Vector3 b)
    {
        var d = b - a;
        float length = d.Length();
        // The lower limit also guards the division by length below. A row spaced wider than 40 m
        // therefore has rail posts but no beams.
        if (length < 0.1f || length > 40f) return false;
        var go = new GameObject("RailCollider");
        go.Transform.SetParent(row, false);
        go.Transform.LocalPosition = (a + b) / 2f + new Vector3(0f, 0.5f, 0f);
        go.Transform.LocalRotation = MathEx.LookRotation(d / length, Vector3.UnitY);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 1f, length);
        return true;
    }

    /// <summary>Draws the beam that <paramref name="side"/>'s rail has run along so far, if any, and ends it.</summary>
    private static void FlushBeam(ShapeBuilder s, Art.SeriesLook look, Dictionary<float, RailBeam> beams, float side)
    {
        if (!beams.Remove(side, out var beam)) return;
        var d = beam.End - beam.Start;
        float length = d.Length();
        var rotation = MathEx.LookRotation(d / length, Vector3.UnitY);
        // Local z runs from the beam's start to its end, slope included, so the box needs only the
        // length. The caller must set Place again before drawing anything else.
        s.Place = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(beam.Start);
        s.Box(new Vector3(-0.05f, 0.55f, 0f), new Vector3(0.05f, 0.85f, length), look.Rail);
    }

    /// <summary>
    /// The box is centred on its object, so it is raised by half its height to rest on the foot: a
    /// 6 m lamp's box is centred 3 m up.
    /// </summary>
    private static void Collider(Transform row, Vector3 foot, Vector3 forward, Vector3 size)
    {
        var go = new GameObject("PropCollider");
        go.Transform.SetParent(row, false);
        go.Transform.LocalPosition = foot + new Vector3(0f, size.Y / 2f, 0f);
        go.Transform.LocalRotation = MathEx.LookRotation(MathEx.SafeNormalize(new Vector3(forward.X, 0f, forward.Z)), Vector3.UnitY);
        go.AddComponent<BoxCollider>().Size = size;
    }
}
