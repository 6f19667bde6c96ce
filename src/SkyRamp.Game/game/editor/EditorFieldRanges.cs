namespace SkyRamp.Game.Editor;

/// <summary>
/// The ranges and steps of the values the property panel edits, taken from the level format's own limits, so a
/// value stepped or typed in the editor is one the level reader takes. A kind's own limit ("ramp.length") goes
/// before the field's general one ("length").
/// </summary>
public static class EditorFieldRanges
{
    private static readonly Dictionary<string, (float Min, float Max, float Step)> ranges = new(StringComparer.Ordinal)
    {
        // Placements.
        ["distance"] = (0f, 2000f, 1f), ["offset"] = (-60f, 60f, 0.5f), ["height"] = (-20f, 60f, 0.25f), ["yaw"] = (-360f, 360f, 15f),
        ["position"] = (-5000f, 5000f, 1f), ["curve"] = (0f, PlayerLevelLimits.MaxCurves - 1, 1f),
        // The road's curves.
        ["curve.length"] = (1f, 2000f, 5f), ["turn"] = (-360f, 360f, 5f), ["climb"] = (-60f, 60f, 2f), ["bank"] = (-60f, 60f, 2f),
        ["widen"] = (-2f, 20f, 0.5f), ["loop.radius"] = (4f, 40f, 0.5f), ["loop.twist"] = (-90f, 90f, 5f), ["to"] = (-5000f, 5000f, 1f),
        // Pieces.
        ["ramp.length"] = (2f, 60f, 0.5f), ["ramp.height"] = (0.1f, 42f, 0.1f), ["ramp.width"] = (2f, 30f, 0.5f),
        ["jumpRamp.length"] = (4f, 60f, 1f), ["jumpRamp.height"] = (0.5f, 42f, 0.25f), ["jumpRamp.width"] = (4f, 30f, 0.5f),
        ["landingZone.length"] = (5f, 300f, 5f), ["landingZone.width"] = (4f, 60f, 1f), ["marks"] = (1f, 50f, 1f),
        ["wall.length"] = (1f, 300f, 1f), ["wall.height"] = (0.3f, 10f, 0.1f), ["thickness"] = (0.1f, 5f, 0.1f),
        ["scale"] = (0.05f, 20f, 0.05f), ["seed"] = (0f, 9999f, 1f), ["size"] = (0.1f, 500f, 0.5f),
        ["spacing"] = (1.5f, 500f, 0.5f), ["pinSet.spacing"] = (1f, 4f, 0.1f), ["gap"] = (0f, 30f, 0.1f),
        ["from"] = (0f, PlayerLevelLimits.MaxCurves - 1, 1f), ["to.props"] = (0f, PlayerLevelLimits.MaxCurves - 1, 1f),
        ["width"] = (0f, 60f, 0.5f), ["radius"] = (0.3f, 40f, 0.1f), ["ballButton.radius"] = (0.5f, 5f, 0.1f), ["bullseye.radius"] = (0.5f, 15f, 0.25f),
        ["mass"] = (0.1f, 100f, 0.5f), ["drop"] = (0f, 20f, 0.25f), ["depth"] = (0.5f, 30f, 0.25f), ["launchers"] = (1f, 8f, 1f),
        ["id"] = (0f, 9999f, 1f), ["cluster"] = (-1f, 999f, 1f), ["surface"] = (0f, 10f, 0.02f),
        // Obstacles and their timings.
        ["pushDistance"] = (0.1f, 20f, 0.25f), ["pushTime"] = (0.05f, 60f, 0.05f), ["recoverTime"] = (0.05f, 60f, 0.1f), ["waitTime"] = (0f, 60f, 0.1f),
        ["startTime"] = (0f, 60f, 0.1f), ["headWidth"] = (0.2f, 10f, 0.1f), ["headHeight"] = (0.2f, 10f, 0.1f), ["range"] = (0.5f, 100f, 0.5f),
        ["pivotHeight"] = (1f, 30f, 0.25f), ["armLength"] = (0.5f, 30f, 0.25f), ["startAngle"] = (-360f, 360f, 5f), ["targetAngle"] = (-360f, 360f, 5f),
        ["hitTime"] = (0.05f, 60f, 0.05f), ["waitHitTime"] = (0f, 60f, 0.1f), ["waitHitRecover"] = (0f, 60f, 0.1f), ["span"] = (2f, 60f, 0.5f),
        ["panels"] = (1f, 6f, 1f), ["openDistance"] = (0.1f, 20f, 0.1f), ["openTime"] = (0.05f, 60f, 0.1f), ["wait"] = (0f, 60f, 0.1f),
        ["speed"] = (-720f, 720f, 5f), ["platform.speed"] = (0.1f, 50f, 0.25f), ["bars"] = (1f, 8f, 1f), ["hubHeight"] = (0f, 10f, 0.1f),
        ["door.width"] = (0.5f, 40f, 0.5f), ["door.height"] = (0.5f, 20f, 0.25f), ["goal.width"] = (1f, 40f, 0.5f), ["goal.height"] = (0.5f, 20f, 0.25f),
        // The level's own values.
        ["maxTrys"] = (1f, 99f, 1f), ["groundHeight"] = (-500f, 500f, 1f), ["density"] = (0f, 40f, 0.5f), ["clearance"] = (0f, 200f, 1f),
        ["margin"] = (0f, 1000f, 10f), ["supportSpacing"] = (0f, 200f, 2f), ["heading"] = (-360f, 360f, 15f),
    };

    private static readonly HashSet<string> whole = new(StringComparer.Ordinal)
    {
        "curve", "from", "to.props", "seed", "panels", "bars", "launchers", "id", "cluster", "marks", "maxTrys",
    };

    /// <summary>The range and step of <paramref name="field"/> (its last name, without indices) on a piece of kind <paramref name="owner"/> ("curve" for a road curve, "level").</summary>
    public static (float Min, float Max, float Step, bool Whole) For(string owner, string field)
    {
        string key = owner + "." + field;
        if (owner == "props" && field == "to") key = "to.props";
        bool isWhole = whole.Contains(key) || whole.Contains(field);
        if (ranges.TryGetValue(key, out var r) || ranges.TryGetValue(field, out r)) return (r.Min, r.Max, r.Step, isWhole);
        return (-1000f, 1000f, isWhole ? 1f : 0.5f, isWhole);
    }
}
