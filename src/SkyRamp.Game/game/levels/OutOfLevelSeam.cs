using SkyRamp.Engine;

namespace SkyRamp.Game.Levels;

/// <summary>
/// Where an out-of-level volume hands a fallen car: free mode's car reset and the running challenge's
/// out-of-level step register here while they run. Until one has, the stand-in puts the car back at the
/// level's "InitSpawnPoint" at rest, so a player is never left falling.
/// </summary>
public static class OutOfLevelSeam
{
    public const string SpawnPointName = "InitSpawnPoint";

    /// <summary>Free mode's car reset (the free-mode controller's RespositionCar).</summary>
    public static Action? FreeModeRespositionCar { get; set; }
    /// <summary>The running challenge's OutOfLevel.</summary>
    public static Action? ChallengeOutOfLevel { get; set; }

    /// <summary>Forgets both handlers (a fresh process in tests).</summary>
    public static void Reset()
    {
        FreeModeRespositionCar = null;
        ChallengeOutOfLevel = null;
    }

    /// <summary>Puts <paramref name="car"/> at the active "InitSpawnPoint", standing still; false (logged) when there is none.</summary>
    public static bool PutBackAtSpawn(GameObject car)
    {
        var spawn = GameObject.Find(SpawnPointName);
        if (spawn is null)
        {
            Log.Warning($"OutOfLevel: no \"{SpawnPointName}\" in the scene; the car '{car.Name}' cannot be put back.");
            return false;
        }
        var position = spawn.Transform.Position;
        var rotation = spawn.Transform.Rotation;
        if (car.GetComponent<Rigidbody>() is { } body)
        {
            body.Position = position;
            body.Rotation = rotation;
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
        }
        car.Transform.SetPositionAndRotation(position, rotation);
        return true;
    }
}
