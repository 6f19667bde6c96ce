/*
 * Float and vector comparisons for the track tests, with an inclusive tolerance and both values in
 * the failure message. A NaN on either side fails Near, because a comparison with NaN is false.
 */
using System.Numerics;

namespace SkyRamp.Game.Tests.Track;

internal static class TrackAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void Near(float expected, float actual, float tolerance = 1e-3f)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void Finite(Vector3 v) =>
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"not finite: {v}");
}
