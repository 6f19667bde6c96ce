using SkyRamp.Engine;

namespace SkyRamp.Game.Core;

/// <summary>
/// Base of the managers and a few scene-bound controllers: <see cref="instance"/> answers the cached object,
/// or looks up the first active one over the loaded scenes and the persistent objects. It never creates
/// one, and a destroyed cache reads as absent so the next call looks again.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static T? _instance;

    public static T? instance
    {
        get
        {
            if (_instance is null || !_instance.IsAlive) _instance = FindObjectOfType<T>();
            return _instance;
        }
    }
}
