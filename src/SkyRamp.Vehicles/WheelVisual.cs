using SkyRamp.Engine;

namespace SkyRamp.Vehicles;

/// <summary>Puts a wheel mesh where its wheel collider says the wheel is, after the car has moved.</summary>
public sealed class WheelVisual : Behaviour
{
    public WheelCollider? Wheel { get; set; }

    protected override void LateUpdate()
    {
        var w = Wheel;
        if (w is null || !w.IsAlive) return;
        w.GetWorldPose(out var position, out var rotation);
        Transform.SetPositionAndRotation(position, rotation);
    }
}
