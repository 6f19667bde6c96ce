using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Art;
using SkyRamp.Game.Content.Pieces;
using SkyRamp.Game.Track;

namespace SkyRamp.Game.Levels;

/// <summary>
/// Turns a checked level file into the level's object: the root with its <see cref="LevelRoot"/> and sun, the
/// road laid by the track builder, the spawn point, the route, "StuntTransition" volumes round loops and pipes,
/// the pieces of the file, and the series' ground, scenery and catch volumes.
/// </summary>
public static partial class LevelBuilder
{
    /// <summary>How far above the given point the car's start stands, so it settles onto its wheels.</summary>
    public const float SpawnLift = 0.6f;
    public const string StuntTransitionTag = "StuntTransition";

    /// <param name="roadLaid">Called once the road is laid, before the pieces (a benchmark times the two apart).</param>
    /// <param name="built">Given the build's context at the end (the editor keeps its road line for placing pieces).</param>
    public static GameObject Build(LevelDefinition level, Action? roadLaid = null, Action<LevelBuildContext>? built = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        var file = level.File;
        var look = SeriesLooks.For(level.Series);
        var palette = new LevelPalette(look);

        var root = new GameObject(level.TemplateName);
        var info = root.AddComponent<LevelRoot>();
        info.templateName = level.TemplateName;
        info.levelName = file.name;
        info.series = level.Series;
        info.maxTrys = file.maxTrys;
        info.infinityMode = file.infinityMode;
        info.leaderboardID = LeaderboardIds.For(level.TemplateName, file.leaderboardID);
        info.look = look;
        info.sun = look.AddSun(root.Transform);
        if (look.Headlights) root.AddComponent<CarHeadlights>();

        var (track, firstCurve, templates) = LayRoad(file.track!, root.Transform, new RoadTemplates(palette));
        info.track = track;
        roadLaid?.Invoke();
        var context = new LevelBuildContext(level, root, track, firstCurve, templates, palette);

        var (spawnAt, spawnRotation) = context.Resolve(file.spawn!);
        var spawn = context.Add(OutOfLevelSeam.SpawnPointName, spawnAt + Vector3.Transform(Vector3.UnitY, spawnRotation) * SpawnLift, spawnRotation);
        info.spawnPoint = spawn.Transform;

        info.routeNodes = Route(context, file.route ?? new RoutePlan());
        info.speedProfile = file.speedProfile.Select(p => new LevelRoot.SpeedMark(context.TrackCurve(p.curve), p.speed)).ToArray();
        StuntVolumes(context);
        Supports(context, file.track!.supportSpacing);

        foreach (var (kind, piece) in level.Pieces) kind.Build(piece, context);
        SeriesGround.Build(context, file.scenery);
        // Nothing a level lays moves, so the renderer may merge it by material; a piece that moves carries a
        // rigid body (kept out of the batches) or is taken out of its batch when it first moves.
        root.MarkStaticInChildren();
        TagStaticProps(root.Transform);
        root.AddComponent<Performance.LightmapSetup>();
        root.AddComponent<Performance.StaticBatchingSetup>();
        LowEndSun(info.sun);
        // The sun's and moon's discs follow the camera, so they are the parts of a level that move.
        SkyDisc.Sun(root.Transform, look, info.sun.Transform.Forward);
        if (look.Moon is { } moon) SkyDisc.Moon(root.Transform, moon.X, moon.Y);
        built?.Invoke(context);
        return root;
    }

    /// <summary>
    /// Every drawn object without a tag and without a rigid body above it is a static prop, merged as the level
    /// loads; tagged objects keep their tags (the game tells colliders apart by them).
    /// </summary>
    private static void TagStaticProps(Transform t)
    {
        foreach (var child in t.Children)
        {
            var go = child.GameObject;
            if (go.GetComponent<Rigidbody>() is not null) continue;
            if (go.GetComponent<MeshRenderer>() is not null && (string.IsNullOrEmpty(go.Tag) || go.Tag == "Untagged")) go.Tag = Performance.StaticBatchingSetup.StaticPropTag;
            TagStaticProps(child);
        }
    }

    /// <summary>The level's sun, and beside it its low-end stand-in without shadows, switched by the device's shader level.</summary>
    private static void LowEndSun(Light sun)
    {
        var low = EngineObject.Instantiate(sun.GameObject, sun.Transform.Parent, false);
        low.Name = "SunLowEnd";
        low.GetComponent<Light>()!.Shadows = LightShadows.None;
        low.SetActive(false);
        var controller = sun.Transform.Parent!.GameObject.AddComponent<Performance.LightController>();
        controller.highLight = sun.GameObject;
        controller.lowLight = low;
        controller.thisLight = sun;
    }

    /// <summary>Nodes every <see cref="RoutePlan.spacing"/> metres along the road, under "Route".</summary>
    private static Transform[] Route(LevelBuildContext c, RoutePlan plan)
    {
        var route = c.Add("Route", Vector3.Zero);
        var nodes = new List<Transform>();
        float total = (c.Track.Segments.Count - 1) * c.Track.SegmentLength;
        for (float z = 0f; z < total; z += plan.spacing)
        {
            var (p, f, u) = c.FrameAt(z);
            var node = c.Add("RouteNode " + nodes.Count, p + u, MathEx.LookRotation(f, u), route.Transform);
            nodes.Add(node.Transform);
        }
        return nodes.ToArray();
    }

    /// <summary>One trigger tagged "StuntTransition" round each run of loop or half-pipe curves, from its entry to its exit.</summary>
    private static void StuntVolumes(LevelBuildContext c)
    {
        var curves = c.Track.Curves;
        var infos = c.Track.CurveInfos!;
        int i = 0;
        while (i < curves.Count)
        {
            if (!RoadTemplateNames.IsStunt(c.TemplateOn(i)) || curves[i].IsJump) { i++; continue; }
            int first = i;
            while (i < curves.Count && RoadTemplateNames.IsStunt(c.TemplateOn(i)) && !curves[i].IsJump) i++;
            float z0 = infos[first].zOffset;
            float z1 = i < curves.Count ? infos[i].zOffset : (c.Track.Segments.Count - 1) * c.Track.SegmentLength;
            // A frame that only turns about y (the stunt's entry heading), so the box sits square round it.
            var (start, fwd, _) = c.FrameAt(z0);
            var flat = MathEx.SafeNormalize(new Vector3(fwd.X, 0f, fwd.Z));
            var frame = MathEx.LookRotation(flat, Vector3.UnitY);
            var inverse = Quaternion.Inverse(frame);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            // Every metre from entry to exit, the exit itself included, so the box holds the whole stunt.
            int steps = (int)MathF.Ceiling(z1 - z0);
            for (int s = 0; s <= steps; s++)
            {
                var (p, _, up) = c.FrameAt(MathF.Min(z0 + s, z1));
                foreach (var q in new[] { p, p + up * 2f })
                {
                    var local = Vector3.Transform(q - start, inverse);
                    min = Vector3.Min(min, local);
                    max = Vector3.Max(max, local);
                }
            }
            float half = RoadTemplates.HalfWidth(c.TemplateOn(first)) + 3f;
            // A little past the ends too: the road's segments may overrun a curve's nominal end.
            min -= new Vector3(half, 1f, 1.5f);
            max += new Vector3(half, 1f, 1.5f);
            var centre = start + Vector3.Transform((min + max) / 2f, frame);
            var go = c.Add("StuntTransition " + first, centre, frame);
            go.Tag = StuntTransitionTag;
            LevelBuildContext.AddTrigger(go, max - min);
        }
    }

    /// <summary>Pillars from under the deck down to the ground, every <paramref name="spacing"/> metres, in one mesh.</summary>
    private static void Supports(LevelBuildContext c, float spacing)
    {
        if (spacing <= 0f) return;
        var shapes = new ShapeBuilder();
        var colour = Color.White;
        float total = (c.Track.Segments.Count - 1) * c.Track.SegmentLength;
        for (float z = spacing / 2f; z < total; z += spacing)
        {
            int k = (int)(z / c.Track.SegmentLength);
            var seg = c.Track.Segments[k];
            if (seg.Curve is not { } curve || curve.IsJump || RoadTemplateNames.IsStunt(c.TemplateOn(curve.Index))) continue;
            var (p, _, up) = c.FrameAt(z);
            if (up.Y < 0.8f) continue;
            float top = p.Y - 0.6f, bottom = c.GroundHeight - 1f;
            if (top - bottom < 1.5f) continue;
            float r = c.Look.Series == Levels.LevelSeries.HarbourLights ? 0.35f : 0.9f;
            shapes.Cylinder(new Vector3(p.X, bottom, p.Z), r * 1.3f, r, top - bottom, colour, 8);
            shapes.Block(new Vector3(p.X, top - 0.5f, p.Z), new Vector3(RoadTemplates.HalfWidth(c.TemplateOn(curve.Index)) * 1.6f, 0.5f, 1.2f), colour);
        }
        if (shapes.VertexCount == 0) return;
        shapes.ToObject("Supports", c.Root.Transform, c.Palette.Support);
    }
}
