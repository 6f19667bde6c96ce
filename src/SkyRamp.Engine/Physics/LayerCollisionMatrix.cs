using Jitter2.Collision;

namespace SkyRamp.Engine;

/// <summary>
/// Which pairs of colliders may touch: the 32×32 layer matrix, single ignored pairs, and never a trigger (triggers
/// are found by their own overlap test, so they cost the solver nothing). Jitter2 asks this for every pair of
/// shapes whose boxes overlap, every step, so it only reads fields.
/// </summary>
internal sealed class LayerCollisionMatrix : IBroadPhaseFilter
{
    private readonly uint[] collidesWith = new uint[32];
    private readonly HashSet<(Collider, Collider)> ignoredPairs = new();

    public LayerCollisionMatrix() => Array.Fill(collidesWith, uint.MaxValue);

    public void Ignore(int a, int b, bool ignore)
    {
        Check(a); Check(b);
        if (ignore)
        {
            collidesWith[a] &= ~(1u << b);
            collidesWith[b] &= ~(1u << a);
        }
        else
        {
            collidesWith[a] |= 1u << b;
            collidesWith[b] |= 1u << a;
        }
    }

    public bool IsIgnored(int a, int b)
    {
        Check(a); Check(b);
        return (collidesWith[a] & (1u << b)) == 0;
    }

    public bool LayersCollide(int a, int b) => (collidesWith[a] & (1u << b)) != 0;

    public void IgnorePair(Collider a, Collider b, bool ignore)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (ignore) { ignoredPairs.Add((a, b)); ignoredPairs.Add((b, a)); }
        else { ignoredPairs.Remove((a, b)); ignoredPairs.Remove((b, a)); }
    }

    public bool IsPairIgnored(Collider a, Collider b) => ignoredPairs.Count > 0 && ignoredPairs.Contains((a, b));

    /// <summary>Forgets ignored pairs that involve a collider leaving the world for good.</summary>
    public void Forget(Collider c)
    {
        if (ignoredPairs.Count > 0) ignoredPairs.RemoveWhere(p => ReferenceEquals(p.Item1, c) || ReferenceEquals(p.Item2, c));
    }

    /// <summary>Whether two solid colliders may make contacts.</summary>
    public bool MayTouch(Collider a, Collider b) =>
        LayersCollide(a.GameObject.Layer, b.GameObject.Layer) && !IsPairIgnored(a, b);

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        // A triangle tree only answers casts; its live triangles make the contacts.
        if (proxyA is ColliderTriangleTreeShape || proxyB is ColliderTriangleTreeShape) return false;
        if (proxyA is not IColliderShape sa || proxyB is not IColliderShape sb) return true;
        var a = sa.Collider;
        var b = sb.Collider;
        if (a.IsTriggerFast || b.IsTriggerFast) return false;
        return MayTouch(a, b);
    }

    private static void Check(int layer)
    {
        if ((uint)layer > 31u) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
    }
}
