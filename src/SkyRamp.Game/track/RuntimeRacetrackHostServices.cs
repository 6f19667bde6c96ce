using SkyRamp.Engine;

namespace SkyRamp.Game.Track;

/// <summary>
/// Host services of the running game: nothing is recorded, template copies go at the end of the frame
/// (they read as absent at once), re-parenting is a plain parent change.
/// </summary>
public sealed class RuntimeRacetrackHostServices : IRacetrackHostServices
{
    /// <summary>The one shared instance every new track starts with.</summary>
    public static RuntimeRacetrackHostServices Instance { get; } = new();

    private RuntimeRacetrackHostServices() { }

    public void ObjectCreated(object o) { }

    public void DestroyObject(EngineObject o) => EngineObject.Destroy(o);

    public void ObjectChanging(object o) { }

    public void SetTransformParent(Transform t, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(t);
        t.SetParent(parent, true);
    }

    public void GenerateSecondaryUVSet(Mesh m) { }
}
