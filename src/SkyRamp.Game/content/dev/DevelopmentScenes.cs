using System.Reflection;
using SkyRamp.Engine;

namespace SkyRamp.Game.Content.Dev;

/// <summary>Finds the development scenes of this assembly and registers them with the engine by name.</summary>
public static class DevelopmentScenes
{
    public static IReadOnlyList<IDevelopmentScene> All { get; } = Discover();

    private static IReadOnlyList<IDevelopmentScene> Discover() =>
        typeof(DevelopmentScenes).Assembly.GetTypes()
            .Where(t => typeof(IDevelopmentScene).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface && t.GetConstructor(Type.EmptyTypes) is not null)
            .Select(t => (IDevelopmentScene)Activator.CreateInstance(t)!)
            .OrderBy(s => s.Name, StringComparer.Ordinal)
            .ToArray();

    public static IDevelopmentScene? Find(string name) => All.FirstOrDefault(s => s.Name == name);

    /// <summary>Registers every development scene (build index −1: reached only by name).</summary>
    public static void RegisterAll()
    {
        foreach (var s in All)
            if (!SceneManager.IsRegistered(s.Name)) SceneManager.Register(s.Name, -1, s.Build, s.Description);
    }
}
