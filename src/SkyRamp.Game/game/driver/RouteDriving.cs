using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Vehicles;

namespace SkyRamp.Game.Driver;

/// <summary>
/// Drives the car along a <see cref="DrivingLine"/>: steers by pure pursuit at a point further ahead the faster
/// it goes, holds the planned speed, and stops short of a timed obstacle until it will be through before the
/// obstacle closes again. A car put back on the road (a respawn) is picked up where it stands.
/// </summary>
public sealed class RouteDriving
{
    /// <summary>Metres before an obstacle's watched stretch where the car waits.</summary>
    public const float HoldMetres = 14f;
    /// <summary>Seconds an obstacle is watched before one never seen to close is trusted to stay open.</summary>
    private const float TrustStillAfter = 4f;
    /// <summary>Metres past the watched stretch the car's tail needs to be clear of it.</summary>
    private const float CarLength = 4.5f;
    /// <summary>A jump of the car this long in one frame is a respawn, not driving.</summary>
    private const float TeleportMetres = 6f;

    private readonly PursuitDriver pursuit;
    private readonly PaceSettings pace;
    private readonly List<ObstacleWatch> obstacles;
    private readonly List<PlatformWatch> platforms;
    private readonly PointChase boarding = new();
    /// <summary>Speed onto and off a platform's deck, km/h.</summary>
    private const float DeckKmh = 16f;
    /// <summary>Metres short of a platform's edge where the car waits for the deck.</summary>
    private const float BoardHold = 10f;
    /// <summary>Seconds kept spare either side when boarding a deck.</summary>
    private const float PlatformMargin = 0.1f;
    private PlatformWatch? boardingNow;
    private readonly float watchedFrom;
    private Vector3 lastPosition;
    private ObstacleWatch? committed;
    private float acceleration = 4f, lastSpeed, lastTime = float.NegativeInfinity;
    private bool fullThrottle;
    private readonly SteeringSmoother smoother = new();
    /// <summary>Within this many metres of the hold point a decision to go is kept.</summary>
    private const float CommitMetres = 16f;
    private bool started;

    public RouteDriving(DrivingLine line, PaceSettings pace, float now)
    {
        Line = line;
        this.pace = pace;
        pursuit = new PursuitDriver(line.Points);
        obstacles = ObstacleWatch.Find(line);
        platforms = PlatformWatch.Find(line);
        watchedFrom = now;
    }

    public DrivingLine Line { get; }
    public IReadOnlyList<ObstacleWatch> Obstacles => obstacles;
    /// <summary>The car's point on the line.</summary>
    public int Index => pursuit.Index;
    /// <summary>True while the car is held back before an obstacle.</summary>
    public bool Holding { get; private set; }
    /// <summary>True once the car is at the line's last point.</summary>
    public bool AtEnd => pursuit.Index >= Line.Count - 2;

    /// <summary>The car's command for this frame at game time <paramref name="now"/>; <paramref name="capKmh"/> lowers the planned speed.</summary>
    public DriverCommand Drive(CarController car, float now, float capKmh = float.PositiveInfinity)
    {
        var position = car.Transform.Position;
        if (!started || Vector3.Distance(position, lastPosition) > TeleportMetres)
        {
            pursuit.StartNear(position);
            started = true;
        }
        lastPosition = position;

        float speed = MathF.Max(0f, car.ForwardSpeed);
        // Slow frames (a software-rendered window) mean late corrections: look further ahead and drive slower.
        smoother.Tick(now);
        float lag = smoother.Lag;
        LearnAcceleration(speed, now);
        pursuit.LookAhead = Math.Clamp(5f + speed * (0.45f + 4f * lag), 7f, 20f + 40f * lag);
        float steering = smoother.Smooth(pursuit.Steer(car));
        int i = pursuit.Index;
        float want = MathF.Min(Line.PlannedKmh[Line.Ahead(i, speed * 0.3f)], capKmh);
        want *= smoother.SpeedShare;

        foreach (var o in obstacles) o.Observe(now);
        Holding = false;
        foreach (var o in obstacles)
        {
            if (o.Last <= i) continue;
            float toHold = Line.Distances[o.First] - HoldMetres - Line.Distances[i];
            // Committed: past the hold point and rolling, stopping now would stop in the obstacle; and a start
            // from the hold point is seen through.
            if (toHold < -1f && speed > 1.5f) break;
            if (ReferenceEquals(committed, o)) break;
            if (toHold > 80f) break;
            float toStretch = Line.Distances[o.First] - Line.Distances[i];
            float toClear = Line.Distances[o.Last] + CarLength - Line.Distances[i];
            float top = want / 3.6f;
            float enter = now + SpeedKeeping.TimeToCover(toStretch, speed, top, acceleration);
            float leave = now + SpeedKeeping.TimeToCover(toClear, speed, top, acceleration);
            if (o.OpenBetween(now, enter, leave, pace.ObstacleMargin, now - watchedFrom > TrustStillAfter))
            {
                if (toHold < CommitMetres) committed = o;
                break;
            }
            // Up a loop the car cannot stop: braking there only stalls it at the top or on the way out. It waits
            // once it is back on the road.
            if (Line.Stunts[i]) break;
            Holding = true;
            want = MathF.Min(want, MathF.Sqrt(2f * pace.Braking * MathF.Max(0f, toHold)) * 3.6f);
            break;
        }

        if (Platforms(car, now, i, speed, ref want) is { } onPlatform) return onPlatform;

        var (throttle, brake) = SpeedKeeping.Pedals(car.ForwardSpeed * 3.6f, want);
        fullThrottle = throttle >= 0.95f;
        return new DriverCommand(throttle, brake, steering);
    }

    /// <summary>
    /// The next platform on the way: wait short of its boarding stop until the deck stands there long enough to
    /// be driven onto, drive onto the middle of the deck, stand while it travels, and drive off once it stands at
    /// the far stop. Null when no platform needs anything now (<paramref name="want"/> may have been lowered).
    /// </summary>
    private DriverCommand? Platforms(CarController car, float now, int i, float speed, ref float want)
    {
        float along = Line.Distances[i];
        foreach (var p in platforms)
        {
            p.Observe(now);
            if (along > p.LeaveAlong + p.HalfLength) continue;
            var position = car.Transform.Position;
            if (p.Carries(position))
            {
                boardingNow = null;
                if (p.AtLeaving) { want = MathF.Min(want, DeckKmh * 1.5f); return null; }
                Holding = true;
                // Roll to the deck's middle if short of it, then stand (the deck holds the handbrake).
                var local = car.Transform.InverseTransformPoint(p.Deck);
                return local.Z > 1f ? boarding.Towards(car, p.Deck, DeckKmh * 0.5f) : new DriverCommand(0f, 1f, 0f);
            }
            float toEdge = p.BoardAlong - p.HalfLength - along;
            if (toEdge < -CarLength || toEdge > 60f) { if (ReferenceEquals(boardingNow, p)) boardingNow = null; return null; }
            if (ReferenceEquals(boardingNow, p)) return boarding.Towards(car, p.BoardingPoint, DeckKmh);
            // Waiting for the car to start it: drive straight on.
            if (p.AtBoarding && p.StaysFor(now) == float.PositiveInfinity)
            {
                if (toEdge < BoardHold) boardingNow = p;
                want = MathF.Min(want, MathF.Sqrt(DeckKmh * DeckKmh / 12.96f + 2f * pace.Braking * MathF.Max(0f, toEdge)) * 3.6f);
                return null;
            }
            Holding = true;
            if (toEdge <= BoardHold + 0.5f)
            {
                float top = DeckKmh / 3.6f;
                float edge = now + SpeedKeeping.TimeToCover(toEdge, speed, top, acceleration);
                float on = edge + (CarLength + 0.5f) / top;
                if (p.CanBoard(now, edge, on, PlatformMargin))
                {
                    boardingNow = p;
                    return boarding.Towards(car, p.BoardingPoint, DeckKmh);
                }
            }
            want = MathF.Min(want, MathF.Sqrt(2f * pace.Braking * MathF.Max(0f, toEdge - BoardHold)) * 3.6f);
            return null;
        }
        return null;
    }

    /// <summary>How fast this car picks up speed under full throttle, learnt as it drives (m/s²), for timing obstacles.</summary>
    private void LearnAcceleration(float speed, float now)
    {
        float dt = now - lastTime;
        if (fullThrottle && dt > 0f && dt < 0.1f && speed > 1f)
        {
            float a = (speed - lastSpeed) / dt;
            if (a > 0.5f) acceleration = MathEx.Lerp(acceleration, a, 0.05f);
        }
        lastSpeed = speed;
        lastTime = now;
    }
}
