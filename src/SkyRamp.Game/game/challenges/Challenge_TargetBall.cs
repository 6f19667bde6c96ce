using SkyRamp.Engine;

namespace SkyRamp.Game.Challenges;

/// <summary>Marks a ball of a target level.</summary>
public sealed class Challenge_TargetBall : Behaviour
{
}
