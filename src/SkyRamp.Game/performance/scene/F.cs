using SkyRamp.Engine;

namespace SkyRamp.Game.Performance;

/// <summary>Small helpers of the car-damage parts.</summary>
public static class F
{
    /// <summary>The element with the largest magnitude (the first on ties); 0 for an empty array.</summary>
    public static float MaxAbs(float[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        float best = 0f;
        bool any = false;
        foreach (var v in values)
        {
            if (any && MathF.Abs(v) <= MathF.Abs(best)) continue;
            best = v;
            any = true;
        }
        return best;
    }

    /// <summary>The <typeparamref name="T"/> on the highest ancestor of <paramref name="transform"/> (itself excluded) that has one.</summary>
    public static T? GetTopmostParentComponent<T>(Transform transform) where T : class
    {
        ArgumentNullException.ThrowIfNull(transform);
        T? found = null;
        for (var p = transform.Parent; p is not null; p = p.Parent)
            if (p.GameObject.GetComponent<T>() is { } c) found = c;
        return found;
    }
}
