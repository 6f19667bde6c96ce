using SkyRamp.Engine;

namespace SkyRamp.Game.Track;

public sealed partial class Racetrack
{
    /// <summary>Appends a curve that carries on like the last one; meshes are requested from it onward.</summary>
    public RacetrackCurve AddCurve()
    {
        var curves = Curves;
        var last = curves.Count > 0 ? curves[^1] : null;
        var curve = CreateCurveObject(curves.Count);
        InvalidateSegments();
        ConfigureNewCurve(last, curve);
        host.ObjectChanging(this);
        MeshOverrun = RacetrackMeshOverrunOption.Extrapolate;
        ScheduleCreateMeshes(curve, false);
        return curve;
    }

    /// <summary>Inserts a curve after curve <paramref name="index"/>, like it; meshes are requested around it.</summary>
    public RacetrackCurve InsertCurveAfter(int index)
    {
        var curves = Curves;
        if (index < 0 || index >= curves.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Track '{Name}' has {curves.Count} curves.");
        var previous = curves[index];
        var curve = CreateCurveObject(curves.Count);
        InvalidateSegments();
        curve.Index = index + 1;
        host.SetTransformParent(curve.Transform, curve.Transform.Parent);
        // Right behind the previous curve's object, also when other objects sit among the curves.
        curve.Transform.SetSiblingIndex(previous.Transform.GetSiblingIndex() + 1);
        ForgetCurves();
        ConfigureNewCurve(Curves[index], curve);
        ScheduleCreateMeshes(index - 1, index + 3);
        return curve;
    }

    /// <summary>
    /// Gives a new curve the shape of <paramref name="last"/>. After a Bézier the new curve is a Bézier whose end
    /// lies 50 units straight ahead (recorded by sampling it once as a straight arc).
    /// </summary>
    public void ConfigureNewCurve(RacetrackCurve? last, RacetrackCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (last is null) return;
        host.ObjectChanging(curve);
        curve.Length = last.Length;
        curve.Angles = last.Angles;
        curve.Widening = last.Widening;
        curve.IsJump = last.IsJump;
        curve.CanRespawn = last.CanRespawn;
        if (last.Type == RacetrackCurveType.Bezier)
        {
            curve.Type = RacetrackCurveType.Arc;
            curve.Angles = curve.Angles with { Y = 0f };
            curve.Length = 50f;
            InvalidateSegments();
            _ = Segments;
        }
        curve.Type = last.Type;
        // The list just sampled treated the curve as an arc; it must not stand for the Bézier.
        if (last.Type == RacetrackCurveType.Bezier) InvalidateSegments();
    }

    /// <summary>
    /// Closes the track into a circuit: the last curve becomes a Bézier back to the start, level and heading the
    /// way the track starts. A track not yet set to loop first gets a new curve for that. Returns the added curve.
    /// </summary>
    public RacetrackCurve? CreateCircuit() => CreateCircuit(buildMeshes: true);

    /// <summary>Closes the track into a circuit; without <paramref name="buildMeshes"/> the closing curves are left
    /// unbuilt, for a caller that builds the whole track next anyway.</summary>
    public RacetrackCurve? CreateCircuit(bool buildMeshes)
    {
        if (Curves.Count == 0) throw new InvalidOperationException("Must have at least 1 curve to create a circuit");
        RacetrackCurve? added = null;
        if (MeshOverrun != RacetrackMeshOverrunOption.Loop)
        {
            host.ObjectChanging(this);
            MeshOverrun = RacetrackMeshOverrunOption.Loop;
            added = CreateCurveObject(Curves.Count);
            InvalidateSegments();
            RepositionCurves();
        }
        var curves = Curves;
        var last = curves[^1];
        float yawSum = 0f;
        foreach (var c in curves) yawSum += c.Angles.Y;
        host.ObjectChanging(last);
        last.Type = RacetrackCurveType.Bezier;
        last.EndPosition = curves[0].Transform.LocalPosition;
        last.Angles = new System.Numerics.Vector3(0f, RacetrackUtil.LocalAngle(-(yawSum - last.Angles.Y)), 0f);
        InvalidateSegments();
        if (buildMeshes) CreateMeshes(curves.Count - 2, curves.Count);
        return added;
    }

    /// <summary>A new child object "Curve" with a curve component numbered <paramref name="index"/>.</summary>
    private RacetrackCurve CreateCurveObject(int index)
    {
        var go = new GameObject("Curve");
        host.ObjectCreated(go);
        go.Transform.SetParent(Transform, false);
        ForgetCurves();
        var curve = go.AddComponent<RacetrackCurve>();
        curve.Index = index;
        return curve;
    }
}
