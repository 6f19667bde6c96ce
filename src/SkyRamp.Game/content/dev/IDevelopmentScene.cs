namespace SkyRamp.Game.Content.Dev;

/// <summary>
/// A scene for looking at one system on its own (--scene NAME). Every non-abstract class implementing
/// this with a public parameterless constructor is found and registered by name at start.
/// </summary>
public interface IDevelopmentScene
{
    /// <summary>The name given to --scene.</summary>
    string Name { get; }
    /// <summary>One line saying what the scene shows.</summary>
    string Description { get; }
    /// <summary>Creates the scene's objects (their hooks run after this returns).</summary>
    void Build();
}
