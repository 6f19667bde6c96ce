namespace SkyRamp.Vehicles;

public sealed partial class CarController
{
    /// <summary>Engine note pitch for the current speed: idle at a standstill, rising with speed.</summary>
    public float EnginePitch => EngineSound.PitchForSpeed(Speed, TopSpeed);

    private void AwakeSound() { }
    private void UpdateSound() { }
    private void DisableSound() { }
}
