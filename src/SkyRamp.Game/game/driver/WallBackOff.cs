using SkyRamp.Vehicles;

namespace SkyRamp.Game.Driver;

/// <summary>
/// What a player does with the nose against a wall: the wheels spin, the car does not move, so back off a
/// couple of metres with the wheel turned the other way (which swings the nose towards where it was steering)
/// and drive on. Tried a few times before the car counts as stuck for good.
/// </summary>
public sealed class WallBackOff
{
    /// <summary>Seconds of gas without moving before the car backs off.</summary>
    private const float PinnedSeconds = 0.7f;
    /// <summary>Seconds it backs off for.</summary>
    private const float BackSeconds = 1.1f;
    /// <summary>Back-offs in a row (without getting going in between) before it gives the job to the respawn.</summary>
    private const int Tries = 3;
    /// <summary>Below this (km/h) a car asked to move is not moving.</summary>
    private const float StillKmh = 2f;
    /// <summary>Above this (km/h) the car is going again and the tries start over.</summary>
    private const float GoingKmh = 12f;

    private float pinnedFor;
    private float backUntil = float.NegativeInfinity;
    private float backSteering;
    private int tries;

    /// <summary>True once the back-offs have not freed the car.</summary>
    public bool Spent => tries >= Tries && pinnedFor > PinnedSeconds;

    /// <summary>The command to drive instead of <paramref name="wanted"/> while backing off; the wanted one otherwise.</summary>
    public DriverCommand Adjust(CarController car, DriverCommand wanted, bool meantToMove, float now, float deltaTime)
    {
        if (now < backUntil) return new DriverCommand(0f, 1f, backSteering);
        if (car.Speed > GoingKmh) tries = 0;
        pinnedFor = meantToMove && car.Speed < StillKmh ? pinnedFor + deltaTime : 0f;
        if (pinnedFor > PinnedSeconds && tries < Tries)
        {
            tries++;
            pinnedFor = 0f;
            backUntil = now + BackSeconds;
            backSteering = wanted.Steering >= 0f ? -1f : 1f;
            return new DriverCommand(0f, 1f, backSteering);
        }
        return wanted;
    }
}
