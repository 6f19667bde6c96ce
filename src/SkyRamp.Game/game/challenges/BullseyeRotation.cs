using SkyRamp.Engine;

namespace SkyRamp.Game.Challenges;

/// <summary>Turns its object about its own z axis, <see cref="speed"/> degrees a second of scaled time.</summary>
public sealed class BullseyeRotation : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed;
    /// <summary>The bull's-eye's centre (level data; the turn is about the object's own axis).</summary>
    public Transform? center;

    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0f, 0f, speed * Time.DeltaTime));
}
