using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Track;

/// <summary>Angle, matrix and search helpers of the track builder.</summary>
public static class RacetrackUtil
{
    /// <summary>The angle brought into (−180, 180].</summary>
    public static float LocalAngle(float a)
    {
        float r = a - MathF.Floor(a / 360f) * 360f;
        return r > 180f ? r - 360f : r;
    }

    /// <summary>Maps the descendent's local space into the ancestor's local space.</summary>
    public static Matrix4x4 GetAncestorFromDescendentMatrix(Component ancestor, Component descendent)
    {
        ArgumentNullException.ThrowIfNull(ancestor);
        ArgumentNullException.ThrowIfNull(descendent);
        // Row vectors: first the descendent's local-to-world, then the ancestor's world-to-local.
        return descendent.Transform.LocalToWorldMatrix * ancestor.Transform.WorldToLocalMatrix;
    }

    /// <summary>
    /// The first <typeparamref name="T"/> on <paramref name="searchFrom"/>'s object or its ancestors, going up;
    /// the search ends once <paramref name="searchTo"/>'s object has been looked at, or at the root.
    /// </summary>
    public static T? FindEffectiveComponent<T>(Component searchFrom, Component? searchTo) where T : class
    {
        ArgumentNullException.ThrowIfNull(searchFrom);
        var stopAt = searchTo is null ? null : searchTo.GameObject;
        for (var t = searchFrom.Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
            if (stopAt is not null && ReferenceEquals(t.GameObject, stopAt)) break;
        }
        return null;
    }

    /// <summary>Index of the first element that is the very same object as <paramref name="item"/>, or −1.</summary>
    public static int FindIndex<T>(IReadOnlyList<T> items, T item) where T : class
    {
        ArgumentNullException.ThrowIfNull(items);
        for (int i = 0; i < items.Count; i++)
            if (ReferenceEquals(items[i], item)) return i;
        return -1;
    }

    /// <summary>Index of the first element <paramref name="predicate"/> accepts, or −1.</summary>
    public static int FindIndex<T>(IReadOnlyList<T> items, Func<T, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(predicate);
        for (int i = 0; i < items.Count; i++)
            if (predicate(items[i])) return i;
        return -1;
    }

    public static Vector3 ToVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    public static Vector4 ToVector4(Vector3 v, float w) => new(v, w);
}
