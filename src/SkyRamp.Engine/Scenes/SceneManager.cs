/*
 * Static entry point to scene handling that keeps no state of its own: each call looks up the
 * scene system of the current EngineRuntime and hands it the work. Callers register scenes first,
 * then ask for loads by name or build index, which wait in that system's queue. A load of an
 * unknown name or index is logged there and not thrown.
 */
namespace SkyRamp.Engine;

/// <summary>Scene registration and loading. Loads take effect at the end of the current frame.</summary>
public static class SceneManager
{
    private static SceneSystem Sys => EngineRuntime.Current.Scenes;

    /// <summary>Registers a scene; <paramref name="buildIndex"/> −1 for a scene reached only by name.</summary>
    public static void Register(string name, int buildIndex, Action build, string description = "") =>
        Sys.Register(new SceneDefinition(name, buildIndex, build, description));

    public static bool IsRegistered(string name) => Sys.IsRegistered(name);
    public static IEnumerable<SceneDefinition> Registered => Sys.Definitions;

    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Sys.RequestLoad(name, mode);
    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Sys.RequestLoad(buildIndex, mode);
    public static SceneLoadOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Sys.RequestLoad(name, mode);
    public static SceneLoadOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Sys.RequestLoad(buildIndex, mode);
    /// <summary>
    /// Unlike a load, this takes effect at once; false when no loaded scene has that name.
    /// </summary>
    public static bool UnloadScene(string name) => Sys.Unload(name);

    /// <summary>
    /// Not a plain read: with no active scene the system creates and lists one, which raises
    /// SceneCount.
    /// </summary>
    public static Scene GetActiveScene() => Sys.ActiveScene;
    public static void SetActiveScene(Scene scene) => Sys.SetActive(scene);
    public static Scene? GetSceneByName(string name) => Sys.GetByName(name);
    public static int SceneCount => Sys.Loaded.Count;
    public static Scene GetSceneAt(int index) => Sys.Loaded[index];

    /// <summary>Raised after a scene's objects are created and awake, before their first frame.</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded
    {
        // The handler attaches to the system current at this moment, so removal finds it only
        // while that same system is current.
        add => Sys.SceneLoaded += value;
        remove => Sys.SceneLoaded -= value;
    }

    public static event Action<Scene>? SceneUnloaded
    {
        add => Sys.SceneUnloaded += value;
        remove => Sys.SceneUnloaded -= value;
    }

    public static event Action<Scene, Scene>? ActiveSceneChanged
    {
        add => Sys.ActiveSceneChanged += value;
        remove => Sys.ActiveSceneChanged -= value;
    }
}
