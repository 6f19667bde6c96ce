using System.Numerics;
using SkyRamp.Engine;
using CarController = SkyRamp.Vehicles.CarController;

namespace SkyRamp.Game.Tests.Challenges;

/// <summary>
/// Drives the player's car by the keys a player holds: the up arrow for throttle, space to brake, left and
/// right to steer towards a target point each frame, at a cruising speed that drops in sharp turns.
/// </summary>
internal sealed class KeyDriver
{
    private readonly HashSet<KeyCode> held = new();

    public float CruiseKmh { get; set; } = 70f;

    /// <summary>Sets this frame's keys for driving at <paramref name="target"/>; <paramref name="kmh"/> overrides the cruising speed.</summary>
    public void Towards(CarController car, Vector3 target, float? kmh = null)
    {
        var f = car.Transform.Forward;
        var flat = Vector3.Normalize(new Vector3(f.X, 0f, f.Z));
        var to = target - car.Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-4f) { Release(); return; }
        to = Vector3.Normalize(to);
        // Left-handed, y up: the right of the heading (x, z) is (z, −x).
        var right = new Vector3(flat.Z, 0f, -flat.X);
        float side = Vector3.Dot(to, right);
        float ahead = Vector3.Dot(to, flat);
        float want = (kmh ?? CruiseKmh) * (ahead < 0.7f ? 0.5f : ahead < 0.95f ? 0.8f : 1f);
        Set(KeyCode.RightArrow, side > 0.04f || (ahead < 0f && side >= 0f));
        Set(KeyCode.LeftArrow, side < -0.04f || (ahead < 0f && side < 0f));
        Set(KeyCode.UpArrow, car.Speed < want);
        Set(KeyCode.Space, car.Speed > want + 12f);
    }

    public void Release()
    {
        foreach (var key in held) Input.InjectKey(key, false);
        held.Clear();
    }

    private void Set(KeyCode key, bool down)
    {
        if (down == held.Contains(key)) return;
        Input.InjectKey(key, down);
        if (down) held.Add(key); else held.Remove(key);
    }
}
