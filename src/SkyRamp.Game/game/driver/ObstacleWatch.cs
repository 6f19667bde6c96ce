using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Obstacles;

namespace SkyRamp.Game.Driver;

/// <summary>
/// One timed obstacle beside or over the road, watched by the scripted driver: whether its moving parts are in
/// the car's way on the line now, and when they last came into it, so that the length of its cycle is learnt
/// and the next time it closes can be told.
/// </summary>
public sealed class ObstacleWatch
{
    /// <summary>How close (m) a moving part may come to the centre line, sideways and above, before it is in the way.</summary>
    private const float Clearance = 2.2f;
    /// <summary>Metres of line watched before and after the reach of the obstacle's moving parts.</summary>
    public const float Reach = 1.2f;

    private readonly Collider[] moving;
    private readonly int first, last;
    private readonly DrivingLine line;
    /// <summary>Seconds out of the way before the obstacle counts as open again.</summary>
    private const float Settle = 0.15f;
    /// <summary>Closings closer together than this are one (a part bouncing at the road's edge).</summary>
    private const float MinimumCycle = 0.5f;

    private bool wasBlocked;
    private float lastClosed = float.NaN, lastOpened = float.NaN, lastSeenInTheWay = float.NaN;

    private ObstacleWatch(DynamicStunt stunt, Collider[] moving, DrivingLine line, int index)
    {
        Stunt = stunt;
        this.moving = moving;
        this.line = line;
        Index = index;
        var (from, to) = Extent(stunt, moving, line, index);
        first = BackIndex(line, index, line.Distances[index] - from + Reach);
        last = line.Ahead(index, to - line.Distances[index] + Reach);
    }

    /// <summary>
    /// The stretch of line (as distances along it) the moving parts can reach: as they stand for parts that
    /// move across the road, the whole circle they sweep for a turnstile.
    /// </summary>
    private static (float From, float To) Extent(DynamicStunt stunt, Collider[] moving, DrivingLine line, int index)
    {
        var p = line.Points[index];
        var along = line.Points[line.Ahead(index, 2f)] - line.Points[Math.Max(0, BackIndex(line, index, 2f))];
        along.Y = 0f;
        along = along.LengthSquared() > 1e-6f ? Vector3.Normalize(along) : Vector3.UnitZ;
        float from = float.MaxValue, to = float.MinValue;
        float sweep = 0f;
        var hub = stunt.Transform.Position;
        foreach (var c in moving)
        {
            var b = c.Bounds;
            for (int k = 0; k < 8; k++)
            {
                var corner = b.Center + b.Size * 0.5f * new Vector3((k & 1) == 0 ? -1 : 1, (k & 2) == 0 ? -1 : 1, (k & 4) == 0 ? -1 : 1);
                float d = Vector3.Dot(corner - p, along);
                from = MathF.Min(from, d);
                to = MathF.Max(to, d);
                sweep = MathF.Max(sweep, new Vector2(corner.X - hub.X, corner.Z - hub.Z).Length());
            }
        }
        if (stunt is StuntRotate)
        {
            float centre = Vector3.Dot(hub - p, along);
            from = MathF.Min(from, centre - sweep);
            to = MathF.Max(to, centre + sweep);
        }
        return (line.Distances[index] + from, line.Distances[index] + to);
    }

    public DynamicStunt Stunt { get; }
    /// <summary>The line's point at the obstacle.</summary>
    public int Index { get; }
    /// <summary>The first point of the watched stretch.</summary>
    public int First => first;
    /// <summary>The last point of the watched stretch.</summary>
    public int Last => last;
    /// <summary>Seconds of one cycle, learnt from two closings in a row; NaN until then.</summary>
    public float Period { get; private set; } = float.NaN;
    public bool Blocked => wasBlocked;

    /// <summary>The timed obstacles of the scene that stand within <paramref name="within"/> metres of the line, in line order.</summary>
    public static List<ObstacleWatch> Find(DrivingLine line, float within = 16f)
    {
        var found = new List<ObstacleWatch>();
        foreach (var stunt in EngineObject.FindObjectsOfType<DynamicStunt>())
        {
            if (stunt is StuntPlatform) continue; // a deck to ride, not a thing to dodge
            var parts = stunt.GameObject.GetComponentsInChildren<Collider>()
                .Where(c => !c.IsTrigger && c.AttachedRigidbody is { IsKinematic: true }).ToArray();
            if (parts.Length == 0) continue;
            var centre = parts.Aggregate(Vector3.Zero, (sum, c) => sum + c.Bounds.Center) / parts.Length;
            int index = line.Nearest(centre);
            if (Vector3.Distance(line.Points[index], centre) > within) continue;
            found.Add(new ObstacleWatch(stunt, parts, line, index));
        }
        found.Sort((a, b) => a.Index.CompareTo(b.Index));
        return found;
    }

    /// <summary>Looks at the obstacle this frame (game time <paramref name="now"/>).</summary>
    public void Observe(float now)
    {
        if (InTheWay())
        {
            lastSeenInTheWay = now;
            if (wasBlocked) return;
            wasBlocked = true;
            if (!float.IsNaN(lastClosed) && now - lastClosed > MinimumCycle) Period = now - lastClosed;
            lastClosed = now;
            return;
        }
        // Open only once it has stayed out of the way a moment: a part shaking at the edge of the road is one closing.
        if (!wasBlocked || now - lastSeenInTheWay < Settle) return;
        wasBlocked = false;
        lastOpened = lastSeenInTheWay;
        ClosedFor = lastOpened - lastClosed;
    }

    /// <summary>Seconds the way was last closed for; NaN until it has opened again once.</summary>
    public float ClosedFor { get; private set; } = float.NaN;

    /// <summary>True once its cycle is known: how long it stays closed and how often it closes.</summary>
    public bool CycleKnown => !float.IsNaN(Period) && !float.IsNaN(ClosedFor) && ClosedFor < Period;

    /// <summary>True once the obstacle has been seen in the way at least once.</summary>
    public bool EverClosed => !float.IsNaN(lastClosed);

    /// <summary>
    /// Whether a car that reaches the watched stretch at <paramref name="enter"/> and leaves it at
    /// <paramref name="leave"/> (game times) finds it open all along, with <paramref name="margin"/> seconds
    /// to spare on either side. Before the cycle is known: only while it is open now and has been seen to close
    /// (so the car at least goes just after a closing), or never closing at all after a long look.
    /// </summary>
    public bool OpenBetween(float now, float enter, float leave, float margin, bool trustStill)
    {
        if (!CycleKnown)
        {
            if (wasBlocked) return false;
            return EverClosed ? now - lastOpened < margin + 0.3f : trustStill;
        }
        float phase = (enter - lastClosed) % Period;
        if (phase < 0f) phase += Period;
        return phase >= ClosedFor + margin && phase + (leave - enter) <= Period - margin;
    }

    private bool InTheWay()
    {
        foreach (var c in moving)
        {
            if (!c.IsAlive || !c.Enabled || !c.GameObject.ActiveInHierarchy) continue;
            var b = c.Bounds;
            var min = b.Center - b.Size * 0.5f;
            var max = b.Center + b.Size * 0.5f;
            for (int i = first; i <= last; i++)
            {
                var p = line.Points[i];
                var q = Vector3.Clamp(p, min, max);
                float side = new Vector2(q.X - p.X, q.Z - p.Z).Length();
                if (side <= Clearance && q.Y - p.Y <= Clearance && p.Y - q.Y <= 1f) return true;
            }
        }
        return false;
    }

    private static int BackIndex(DrivingLine line, int index, float metres)
    {
        float goal = line.Distances[index] - metres;
        int i = index;
        while (i > 0 && line.Distances[i] > goal) i--;
        return i;
    }
}
