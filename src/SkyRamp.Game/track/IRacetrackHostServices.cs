using SkyRamp.Engine;

namespace SkyRamp.Game.Track;

/// <summary>
/// What the track builder asks of the setting it runs in. The builder never does its bookkeeping on scene
/// objects itself: an authoring tool records these calls for undo and destroys at once, the running game
/// (<see cref="RuntimeRacetrackHostServices"/>) mostly lets them pass.
/// </summary>
public interface IRacetrackHostServices
{
    /// <summary>The builder has just created <paramref name="o"/> (a curve object, a template-copy holder).</summary>
    void ObjectCreated(object o);

    /// <summary>The builder deletes a template copy.</summary>
    void DestroyObject(EngineObject o);

    /// <summary>The builder is about to change fields of <paramref name="o"/> (the track, a curve, a curve's transform).</summary>
    void ObjectChanging(object o);

    /// <summary>The builder re-parents a curve object.</summary>
    void SetTransformParent(Transform t, Transform? parent);

    /// <summary>A road mesh has just been bent; an authoring host makes its lightmap UVs here.</summary>
    void GenerateSecondaryUVSet(Mesh m);
}
