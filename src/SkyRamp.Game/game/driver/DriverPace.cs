namespace SkyRamp.Game.Driver;

/// <summary>How hard the scripted driver drives: a careful player or an expert one.</summary>
public enum DriverPace
{
    Careful = 0,
    Expert = 1,
}
