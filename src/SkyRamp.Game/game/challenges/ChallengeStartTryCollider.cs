using SkyRamp.Engine;

namespace SkyRamp.Game.Challenges;

/// <summary>Marks the volume where an attempt starts; it has no behaviour of its own.</summary>
public sealed class ChallengeStartTryCollider : Behaviour
{
}
