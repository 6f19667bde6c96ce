using SkyRamp.Engine;
using SkyRamp.Game.Content.Cars;
using SkyRamp.Game.Data;
using SkyRamp.Game.Levels;

namespace SkyRamp.Bench;

/// <summary>
/// What each shipped level asks the renderer to draw: the triangles of its meshes, all told and by the level's
/// parts (the road, the ground, each row of props, the scenery), largest first. A frame draws what the view holds
/// of these, so the big parts are where drawing less pays.
/// </summary>
public sealed class LevelTrianglesBench : IBenchmark
{
    public string Name => "level-triangles";
    public string Description => "triangles of each level's meshes, all told and by part, largest first";

    public void Run()
    {
        string content = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "content"));
        var templates = Directory.EnumerateFiles(Path.Combine(content, LevelFileReader.Folder), "career_*.json")
            .Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal).ToList();
        using var host = new HeadlessHost(new EngineSettings { DataPath = Path.Combine(Path.GetTempPath(), "skyramp-bench-triangles"), ContentPath = content });
        SceneManager.Register("bench-triangles", -1, () => { });
        host.Start("bench-triangles");
        host.Step();
        var tables = DesignTables.Load(content);
        CarTemplates.RegisterAll(tables.Cars, tables.Customization);

        foreach (var template in templates)
        {
            var (level, error) = LevelFileReader.Read(content, template!);
            if (error is not null) { Console.WriteLine($"{template}: {error}"); continue; }
            var root = LevelBuilder.Build(level!);
            var parts = new Dictionary<string, long>(StringComparer.Ordinal);
            long total = 0;
            foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
            {
                if (r.SharedMesh is not { } mesh) continue;
                long tris = 0;
                for (int s = 0; s < mesh.SubMeshCount; s++) tris += mesh.GetTriangles(s).Length / 3;
                total += tris;
                string part = PartName(root.Transform, r.Transform);
                parts[part] = parts.GetValueOrDefault(part) + tris;
            }
            var top = parts.OrderByDescending(p => p.Value).Take(6).Select(p => $"{p.Key} {p.Value / 1000.0:0.0}k");
            Console.WriteLine($"{template,-16} {total / 1000.0,7:0.0}k  {string.Join(", ", top)}");
            EngineObject.Destroy(root);
            host.Step();
        }
    }

    /// <summary>The name of the level's child that holds <paramref name="t"/>, with its own child's for the ground's parts.</summary>
    private static string PartName(Transform root, Transform t)
    {
        var path = new List<string>();
        for (var at = t; at is not null && at != root; at = at.Parent) path.Add(at.GameObject.Name);
        path.Reverse();
        return path.Count switch { 0 => root.GameObject.Name, 1 => path[0], _ => path[0] + "/" + path[1] };
    }
}
