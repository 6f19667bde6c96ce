using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Levels;
using SkyRamp.Game.UI.Hud;
using SkyRamp.Game.UI.Navigation;
using CarController = SkyRamp.Vehicles.CarController;

namespace SkyRamp.Game.Driver;

/// <summary>
/// Drives the player's car through a career run once it has started: picks how by the run's kind (the road of a
/// trial, the ball of a soccer level, the run-up of a long jump or a bowling lane) and answers each frame's
/// pedals and wheel. A car that has stood still for a while where it should be moving is respawned with the
/// HUD's respawn button, as a player would.
/// </summary>
public sealed class ScriptedDriver
{
    /// <summary>Seconds a car may stand still without a reason before it is respawned.</summary>
    private const float StuckSeconds = 5f;

    private readonly PaceSettings pace;
    private readonly IDrivingTask? task;
    private float stillFor;
    private Vector3? stuckAt;
    private readonly WallBackOff backOff = new();

    /// <summary>True once the car is stuck where no respawn is left to free it.</summary>
    public bool GaveUp { get; private set; }

    /// <param name="task">A way to drive other than the kind's own (trying the rules with a driver that does something else).</param>
    public ScriptedDriver(DriverPace pace, ChallengeController challenge, float now, IDrivingTask? task = null)
    {
        Pace = pace;
        this.pace = PaceSettings.For(pace);
        var root = EngineObject.FindObjectOfType<LevelRoot>();
        var line = root is null ? null : DrivingLine.Of(root, this.pace);
        this.task = task ?? (line is null ? null : DrivingTasks.For(challenge, line, this.pace, now));
        if (this.task is null) Log.Warning($"The scripted driver has no way to drive level '{challenge.levelID}' ({challenge.levelType}): no road to follow.");
    }

    public DriverPace Pace { get; }

    /// <summary>True while the car stands still on purpose (before an obstacle, after a throw).</summary>
    public bool Waiting => task?.Waiting ?? false;

    /// <summary>This frame's command for the player's car at game time <paramref name="now"/>.</summary>
    public DriverCommand Step(float now, float deltaTime)
    {
        var car = PlayerCar();
        if (car is null || task is null) return DriverCommand.None;
        var command = task.Drive(car, now);
        bool meantToMove = command.Throttle > 0.2f && !task.Waiting;
        command = backOff.Adjust(car, command, meantToMove, now, deltaTime);
        meantToMove &= command.Throttle > 0.2f;
        stillFor = meantToMove && car.Speed < 2f ? stillFor + deltaTime : 0f;
        if (stillFor > StuckSeconds)
        {
            stillFor = 0f;
            var at = car.Transform.Position;
            // The respawn did not take it anywhere (no attempt left): there is nothing more this driver can do.
            if (stuckAt is { } before && Vector3.Distance(before, at) < 1f)
            {
                GaveUp = true;
                Log.Info("The scripted driver is stuck with no respawn left and gives up.");
                return DriverCommand.None;
            }
            stuckAt = at;
            Log.Info("The scripted driver is stuck and respawns.");
            UINavigationManager.instance?.GetScreen<GameHUD>()?.NewTry();
        }
        return command;
    }

    public static CarController? PlayerCar()
    {
        foreach (var car in EngineObject.FindObjectsOfType<CarController>())
            if (!car.IsAI) return car;
        return null;
    }
}
