using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Obstacles;

namespace SkyRamp.Game.Driver;

/// <summary>
/// A moving platform that carries the car along the road (over a gap, across water): where along the line it is
/// boarded and left, when it last arrived at the boarding stop, and whether the car stands on its deck.
/// </summary>
public sealed class PlatformWatch
{
    /// <summary>Metres from a stop the deck still counts as standing at it.</summary>
    private const float AtStop = 1.2f;

    private readonly DrivingLine line;
    private readonly int boardStop, leaveStop;
    private float arrivedAt = float.NaN;
    private bool wasAtBoarding;

    private PlatformWatch(StuntPlatform platform, DrivingLine line, int boardStop, int leaveStop, float boardAlong, float leaveAlong)
    {
        Platform = platform;
        this.line = line;
        this.boardStop = boardStop;
        this.leaveStop = leaveStop;
        BoardAlong = boardAlong;
        LeaveAlong = leaveAlong;
    }

    public StuntPlatform Platform { get; }
    /// <summary>Metres along the line of the boarding and the leaving stop.</summary>
    public float BoardAlong { get; }
    public float LeaveAlong { get; }
    /// <summary>Half the deck's length along the road, in metres (from its collider).</summary>
    public float HalfLength { get; private set; } = 4.5f;

    public Vector3 Deck => Platform.Transform.Position;

    /// <summary>The platforms whose stops lie on the line (within <paramref name="within"/> m), in line order.</summary>
    public static List<PlatformWatch> Find(DrivingLine line, float within = 8f)
    {
        var found = new List<PlatformWatch>();
        foreach (var platform in EngineObject.FindObjectsOfType<StuntPlatform>())
        {
            var stops = platform.steps.Select(s => s.target).ToArray();
            if (stops.Length < 2 || stops.Any(s => s is null || !s.IsAlive)) continue;
            var along = stops.Select(s => line.Nearest(s!.Position)).ToArray();
            if (stops.Where((s, i) => Vector3.Distance(line.Points[along[i]], s!.Position) > within).Any()) continue;
            int board = Array.IndexOf(along, along.Min()), leave = Array.IndexOf(along, along.Max());
            if (board == leave) continue;
            var watch = new PlatformWatch(platform, line, board, leave, line.Distances[along[board]], line.Distances[along[leave]]);
            if (platform.GetComponent<Collider>() is { } deck)
                watch.HalfLength = MathF.Max(deck.Bounds.Size.X, deck.Bounds.Size.Z) * 0.5f;
            found.Add(watch);
        }
        found.Sort((a, b) => a.BoardAlong.CompareTo(b.BoardAlong));
        return found;
    }

    public void Observe(float now)
    {
        bool at = AtBoarding;
        if (at && !wasAtBoarding)
        {
            if (!float.IsNaN(arrivedAt) && now - arrivedAt > 0.5f) Period = now - arrivedAt;
            arrivedAt = now;
        }
        wasAtBoarding = at;
    }

    /// <summary>Seconds between two arrivals at the boarding stop, learnt by watching; NaN until then.</summary>
    public float Period { get; private set; } = float.NaN;

    /// <summary>Where the deck's middle stands at the boarding stop.</summary>
    public Vector3 BoardingPoint => Platform.steps[boardStop].target!.Position;

    /// <summary>
    /// Whether a car whose front reaches the deck's edge at <paramref name="edge"/> and is all on it by
    /// <paramref name="on"/> (game times) finds the deck standing at the boarding stop the whole time, with
    /// <paramref name="margin"/> seconds to spare: on this stay, or on a later one once the cycle is known.
    /// </summary>
    public bool CanBoard(float now, float edge, float on, float margin)
    {
        if (AtBoarding && StaysFor(now) >= on - now + margin) return true;
        if (float.IsNaN(Period) || float.IsNaN(arrivedAt) || !Platform.Triggered) return false;
        float wait = Platform.steps[boardStop].waitInterval;
        float arrival = arrivedAt + MathF.Floor((edge - margin - arrivedAt) / Period) * Period;
        return edge >= arrival + margin && on <= arrival + wait - margin;
    }

    public bool AtBoarding => Platform.State == StuntPlatform.PlatformState.WAIT && Near(boardStop);
    public bool AtLeaving => Platform.State == StuntPlatform.PlatformState.WAIT && Near(leaveStop);

    /// <summary>Seconds the deck will still stand at the boarding stop; for ever while it waits for a car to start it.</summary>
    public float StaysFor(float now)
    {
        if (!AtBoarding) return 0f;
        if (!Platform.Triggered) return float.PositiveInfinity;
        if (float.IsNaN(arrivedAt)) return 0f;
        return Platform.steps[boardStop].waitInterval - (now - arrivedAt);
    }

    /// <summary>True while the car stands over the deck.</summary>
    public bool Carries(Vector3 car)
    {
        var d = car - Deck;
        return new Vector2(d.X, d.Z).Length() < HalfLength + 0.3f && d.Y > -0.5f && d.Y < 2.5f;
    }

    private bool Near(int stop) => Vector3.Distance(Deck, Platform.steps[stop].target!.Position) < AtStop;
}
