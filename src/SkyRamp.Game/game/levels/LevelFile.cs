using System.Numerics;
using System.Text.Json;

namespace SkyRamp.Game.Levels;

/// <summary>
/// One level as authored in content/levels/&lt;templateName&gt;.json. Level space: y up, the road starts at
/// <see cref="LevelTrack.start"/> heading along <see cref="LevelTrack.heading"/> (180 = towards −z, the
/// way jumps run). Everything beyond the road, the spawn point and the controller's values is a piece in
/// <see cref="pieces"/>, told apart by its "type"; new kinds of piece join <see cref="LevelPieceKinds"/>
/// without changing the file's shape.
/// </summary>
public sealed class LevelFile
{
    /// <summary>The level's name as a player reads it.</summary>
    public string name = "";
    /// <summary>The series look: GreenValley, RedCanyon, HarbourLights or SkyCircuit.</summary>
    public string look = "";

    // The challenge controller's level values.
    public int maxTrys = 3;
    public bool infinityMode;
    public string leaderboardID = "";

    public LevelTrack? track;
    /// <summary>Where the car starts ("InitSpawnPoint").</summary>
    public LevelPlacement? spawn;
    /// <summary>Height of the series' ground (grass, canyon floor, water, cloud sea) in level space.</summary>
    public float groundHeight;
    /// <summary>Series props scattered around the road to frame it.</summary>
    public SceneryPlan? scenery;
    /// <summary>Nodes along the road for the wrong-way warning.</summary>
    public RoutePlan? route;
    /// <summary>Target speeds for a scripted driver, by curve, in driving order.</summary>
    public List<SpeedPoint> speedProfile = new();
    /// <summary>
    /// Optional: the times in seconds for one, two and three stars, each no longer than the one before. A player's
    /// own level may bring its tiers along this way; a career level takes its tiers from the career table.
    /// </summary>
    public float[]? starTimes;
    /// <summary>Every other piece, each an object with a "type"; read by its kind.</summary>
    public List<JsonElement> pieces = new();
}

/// <summary>The road: a chain of track-builder curves.</summary>
public sealed class LevelTrack
{
    public Vector3 start;
    /// <summary>Degrees of yaw of the road's first direction; 180 runs towards −z.</summary>
    public float heading = 180f;
    /// <summary>Pillars from the deck down to the ground, every this many metres (0: none).</summary>
    public float supportSpacing;
    public List<LevelCurve> curves = new();
}

/// <summary>
/// One curve: an arc (length, turn, climb, bank), a Bézier to <see cref="to"/>, or a loop. The template, when
/// given, starts here and carries on over the curves after it until another is named.
/// </summary>
public sealed class LevelCurve
{
    public float length;
    /// <summary>Degrees turned over the curve, positive to the right.</summary>
    public float turn;
    /// <summary>Degrees of slope at the end, positive uphill.</summary>
    public float climb;
    /// <summary>Degrees of bank at the end, positive raising the right side (bank a right turn with a negative value).</summary>
    public float bank;
    /// <summary>Metres the road's left and right edges are pushed out by the end of the curve.</summary>
    public float[]? widen;
    /// <summary>A Bézier to this point of level space instead of an arc; turn, climb and bank still set its end direction.</summary>
    public Vector3? to;
    public LoopPlan? loop;
    /// <summary>road, wide, ramp, pipe, loop or bridge.</summary>
    public string? template;
    /// <summary>A gap: no road is built on this curve.</summary>
    public bool jump;
    public bool? respawn;
}

/// <summary>A full vertical loop eased in and out, shifted sideways so its exit passes beside its entry.</summary>
public sealed class LoopPlan
{
    public float radius = 8f;
    /// <summary>Degrees the loop turns aside at the top (and back on the way down), −90 to 90; moves the exit lane over, to the left for a positive twist.</summary>
    public float twist = 60f;
}

/// <summary>
/// Where a piece stands: on the road (<see cref="curve"/>, metres <see cref="distance"/> into it, <see cref="offset"/>
/// metres to the right, <see cref="height"/> above the deck, <see cref="yaw"/> relative to the road) or, when
/// <see cref="position"/> is given, at that point of level space with <see cref="yaw"/> in level space.
/// </summary>
public sealed class LevelPlacement
{
    public Vector3? position;
    public int curve;
    public float distance;
    public float offset;
    public float height;
    public float yaw;
}

public sealed class SceneryPlan
{
    public int seed = 1;
    /// <summary>Props per hectare of the scattered area.</summary>
    public float density = 1f;
    /// <summary>Metres kept clear either side of the road's centre line.</summary>
    public float clearance = 14f;
    /// <summary>Metres beyond the road's extent the scatter reaches.</summary>
    public float margin = 120f;
}

public sealed class RoutePlan
{
    /// <summary>A node every this many metres along the road.</summary>
    public float spacing = 20f;
}

public sealed class SpeedPoint
{
    /// <summary>From the start of this curve on...</summary>
    public int curve;
    /// <summary>...hold this speed, in km/h.</summary>
    public float speed;
}
