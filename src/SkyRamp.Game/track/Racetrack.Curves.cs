using SkyRamp.Engine;

namespace SkyRamp.Game.Track;

public sealed partial class Racetrack
{
    // The curve list is read from the children once and reused; it is dropped by every add, insert and
    // re-parent, and checked against the children so a change made elsewhere is never missed.
    private List<RacetrackCurve>? cachedCurves;
    private Transform[]? cachedChildren;

    /// <summary>The <see cref="RacetrackCurve"/> of each direct child, in child order (children without one skipped).</summary>
    public IReadOnlyList<RacetrackCurve> Curves
    {
        get
        {
            if (cachedCurves is null || !CacheMatchesChildren()) ReadCurves();
            return cachedCurves!;
        }
    }

    /// <summary>Drops the cached curve list; the next read of <see cref="Curves"/> looks at the children again.</summary>
    internal void ForgetCurves()
    {
        cachedCurves = null;
        cachedChildren = null;
    }

    private void ReadCurves()
    {
        var children = Transform.Children;
        var curves = new List<RacetrackCurve>(children.Count);
        var snapshot = new Transform[children.Count];
        for (int i = 0; i < children.Count; i++)
        {
            snapshot[i] = children[i];
            var curve = children[i].GameObject.GetComponent<RacetrackCurve>();
            if (curve is not null) curves.Add(curve);
        }
        cachedCurves = curves;
        cachedChildren = snapshot;
    }

    private bool CacheMatchesChildren()
    {
        var children = Transform.Children;
        if (cachedChildren!.Length != children.Count) return false;
        for (int i = 0; i < children.Count; i++)
            if (!ReferenceEquals(cachedChildren[i], children[i]) || !children[i].IsAlive) return false;
        foreach (var c in cachedCurves!)
            if (!c.IsAlive) return false;
        return true;
    }
}
