using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Track;

/// <summary>
/// On the root object of a road template: a short straight piece of road laid copy after copy along the track.
/// Template space is this object's local space without its own position and rotation but with its overall
/// scale: z runs along the road, x across it (left negative), y up.
/// </summary>
public sealed class RacetrackMeshTemplate : Behaviour
{
    /// <summary>Maps <paramref name="subtree"/>'s local space into template space.</summary>
    public Matrix4x4 GetTemplateFromSubtreeMatrix(Component subtree)
    {
        ArgumentNullException.ThrowIfNull(subtree);
        // Column-vector Scale · AncestorFromDescendent, written for row vectors.
        return RacetrackUtil.GetAncestorFromDescendentMatrix(this, subtree) * Matrix4x4.CreateScale(Transform.LossyScale);
    }

    /// <summary>
    /// The topmost components of kind <typeparamref name="T"/> in the template, depth first in child order:
    /// an object that carries one yields it and is not looked into further.
    /// </summary>
    public IEnumerable<T> FindSubtrees<T>() where T : Component => FindSubtrees<T>(Transform);

    private static IEnumerable<T> FindSubtrees<T>(Transform t) where T : Component
    {
        var own = t.GameObject.GetComponent<T>();
        if (own is not null)
        {
            yield return own;
            yield break;
        }
        foreach (var child in t.Children.ToArray())
            foreach (var found in FindSubtrees<T>(child))
                yield return found;
    }
}
