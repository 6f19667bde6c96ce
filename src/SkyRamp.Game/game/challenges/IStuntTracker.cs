namespace SkyRamp.Game.Challenges;

/// <summary>What the wrong-way warning asks of the player's car: whether it is inside a stunt section (loops, pipes).</summary>
public interface IStuntTracker
{
    bool insideStunt { get; }
}
