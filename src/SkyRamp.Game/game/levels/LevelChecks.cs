/*
 * Checks a parsed level file from top to bottom and returns the first broken rule as a field path
 * and a message, or null when all hold. First runs the top-level rules and hands the road to
 * Track, which passes each curve to Curve. Placement serves both the spawn point and, through
 * LevelCheckContext, the pieces. The order matters: later checks and the level builder dereference
 * and index values that earlier checks have proved present.
 */
using System.Numerics;

namespace SkyRamp.Game.Levels;

/// <summary>
/// The rules a level file's own fields must keep (its pieces are checked by their kinds). Each rule gives the
/// field and what is wrong; the first broken rule, in the file's order, is the one reported.
/// </summary>
internal static class LevelChecks
{
    public const float MaxTurn = 360f;
    public const float MaxClimb = 60f;
    public const float MaxBank = 60f;
    public const float MaxSpeed = 300f;

    /// <summary>
    /// The reader calls this before it looks at any piece, and a non-null result ends the read
    /// there.
    /// </summary>
    public static (string Field, string Problem)? First(LevelFile f)
    {
        if (string.IsNullOrWhiteSpace(f.name)) return ("name", "missing; the level needs the name a player reads");
        // LevelDefinition.Series parses this again and unwraps the result without a test, relying
        // on this check.
        if (LevelSeriesNames.Parse(f.look) is null) return ("look", $"'{f.look}' is not a series look ({LevelSeriesNames.All})");
        if (f.maxTrys < 1) return ("maxTrys", $"{f.maxTrys}; a level allows at least 1 try");
        if (!float.IsFinite(f.groundHeight)) return ("groundHeight", "not a number");
        if (Track(f.track) is { } t) return t;
        // Track has returned null by now, so the road exists and has at least one curve.
        int curves = f.track!.curves.Count;
        if (f.spawn is null) return ("spawn", "missing; the level needs the car's start (\"InitSpawnPoint\")");
        if (Placement(f.spawn, "spawn", curves) is { } s) return s;
        if (f.scenery is { } sc)
        {
            // Ranges are written as a negated "inside" test because every comparison with NaN is
            // false: NaN fails here, while "below 0 or above 40" would let it through.
            if (!(sc.density >= 0f && sc.density <= 40f)) return ("scenery.density", $"{sc.density}; props per hectare go from 0 to 40");
            if (!(sc.clearance >= 0f)) return ("scenery.clearance", $"{sc.clearance}; it cannot be negative");
            if (!(sc.margin >= 0f && sc.margin <= 1000f)) return ("scenery.margin", $"{sc.margin}; it goes from 0 to 1000 metres");
        }
        // The builder steps along the road by this spacing, so zero would never reach the end.
        if (f.route is { } r && !(r.spacing >= 2f)) return ("route.spacing", $"{r.spacing}; route nodes stand at least 2 metres apart");
        // Starting at -1 lets curve 0 come first. Each entry must then name a higher curve than
        // the last, so 0, 3, 3 fails at speedProfile[2].
        int lastCurve = -1;
        for (int i = 0; i < f.speedProfile.Count; i++)
        {
            var p = f.speedProfile[i];
            string at = $"speedProfile[{i}]";
            if (p.curve < 0 || p.curve >= curves) return (at + ".curve", $"{p.curve}; the track has curves 0 to {curves - 1}");
            if (p.curve <= lastCurve) return (at + ".curve", $"{p.curve} comes after curve {lastCurve}; the profile runs in driving order");
            if (!(p.speed > 0f && p.speed <= MaxSpeed)) return (at + ".speed", $"{p.speed}; a target speed goes above 0 up to {MaxSpeed} km/h");
            lastCurve = p.curve;
        }
        if (f.starTimes is { } times)
        {
            // The count is tested before the three entries are indexed below.
            if (times.Length != 3) return ("starTimes", $"{times.Length} times; three are expected, for one, two and three stars");
            if (new StarTimes(times[0], times[1], times[2]).Problem() is { } problem) return ("starTimes", problem);
        }
        return null;
    }

    private static (string, string)? Track(LevelTrack? t)
    {
        if (t is null) return ("track", "missing; a level needs its road");
        if (!IsFinite(t.start)) return ("track.start", "not a point");
        if (!float.IsFinite(t.heading)) return ("track.heading", "not a number");
        if (!(t.supportSpacing >= 0f)) return ("track.supportSpacing", $"{t.supportSpacing}; it cannot be negative");
        // Exactly 0 passes because it means no pillars; 3 is refused and 4 is accepted.
        if (t.supportSpacing is > 0f and < 4f) return ("track.supportSpacing", $"{t.supportSpacing}; pillars stand at least 4 metres apart");
        if (t.curves.Count == 0) return ("track.curves", "empty; the road needs at least one curve");
        for (int i = 0; i < t.curves.Count; i++)
            if (Curve(t.curves[i], $"track.curves[{i}]", i, t.curves.Count) is { } c) return c;
        return null;
    }

    /// <summary>
    /// The path in at prefixes each reported field, while index and count serve the rules about the
    /// first and last curve.
    /// </summary>
    private static (string, string)? Curve(LevelCurve c, string at, int index, int count)
    {
        // Zero shapes means an arc, the only case whose length is checked here; a loop takes its
        // lengths from its radius.
        int shapes = (c.to is null ? 0 : 1) + (c.loop is null ? 0 : 1);
        if (shapes > 1) return (at, "a curve is an arc, a Bézier (\"to\") or a loop (\"loop\"), not several at once");
        if (shapes == 0 && !(c.length > 0f && c.length <= 2000f)) return (at + ".length", $"{c.length}; an arc is above 0 and at most 2000 metres long");
        if (c.to is { } to && !IsFinite(to)) return (at + ".to", "not a point");
        if (c.loop is { } loop)
        {
            if (!(loop.radius >= 4f && loop.radius <= 40f)) return (at + ".loop.radius", $"{loop.radius}; a loop's radius goes from 4 to 40 metres");
            if (!(MathF.Abs(loop.twist) <= 90f)) return (at + ".loop.twist", $"{loop.twist}; a loop's twist goes from -90 to 90 degrees");
            // LayRoad takes a loop's pitch and yaw from its own steps, so values written here
            // would be dropped without notice.
            if (c.climb != 0f || c.turn != 0f) return (at, "a loop sets its own turn and climb; leave them out");
        }
        if (!(MathF.Abs(c.turn) <= MaxTurn)) return (at + ".turn", $"{c.turn}; a curve turns at most {MaxTurn} degrees either way");
        if (!(MathF.Abs(c.climb) <= MaxClimb)) return (at + ".climb", $"{c.climb}; a slope is at most {MaxClimb} degrees (loops are written as \"loop\")");
        if (!(MathF.Abs(c.bank) <= MaxBank)) return (at + ".bank", $"{c.bank}; a bank is at most {MaxBank} degrees either way");
        if (c.widen is { } w)
        {
            // LayRoad reads entries 0 and 1 directly, so the count must be exactly two. A negative
            // entry narrows that side.
            if (w.Length != 2) return (at + ".widen", $"has {w.Length} numbers; it takes two, [left, right]");
            if (w.Any(v => !(v >= -2f && v <= 20f))) return (at + ".widen", "each side widens from -2 to 20 metres");
        }
        if (c.template is { } name && !RoadTemplateNames.All.Contains(name))
            return (at + ".template", $"'{name}' is not a road template ({string.Join(", ", RoadTemplateNames.All)})");
        // Later curves inherit the last named template, but the first has nothing before it to
        // inherit.
        if (index == 0 && c.template is null) return (at + ".template", "missing; the first curve names the road template");
        if (c.jump && (index == 0 || index == count - 1)) return (at + ".jump", "a gap needs road before and after it");
        if (c.jump && c.loop is not null) return (at + ".jump", "a loop cannot be a gap");
        return null;
    }

    /// <summary>
    /// Shared by the spawn point and the pieces; at is the field path to report under, such as
    /// "spawn", which yields "spawn.curve".
    /// </summary>
    public static (string Field, string Problem)? Placement(LevelPlacement? p, string at, int curves)
    {
        if (p is null) return (at, "missing");
        // A given position takes precedence, so the curve, distance, offset and height are only
        // checked without one. Yaw applies both ways and is checked last.
        if (p.position is { } pos)
        {
            if (!IsFinite(pos)) return (at + ".position", "not a point");
        }
        else
        {
            if (p.curve < 0 || p.curve >= curves) return (at + ".curve", $"{p.curve}; the track has curves 0 to {curves - 1}");
            if (!(p.distance >= 0f)) return (at + ".distance", $"{p.distance}; it counts metres into the curve, from 0");
            if (!float.IsFinite(p.offset)) return (at + ".offset", "not a number");
            if (!float.IsFinite(p.height)) return (at + ".height", "not a number");
        }
        if (!float.IsFinite(p.yaw)) return (at + ".yaw", "not a number");
        return null;
    }

    /// <summary>
    /// One infinite or NaN component is enough to reject the whole point.
    /// </summary>
    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
