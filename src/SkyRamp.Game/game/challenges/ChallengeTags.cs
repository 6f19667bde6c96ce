using SkyRamp.Engine;
using SkyRamp.Vehicles;

namespace SkyRamp.Game.Challenges;

/// <summary>How the level components tell the car and the ball apart: by the tag of the collider that entered.</summary>
public static class ChallengeTags
{
    public const string Player = CarFactory.PlayerTag;
    public const string Ball = "Challenge_Ball";

    public static bool IsCar(Collider other) => other.CompareTag(Player);
    public static bool IsBall(Collider other) => other.CompareTag(Ball);

    /// <summary>The object that moves with a collider: its rigid body's object, or its own.</summary>
    public static GameObject BodyObject(Collider other) => other.AttachedRigidbody?.GameObject ?? other.GameObject;
}
