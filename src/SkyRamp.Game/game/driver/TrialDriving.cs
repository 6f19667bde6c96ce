using CarController = SkyRamp.Vehicles.CarController;

namespace SkyRamp.Game.Driver;

/// <summary>A trial: the road from the start through every checkpoint to the finish, at the pace's speeds.</summary>
public sealed class TrialDriving(DrivingLine line, PaceSettings pace, float now) : IDrivingTask
{
    private readonly RouteDriving route = new(line, pace, now);

    public bool Waiting => route.Holding;

    public DriverCommand Drive(CarController car, float now) => route.Drive(car, now);
}
