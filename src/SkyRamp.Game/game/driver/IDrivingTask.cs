using CarController = SkyRamp.Vehicles.CarController;

namespace SkyRamp.Game.Driver;

/// <summary>How the scripted driver plays one kind of run.</summary>
public interface IDrivingTask
{
    /// <summary>The command for this frame at game time <paramref name="now"/>.</summary>
    DriverCommand Drive(CarController car, float now);

    /// <summary>True while the car stands still on purpose (before an obstacle, after a throw).</summary>
    bool Waiting { get; }
}
