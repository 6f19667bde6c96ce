namespace SkyRamp.Vehicles;

/// <summary>How the engine note follows the car: pitch from speed.</summary>
public static class EngineSound
{
    public const float IdlePitch = 0.7f;
    public const float TopPitch = 2.0f;

    /// <summary>Idle pitch at rest, <see cref="TopPitch"/> at the top speed, a little over beyond it.</summary>
    public static float PitchForSpeed(float kmh, float topSpeed)
    {
        float share = topSpeed > 0f ? Math.Clamp(kmh / topSpeed, 0f, 1.2f) : 0f;
        return IdlePitch + (TopPitch - IdlePitch) * share;
    }
}
