using System.Numerics;
using SkyRamp.Game.Challenges;
using CarController = SkyRamp.Vehicles.CarController;

namespace SkyRamp.Game.Driver;

/// <summary>
/// Long jump: down the run-up at the pace's speed, lined up on the middle of the ramp's lip over its last
/// stretch, and hands off at the take-off: nothing is pressed in the air nor while the landing is watched, until
/// the next attempt puts the car back at the start.
/// </summary>
public sealed class JumpDriving(ChallengeController_Jump run, DrivingLine line, PaceSettings pace, float now) : IDrivingTask
{
    /// <summary>Metres before the lip from where the car heads straight over its middle.</summary>
    private const float LineUpMetres = 50f;
    private const float TeleportMetres = 6f;

    private readonly RouteDriving route = new(line, pace, now);
    private readonly PointChase chase = new();
    private bool airborne;
    private Vector3 lastPosition;

    public bool Waiting => route.Holding || airborne;

    public DriverCommand Drive(CarController car, float now)
    {
        var position = car.Transform.Position;
        // Put back at the start: the next attempt's run-up.
        if (Vector3.Distance(position, lastPosition) > TeleportMetres) airborne = false;
        lastPosition = position;
        if (run.jumped) airborne = true;
        if (airborne) return DriverCommand.None;

        var command = route.Drive(car, now);
        if (run.jumpTrigger is not { IsAlive: true } lip) return command;
        var toLip = lip.Position - position;
        if (toLip.Length() > LineUpMetres) return command;
        // A point beyond the lip, straight on along the road: steering at it brings the car onto the lip's middle.
        int at = line.Nearest(lip.Position);
        var along = line.Points[line.Ahead(at, 10f)] - line.Points[at];
        along.Y = 0f;
        var beyond = along.LengthSquared() > 1e-4f ? lip.Position + Vector3.Normalize(along) * 20f : lip.Position;
        return command with { Steering = chase.SteerAt(car, beyond) };
    }
}
