namespace SkyRamp.Game.Challenges;

/// <summary>A door gate of a level that a soccer restart closes again (the door triggers implement it).</summary>
public interface IDoorReset
{
    void ResetDoors();
}
