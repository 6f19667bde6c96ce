using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using CarController = SkyRamp.Vehicles.CarController;

namespace SkyRamp.Game.Driver;

/// <summary>
/// Bowling: down the run-up at the lane's speed, lined up over its last stretch on the pins still standing (the
/// head pin while all stand), and hands off the controls at the throw line: the car rolls on alone until the
/// throw ends and the next attempt puts it back at the start.
/// </summary>
public sealed class BowlingDriving(ChallengeController_Bowl run, DrivingLine line, PaceSettings pace, float now) : IDrivingTask
{
    /// <summary>Metres before the throw line from where the car heads straight for the pins.</summary>
    private const float LineUpMetres = 45f;

    private readonly RouteDriving route = new(line, pace, now);
    private readonly PointChase chase = new();
    private readonly Transform? throwLine = EngineObject.FindObjectOfType<ChallengeBowl_Trigger>()?.Transform;

    public bool Waiting => route.Holding || Thrown;

    private bool Thrown => run.flagChekSpeed || run.securityFlag;

    public DriverCommand Drive(CarController car, float now)
    {
        if (Thrown) return DriverCommand.None;
        var command = route.Drive(car, now);
        if (throwLine is null || !throwLine.IsAlive || Pins(pace.ReadsPins) is not { } pins) return command;
        var position = car.Transform.Position;
        if (Vector3.Distance(position, throwLine.Position) > LineUpMetres) return command;
        return command with { Steering = chase.SteerAt(car, pins) };
    }

    /// <summary>
    /// Where to throw: the middle of the pins standing; once some are down, a driver who reads the pins goes for
    /// the richest group still standing (a pin and its neighbours, by their points), so a split is not thrown
    /// through. None on a lane without pins.
    /// </summary>
    private static Vector3? Pins(bool readsPins)
    {
        var all = EngineObject.FindObjectsOfType<ChallengeBowl_Points>().ToList();
        if (all.Count == 0) return null;
        var standing = all.Where(p => !p.Taken).ToList();
        if (standing.Count == 0 || standing.Count == all.Count || !readsPins)
        {
            var middle = standing.Count > 0 ? standing : all;
            return middle.Aggregate(Vector3.Zero, (sum, p) => sum + p.Transform.Position) / middle.Count;
        }
        var best = standing.MaxBy(p => Group(standing, p).Sum(q => ChallengeController_Bowl.GetPoints(q.bowlScore)))!;
        var group = Group(standing, best).ToList();
        return group.Aggregate(Vector3.Zero, (sum, p) => sum + p.Transform.Position) / group.Count;
    }

    /// <summary>The pins standing within a car's width of <paramref name="pin"/>.</summary>
    private static IEnumerable<ChallengeBowl_Points> Group(List<ChallengeBowl_Points> standing, ChallengeBowl_Points pin) =>
        standing.Where(q => Vector3.Distance(q.Transform.Position, pin.Transform.Position) <= GroupMetres);

    private const float GroupMetres = 2.2f;
}
