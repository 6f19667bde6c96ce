namespace SkyRamp.Engine;

/// <summary>A loaded scene: its name, build index and root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<Transform> roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    /// <summary>Index in the build list, −1 for development scenes and the persistent objects' scene.</summary>
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<Transform> RootTransforms => roots;
    public GameObject[] GetRootGameObjects() => roots.Where(r => r.IsAlive).Select(r => r.GameObject).ToArray();

    public override string ToString() => $"{Name} ({BuildIndex})";
}

public enum LoadSceneMode { Single, Additive }

/// <summary>A registered scene: its builder creates its objects; their hooks run once the builder returns.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action Build, string Description = "");

/// <summary>A scene load under way; it completes at the end of the frame it was asked for.</summary>
public sealed class SceneLoadOperation
{
    public bool IsDone { get; internal set; }
    /// <summary>0 until the load ran, then 1.</summary>
    public float Progress => IsDone ? 1f : 0f;
    public event Action<SceneLoadOperation>? Completed;
    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
