namespace SkyRamp.Game.Driver;

/// <summary>Pedals that bring the car to a wanted speed: gas below it (more the further off), brake well above it.</summary>
public static class SpeedKeeping
{
    /// <summary>km/h above the wanted speed that are let roll before braking.</summary>
    private const float BrakeAbove = 4f;

    public static (float Throttle, float Brake) Pedals(float kmh, float wantKmh)
    {
        if (wantKmh <= 0.5f) return kmh > 1f ? (0f, 1f) : (0f, 0f);
        if (kmh > wantKmh + BrakeAbove) return (0f, Math.Clamp((kmh - wantKmh) / 12f, 0.25f, 1f));
        if (kmh > wantKmh) return (0f, 0f);
        return (Math.Clamp((wantKmh - kmh) / 6f + 0.3f, 0f, 1f), 0f);
    }

    /// <summary>
    /// Seconds to cover <paramref name="metres"/> starting at <paramref name="speed"/> m/s, speeding up at
    /// <paramref name="accel"/> m/s² to at most <paramref name="top"/> m/s.
    /// </summary>
    public static float TimeToCover(float metres, float speed, float top, float accel = 3.5f)
    {
        if (metres <= 0f) return 0f;
        top = MathF.Max(top, 1f);
        speed = Math.Clamp(speed, 0f, top);
        float rampTime = (top - speed) / accel;
        float rampDistance = speed * rampTime + 0.5f * accel * rampTime * rampTime;
        if (metres >= rampDistance) return rampTime + (metres - rampDistance) / top;
        // speed·t + a·t²/2 = metres
        return (-speed + MathF.Sqrt(speed * speed + 2f * accel * metres)) / accel;
    }
}
