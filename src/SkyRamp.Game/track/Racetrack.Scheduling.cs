namespace SkyRamp.Game.Track;

public sealed partial class Racetrack
{
    // The rebuild request editing operations leave behind: a curve range [from, to) and a Bézier whose
    // neighbourhood is rebuilt too (−1 for none). Each request overwrites the last, so one rebuild serves many edits.
    private bool scheduleCreate;
    private int scheduleFrom;
    private int scheduleTo;
    private int scheduleBezier = -1;

    /// <summary>Whether a rebuild is waiting for <see cref="CreateScheduledMeshes"/>.</summary>
    public bool HasScheduledMeshes => scheduleCreate;

    /// <summary>
    /// Requests meshes from the curve before <paramref name="curve"/> to the end, or, for a single-curve edit, up
    /// to the curve after it plus the neighbourhood of the next Bézier (whose shape depends on its start).
    /// </summary>
    public void ScheduleCreateMeshes(RacetrackCurve curve, bool isSingleCurveOnly)
    {
        ArgumentNullException.ThrowIfNull(curve);
        scheduleCreate = true;
        scheduleFrom = curve.Index - 1;
        scheduleBezier = -1;
        if (!isSingleCurveOnly)
        {
            scheduleTo = Curves.Count;
            return;
        }
        scheduleTo = curve.Index + 2;
        foreach (var c in Curves)
        {
            if (c.Index >= curve.Index + 1 && c.Type == RacetrackCurveType.Bezier)
            {
                scheduleBezier = c.Index;
                break;
            }
        }
    }

    public void ScheduleCreateMeshes(int fromIndex, int toIndex)
    {
        scheduleFrom = fromIndex;
        scheduleTo = toIndex;
        scheduleCreate = true;
        scheduleBezier = -1;
    }

    /// <summary>Carries out the waiting request, if any. The request is gone afterwards, also when the rebuild fails.</summary>
    public void CreateScheduledMeshes()
    {
        if (!scheduleCreate) return;
        try
        {
            CreateMeshes(scheduleFrom, scheduleTo);
            if (scheduleBezier >= 0)
            {
                int s = Math.Max(scheduleTo, scheduleBezier - 1);
                if (s < scheduleBezier + 2) CreateMeshes(s, scheduleBezier + 2);
            }
        }
        finally
        {
            scheduleCreate = false;
        }
    }
}
