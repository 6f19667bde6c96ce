using SkyRamp.Engine;

namespace SkyRamp.Game.Obstacles;

/// <summary>The tags the obstacles react to, and how a touching collider is told by them.</summary>
public static class StuntTags
{
    public const string Player = "Player";
    public const string ChallengeBall = "Challenge_Ball";

    /// <summary>True when the collider, or the body it belongs to, carries <paramref name="tag"/>.</summary>
    public static bool Has(Collider other, string tag) =>
        other.CompareTag(tag) || (other.AttachedRigidbody is { } rb && rb.CompareTag(tag));
}
