using SkyRamp.Engine;

namespace SkyRamp.Game.Track;

/// <summary>
/// The track: a component on the track's root object whose direct children carrying a <see cref="RacetrackCurve"/>
/// are its curves, in child order. It samples the curve chain into short equal segments (each a local frame
/// with position, direction, bank and widening), answers queries on them, edits the chain and bends template
/// meshes along it. Positions and directions are in track space (this object's local space) unless said otherwise.
/// </summary>
public sealed partial class Racetrack : Behaviour
{
    private static Racetrack? instance;

    private IRacetrackHostServices host = RuntimeRacetrackHostServices.Instance;
    private float segmentLength = 0.25f;
    private Racetrack1DInterpolationType bankAngleInterpolation = Racetrack1DInterpolationType.Linear;

    /// <summary>The live track, or none.</summary>
    public static Racetrack? Instance => instance is { IsAlive: true } ? instance : null;

    /// <summary>Length of every segment, in track units. Must be positive.</summary>
    public float SegmentLength
    {
        get => segmentLength;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(SegmentLength), value, $"Track '{Name}': the segment length must be a positive number.");
            if (value == segmentLength) return;
            segmentLength = value;
            InvalidateSegments();
        }
    }

    /// <summary>How the bank angle runs along a curve.</summary>
    public Racetrack1DInterpolationType BankAngleInterpolation
    {
        get => bankAngleInterpolation;
        set
        {
            if (value == bankAngleInterpolation) return;
            bankAngleInterpolation = value;
            InvalidateSegments();
        }
    }

    /// <summary>Height of a respawn point above the road.</summary>
    public float RespawnHeight { get; set; } = 0.75f;

    /// <summary>Distance of a respawn point after the start of its curve.</summary>
    public float RespawnZOffset { get; set; } = 2f;

    /// <summary>What segments past the end are: a straight continuation or a wrap to the start.</summary>
    public RacetrackMeshOverrunOption MeshOverrun { get; set; } = RacetrackMeshOverrunOption.Extrapolate;

    /// <summary>Vertical offset of wrapped segments, so a circuit's overlapping start does not flicker.</summary>
    public float LoopYOffset { get; set; } = -0.001f;

    /// <summary>Authoring display switch; no effect at run time.</summary>
    public bool ShowManipulationHandles { get; set; } = true;

    /// <summary>Authoring display switch; no effect at run time.</summary>
    public bool ShowOnScreenButtons { get; set; } = true;

    public IRacetrackHostServices HostServices => host;

    public void SetHostServices(IRacetrackHostServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        host = services;
    }

    protected override void Awake()
    {
        instance = this;
        highestVersion = requiredVersion;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>
    /// A copied track (a level template's, say) rebuilds its derived data from its own curves: a copied segment
    /// list would still name the original's curves. Recorded build states and curve infos get their own copies.
    /// </summary>
    protected override void OnCloned(Component original, Func<object?, object?> remap)
    {
        segments = null;
        ForgetCurves();
        if (CurveInfos is { } infos) CurveInfos = infos.Select(i => i.Clone()).ToArray();
        if (CurveBuildMeshState is { } states) CurveBuildMeshState = states.Select(s => s?.Clone(remap)).ToArray();
    }
}
