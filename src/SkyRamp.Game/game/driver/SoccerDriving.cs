using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using CarController = SkyRamp.Vehicles.CarController;

namespace SkyRamp.Game.Driver;

/// <summary>
/// Soccer: down the road to the ball button (when the level has one) to release the ball, then the ball pushed
/// along the road to the next ball checkpoint and finally into the goal. The car keeps behind the ball on the line
/// from the ball to where it should go, and drives round it to get there when it is not.
/// </summary>
public sealed class SoccerDriving : IDrivingTask
{
    /// <summary>Within this many metres of its next gate the ball is aimed at the gate itself, not at the road.</summary>
    private const float GateAimMetres = 25f;
    /// <summary>Metres along the road ahead of the ball that it is pushed towards.</summary>
    private const float RoadAimMetres = 12f;
    /// <summary>Metres ahead of the ball whose planned speed the push keeps to.</summary>
    private const float BendLookMetres = 10f;
    private const float RoundingKmh = 22f;
    private const float ApproachKmh = 25f;
    /// <summary>Half the width of the wide deck every pitch is laid on, before its widening, metres.</summary>
    private const float PitchHalfWidth = 6.5f;
    /// <summary>Metres from the deck's edge the car's centre keeps: half the car and a little room to turn.</summary>
    private const float EdgeRoom = 2.2f;
    /// <summary>Metres from the deck's edge the car's centre can go at the most (half the car and a hand).</summary>
    private const float CarHalfWidth = 1.2f;

    private readonly ChallengeController_Football run;
    private readonly DrivingLine line;
    private readonly PaceSettings pace;
    private readonly RouteDriving route;
    private readonly PointChase chase = new(turnsRound: true);
    private readonly Football_Button? button;
    private readonly Football_Finish? goal;

    public SoccerDriving(ChallengeController_Football run, DrivingLine line, PaceSettings pace, float now)
    {
        this.run = run;
        this.line = line;
        this.pace = pace;
        route = new RouteDriving(line, pace, now);
        button = EngineObject.FindObjectOfType<Football_Button>();
        goal = EngineObject.FindObjectOfType<Football_Finish>();
    }

    public bool Waiting => route.Holding;

    public DriverCommand Drive(CarController car, float now)
    {
        if (run.ballInstance is not { IsAlive: true } ball)
        {
            if (button is null || !button.IsAlive) return route.Drive(car, now);
            var b = button.Transform.Position;
            var local = car.Transform.InverseTransformPoint(b);
            // Far ahead along the road: the road takes the car there; near, or behind, straight at it.
            if (local.Z > 40f) return route.Drive(car, now);
            return chase.Towards(car, b, ApproachKmh + 10f);
        }
        return Push(car, ball.Transform.Position);
    }

    private DriverCommand Push(CarController car, Vector3 ball)
    {
        float ballAcross = Across(ball, out _, out _);
        var aim = Aim(ball, out bool atGate);
        var lineDir = new Vector3(aim.X - ball.X, 0f, aim.Z - ball.Z);
        if (lineDir.LengthSquared() < 1e-4f) lineDir = car.Transform.Forward with { Y = 0f };
        lineDir = Vector3.Normalize(lineDir);
        var toCar = car.Transform.Position - ball;
        toCar.Y = 0f;
        bool lined = toCar.LengthSquared() > 1e-4f && Vector3.Dot(Vector3.Normalize(toCar), -lineDir) > 0.9f;
        if (lined) return chase.Towards(car, OnPitch(ball + lineDir * 2f, ballAcross), PushKmh(ball));
        if (Vector3.Dot(toCar, lineDir) > -2f)
        {
            // Past the ball or level with it: round it on the car's side, to a point well behind it.
            var side = new Vector3(lineDir.Z, 0f, -lineDir.X);
            float s = Vector3.Dot(toCar, side) >= 0f ? 1f : -1f;
            return chase.Towards(car, OnPitch(ball - lineDir * 7f + side * (s * 3.5f), ballAcross), RoundingKmh);
        }
        return chase.Towards(car, OnPitch(ball - lineDir * 3.5f, ballAcross), ApproachKmh);
    }

    /// <summary>
    /// The pace's push speed, but no faster than the level's speed profile a little ahead of the ball: pushed
    /// faster into a bend, the ball runs on straight into the outside wall.
    /// </summary>
    private float PushKmh(Vector3 ball) => MathF.Min(pace.PushKmh, line.PlannedKmh[line.Ahead(line.Nearest(ball), BendLookMetres)]);

    /// <summary>
    /// Metres right of the centre line (negative: left) of <paramref name="point"/>, and how far the car's centre
    /// may go either way there while still clear of the deck's edge.
    /// </summary>
    private float Across(Vector3 point, out float leftRoom, out float rightRoom)
    {
        int i = line.Nearest(point);
        var w = line.Widenings[i];
        leftRoom = MathF.Max(0f, PitchHalfWidth + w.Left - CarHalfWidth);
        rightRoom = MathF.Max(0f, PitchHalfWidth + w.Right - CarHalfWidth);
        return Vector3.Dot(point - line.Points[i], line.RightAt(i));
    }

    /// <summary>
    /// The point moved in across the road until the car fits there: a point behind a ball that lies against a
    /// wall is beyond the wall, and a car sent there only grinds along it. Next to a ball at the edge the car
    /// may go as far out as the ball and as the deck lets it.
    /// </summary>
    private Vector3 OnPitch(Vector3 point, float ballAcross)
    {
        float across = Across(point, out float leftRoom, out float rightRoom);
        float soft = EdgeRoom - CarHalfWidth;
        float left = MathF.Max(0f, leftRoom - soft), right = MathF.Max(0f, rightRoom - soft);
        if (ballAcross > 0f) right = MathF.Min(rightRoom, MathF.Max(right, ballAcross + 0.8f));
        else left = MathF.Min(leftRoom, MathF.Max(left, -ballAcross + 0.8f));
        float kept = Math.Clamp(across, -left, right);
        int i = line.Nearest(point);
        return point + line.RightAt(i) * (kept - across);
    }

    /// <summary>Where the ball should go next: the road ahead of it, or its next gate (the goal's net) once near.</summary>
    private Vector3 Aim(Vector3 ball, out bool atGate)
    {
        var gate = NextGate(out bool isGoal);
        atGate = gate is { } near && Flat(near - ball) < GateAimMetres;
        if (gate is { } g && atGate)
            return isGoal && goal is not null ? g + goal.Transform.Forward * 2f : g;
        int i = line.Nearest(ball);
        var onRoad = line.Points[line.Ahead(i, RoadAimMetres)];
        // At the road's end the goal is the only way on.
        if (line.Ahead(i, RoadAimMetres) >= line.Count - 1 && gate is { } last) return last;
        return onRoad;
    }

    private Vector3? NextGate(out bool isGoal)
    {
        isGoal = false;
        int next = run.CheckpointIndex;
        if (next < run.checkpoints.Length && run.checkpoints[next] is { IsAlive: true } c) return c.Position;
        isGoal = true;
        return goal is not null && goal.IsAlive ? goal.Transform.Position : null;
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
