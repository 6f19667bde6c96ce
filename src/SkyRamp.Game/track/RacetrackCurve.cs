using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Track;

/// <summary>
/// One curve of a track: a component on a direct child of the <see cref="Racetrack"/> object, in child order.
/// After changing its fields call <see cref="Racetrack.InvalidateSegments"/> so the next query resamples the track.
/// </summary>
public sealed class RacetrackCurve : Behaviour
{
    public RacetrackCurveType Type { get; set; } = RacetrackCurveType.Arc;

    /// <summary>End point in track space: set by the designer for a Bézier, written by segment generation for an arc.</summary>
    public Vector3 EndPosition { get; set; }

    /// <summary>Bézier only: distance of the first control point, as a fraction of the start-to-end distance.</summary>
    public float StartControlPtDist { get; set; } = 0.35f;

    /// <summary>Bézier only: distance of the second control point, as a fraction of the start-to-end distance.</summary>
    public float EndControlPtDist { get; set; } = 0.35f;

    /// <summary>Arc length in track units; rewritten by segment generation for a Bézier.</summary>
    [RacetrackCurveLength]
    public float Length { get; set; } = 50f;

    /// <summary>Degrees: x = pitch at the end (absolute), y = yaw turned over the curve (relative), z = bank at the end (absolute).</summary>
    [RacetrackCurveAngles]
    public Vector3 Angles { get; set; }

    /// <summary>Road widening reached at the end of the curve.</summary>
    public RacetrackWidening Widening { get; set; }

    /// <summary>The curve is a gap: no road is built on it.</summary>
    public bool IsJump { get; set; }

    /// <summary>The car may be put back on the road on this curve.</summary>
    public bool CanRespawn { get; set; } = true;

    /// <summary>The template that starts on this curve; none carries on with the previous one.</summary>
    public RacetrackMeshTemplate? Template { get; set; }

    public RemoveInternalFacesOption RemoveStartInternalFaces { get; set; } = RemoveInternalFacesOption.Auto;
    public RemoveInternalFacesOption RemoveEndInternalFaces { get; set; } = RemoveInternalFacesOption.Auto;

    /// <summary>Position of the curve in the track; rewritten on every rebuild.</summary>
    public int Index { get; set; }

    /// <summary>The track this curve belongs to (the <see cref="Racetrack"/> on its parent).</summary>
    public Racetrack Track
    {
        get
        {
            var parent = Transform.Parent
                ?? throw new InvalidOperationException($"Curve ({GameObject.Name}) parent is not set. Parent should exist and have a 'Track' component.");
            return parent.GameObject.GetComponent<Racetrack>()
                ?? throw new InvalidOperationException($"Curve ({GameObject.Name}) parent does not have a 'Racetrack' component.");
        }
    }

    // A curve that appears or goes changes the track's curve list.
    protected override void Awake() => ParentTrack()?.ForgetCurves();

    protected override void OnDestroy() => ParentTrack()?.ForgetCurves();

    private Racetrack? ParentTrack() => Transform.Parent?.GameObject.GetComponent<Racetrack>();
}
