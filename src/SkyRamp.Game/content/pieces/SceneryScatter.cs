using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>
/// Scatters the series' props round the road from a seed: on a jittered grid over the level's ground, kept
/// clear of the road by the level's clearance plus each prop's own radius, and gathered into a few meshes by
/// area so the whole field costs a handful of draws. Props near the road's height get colliders.
/// </summary>
public static class SceneryScatter
{
    private const float ChunkSize = 160f;

    /// <summary>A prop kind with its share of the scatter and how high it stands.</summary>
    private readonly record struct Entry(string Kind, float Weight, Func<Random, float, float, float> Height);

    public static void Scatter(LevelBuildContext c, SceneryPlan plan, Vector3 min, Vector3 max, Func<float, float, float> groundAt)
    {
        if (plan.density <= 0f) return;
        var entries = Entries(c);
        float total = entries.Sum(e => e.Weight);
        var rng = new Random(plan.seed);
        var road = new RoadDistance(c);
        float cell = 100f / MathF.Sqrt(plan.density); // one prop per cell: density per hectare
        var chunks = new Dictionary<(int, int), ShapeBuilder>();
        var colliders = c.Add("SceneryColliders", Vector3.Zero);

        for (float z = min.Z; z < max.Z; z += cell)
            for (float x = min.X; x < max.X; x += cell)
            {
                float px = x + (float)rng.NextDouble() * cell, pz = z + (float)rng.NextDouble() * cell;
                float pick = (float)rng.NextDouble() * total;
                var entry = entries[0];
                foreach (var e in entries)
                {
                    if ((pick -= e.Weight) <= 0f) { entry = e; break; }
                }
                var (edge, roadY) = road.ToEdge(px, pz);
                float yaw = (float)rng.NextDouble() * 360f;
                int seed = rng.Next();
                // Size the prop first (its radius decides whether it fits), then build it for real.
                var probe = SceneryProps.Add(new ShapeBuilder(), entry.Kind, new Random(seed));
                if (edge < plan.clearance + probe.Radius) continue;
                float y = entry.Height(rng, roadY, groundAt(px, pz));
                var key = ((int)MathF.Floor(px / ChunkSize), (int)MathF.Floor(pz / ChunkSize));
                if (!chunks.TryGetValue(key, out var shapes)) chunks[key] = shapes = new ShapeBuilder();
                var at = new Vector3(px, y, pz);
                shapes.At(at, yaw);
                SceneryProps.Add(shapes, entry.Kind, new Random(seed));
                if (MathF.Abs(y - roadY) < 4f && edge < plan.clearance + 80f) AddCollider(colliders.Transform, at, yaw, probe);
            }
        var scenery = c.Add("Scenery", Vector3.Zero);
        foreach (var (key, shapes) in chunks)
        {
            var go = shapes.ToObject($"Scenery {key.Item1},{key.Item2}", scenery.Transform, c.Palette.Props, c.Palette.Glow);
            // Clouds throw no shadows on the road: they are far below it and their shade would read as dirt.
            if (c.Look.Series == LevelSeries.SkyCircuit) go.GetComponent<MeshRenderer>()!.ShadowCasting = ShadowCasting.Off;
        }
    }

    /// <summary>An upright box round a prop's trunk or walls, so a car that leaves the road hits it.</summary>
    public static void AddCollider(Transform parent, Vector3 foot, float yaw, SceneryProps.Footprint f)
    {
        var go = new GameObject("PropCollider");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = foot + new Vector3(0f, f.Height / 2f, 0f);
        go.Transform.LocalRotation = MathEx.Euler(0f, yaw, 0f);
        float w = MathF.Max(0.5f, f.Radius * (f.Radius > 3f ? 1.2f : 0.35f));
        go.AddComponent<BoxCollider>().Size = new Vector3(w, f.Height, w);
    }

    private static float R(Random rng, float a, float b) => a + (float)rng.NextDouble() * (b - a);

    private static Entry[] Entries(LevelBuildContext c)
    {
        Func<Random, float, float, float> onGround = (_, _, ground) => ground;
        return c.Look.Series switch
        {
            LevelSeries.GreenValley =>
            [
                new("tree", 5f, onGround), new("pine", 3f, onGround), new("bush", 2f, onGround), new("fence", 1.5f, onGround),
                new("barn", 0.5f, onGround), new("pumpkins", 1.2f, onGround), new("hay", 1.2f, onGround),
            ],
            LevelSeries.RedCanyon =>
            [
                new("mesa", 2.5f, onGround), new("spire", 1.5f, onGround), new("cactus", 3f, onGround),
                new("rock", 2.5f, onGround), new("scrub", 2f, onGround),
            ],
            LevelSeries.HarbourLights =>
            [
                new("containers", 3f, onGround), new("crane", 1f, onGround), new("warehouse", 1.2f, onGround),
                new("buoy", 2f, onGround), new("quayLamp", 2f, onGround), new("lighthouse", 0.2f, onGround),
            ],
            _ =>
            [
                new("island", 2.5f, (rng, road, _) => road - R(rng, 12f, 55f)),
                new("cloud", 4f, (rng, road, ground) => rng.NextDouble() < 0.7 ? ground + R(rng, -2f, 8f) : road - R(rng, 15f, 60f)),
                new("pylon", 0.8f, (_, _, ground) => ground),
                new("balloon", 0.5f, (rng, road, _) => road + R(rng, -40f, 25f)),
            ],
        };
    }
}
