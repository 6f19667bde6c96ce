namespace SkyRamp.Game.Core;

/// <summary>Which of the game's scenes was last asked for.</summary>
public enum SceneType
{
    /// <summary>Not used by the game.</summary>
    None = 0,
    MainMenu = 1,
    Game = 2,
}
