namespace SkyRamp.Game.Core;

/// <summary>The mode the player chose in the main menu.</summary>
public enum GameMode
{
    /// <summary>No mode chosen (the main menu).</summary>
    None = 0,
    /// <summary>The timed free-roam run.</summary>
    FreeMode = 1,
    /// <summary>A career level.</summary>
    CareerMode = 2,
    /// <summary>One of the player's own levels, played as a trial; it keeps its records apart from the career's.</summary>
    PlayerLevel = 3,
}

public static class GameModeExtensions
{
    /// <summary>The game scene holds a level with its challenge (a career level or a player's own).</summary>
    public static bool PlaysALevel(this GameMode mode) => mode is GameMode.CareerMode or GameMode.PlayerLevel;
}
