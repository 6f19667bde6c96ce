namespace SkyRamp.Engine;

/// <summary>
/// The resource registry: paths ("Levels/…", "P_UI_…") mapped to template builders. A template is built
/// on first use, as an inactive scene-less object whose hooks never run; games copy it with Instantiate.
/// </summary>
public static class Resources
{
    private static ResourceRegistry Reg => EngineRuntime.Current.Resources;

    public static void Register(string path, Func<GameObject> build) => Reg.Register(path, build);
    public static bool Contains(string path) => Reg.Contains(path);

    /// <summary>The template at <paramref name="path"/>, or null (logged) when nothing is registered there or its builder failed.</summary>
    public static GameObject? Load(string path) => Reg.Load(path);

    /// <summary>The first component of type T on the template at <paramref name="path"/>.</summary>
    public static T? Load<T>(string path) where T : class
    {
        var go = Reg.Load(path);
        return go as T ?? go?.GetComponent<T>();
    }

    /// <summary>Runs <paramref name="build"/> with every object it creates made a template.</summary>
    public static GameObject BuildTemplate(Func<GameObject> build) => Reg.BuildTemplate(build);
}

internal sealed class ResourceRegistry
{
    private readonly EngineRuntime rt;
    private readonly Dictionary<string, Func<GameObject>> builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> built = new(StringComparer.Ordinal);

    public ResourceRegistry(EngineRuntime rt) => this.rt = rt;

    public void Register(string path, Func<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(build);
        builders[path] = build;
        built.Remove(path);
    }

    public bool Contains(string path) => builders.ContainsKey(path);

    public GameObject? Load(string path)
    {
        if (built.TryGetValue(path, out var go) && go.IsAlive) return go;
        if (!builders.TryGetValue(path, out var build))
        {
            Log.Warning($"No resource is registered at '{path}'.");
            return null;
        }
        try
        {
            go = BuildTemplate(build);
            built[path] = go;
            return go;
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"building the resource '{path}'");
            return null;
        }
    }

    public GameObject BuildTemplate(Func<GameObject> build)
    {
        rt.Objects.TemplateDepth++;
        try { return build(); }
        finally { rt.Objects.TemplateDepth--; }
    }
}
