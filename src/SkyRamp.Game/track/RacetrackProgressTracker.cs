using System.Collections;
using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Track;

/// <summary>
/// On a car driven on a built track: every physics step finds the curve the car is over by casting a ray down
/// through it onto the road pieces, counts and times laps, and puts the car back on the road at the last curve
/// that allows it when it has been off the road for <see cref="OffRoadTimeout"/> seconds.
/// </summary>
public class RacetrackProgressTracker : Behaviour
{
    private Rigidbody? carBody;

    /// <summary>How many curves are tested per step, starting at the current one.</summary>
    public int CurveSearchAhead { get; set; } = 2;
    /// <summary>Off-road seconds after which the car is put back.</summary>
    public float OffRoadTimeout { get; set; } = 10f;
    public bool AutoReset { get; set; } = true;
    /// <summary>Ray origin relative to the car.</summary>
    public Vector3 RayOffset { get; set; }

    /// <summary>Index of the curve the car was last seen over.</summary>
    public int currentCurve { get; set; }
    public int lapCount { get; set; }
    public float offRoadTimer { get; set; }
    public bool isAboveRoad { get; private set; }

    public float LastLapTime { get; set; }
    /// <summary>Best lap; 0 means none yet.</summary>
    public float BestLapTime { get; set; }
    public float CurrentLapTime { get; set; }

    protected override void Start() => carBody = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        var track = Racetrack.Instance;
        var infos = track?.CurveInfos;
        if (track is null || infos is null || infos.Length == 0) return;

        isAboveRoad = false;
        // Curves may have been removed since the car was last seen: the current curve itself is brought back
        // onto the track, or the lap test below would compare against a curve that no longer exists.
        currentCurve = Math.Clamp(currentCurve, 0, infos.Length - 1);
        int a = currentCurve;
        var trackRotation = track.Transform.Rotation;
        for (int n = 0; n < CurveSearchAhead; n++)
        {
            var origin = Transform.TransformPoint(RayOffset);
            // The normal is in track space: turn it into the world before casting along it.
            var down = -Vector3.Transform(infos[a].Normal, trackRotation);
            var surface = FirstSurfaceHit(origin, down);
            if (surface is not null && surface.ContainsCurveIndex(a))
            {
                if (a < currentCurve) LapCompleted();
                currentCurve = a;
                isAboveRoad = true;
            }
            a = NextCurve(infos, a);
        }

        float step = Time.FixedDeltaTime;
        if (isAboveRoad) offRoadTimer = 0f;
        else if (AutoReset)
        {
            offRoadTimer += step;
            if (offRoadTimer > OffRoadTimeout) StartCoroutine(PutCarOnRoadRoutine());
        }
        else offRoadTimer = 0f;
        CurrentLapTime += step;
    }

    private static RacetrackSurface? FirstSurfaceHit(Vector3 origin, Vector3 direction)
    {
        var hits = Physics.RaycastAll(origin, direction, float.PositiveInfinity, Physics.AllLayers);
        Array.Sort(hits, (x, y) => x.Distance.CompareTo(y.Distance));
        foreach (var hit in hits)
            if (hit.Collider.GetComponent<RacetrackSurface>() is { } surface) return surface;
        return null;
    }

    /// <summary>The next curve after <paramref name="a"/>, wrapping round and skipping jumps; <paramref name="a"/> when all others are jumps.</summary>
    private static int NextCurve(Racetrack.CurveRuntimeInfo[] infos, int a)
    {
        int b = a;
        do b = (b + 1) % infos.Length;
        while (infos[b].IsJump && b != a);
        return b;
    }

    public void LapCompleted()
    {
        LastLapTime = CurrentLapTime;
        CurrentLapTime = 0f;
        lapCount++;
        if (BestLapTime == 0f || BestLapTime > LastLapTime) BestLapTime = LastLapTime;
    }

    /// <summary>The reset sequence: puts the car on the road now and ends a frame later. Derived trackers may replace it.</summary>
    public virtual IEnumerator PutCarOnRoadRoutine() => RacetrackRoutineUtil.Do(PutCarOnRoad);

    /// <summary>Puts the car at the respawn point of the current curve, or of the nearest earlier one that allows it, at rest.</summary>
    public void PutCarOnRoad()
    {
        var track = Racetrack.Instance;
        if (track is null) { Log.Error("Racetrack instance not found. Cannot place car on track."); return; }
        var infos = track.CurveInfos;
        if (infos is null) { Log.Error("Racetrack curves have not been generated. Cannot place car on track."); return; }
        if (infos.Length == 0) { Log.Error("Racetrack has no curves. Cannot place car on track."); return; }

        currentCurve = Math.Clamp(currentCurve, 0, infos.Length - 1);
        int c = currentCurve;
        while (c > 0 && !infos[c].CanRespawn) c--;

        carBody ??= GetComponent<Rigidbody>();
        var position = track.Transform.TransformPoint(infos[c].RespawnPosition);
        var rotation = track.Transform.Rotation * infos[c].RespawnRotation;
        if (carBody is not null && carBody.IsAlive)
        {
            carBody.Position = position;
            carBody.Rotation = rotation;
            carBody.Velocity = Vector3.Zero;
            carBody.AngularVelocity = Vector3.Zero;
        }
        else Transform.SetPositionAndRotation(position, rotation);
        offRoadTimer = 0f;
        currentCurve = c;
    }
}
