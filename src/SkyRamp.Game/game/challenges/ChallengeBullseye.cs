using SkyRamp.Engine;

namespace SkyRamp.Game.Challenges;

/// <summary>Marks a target level's bull's-eye.</summary>
public sealed class ChallengeBullseye : Behaviour
{
}
