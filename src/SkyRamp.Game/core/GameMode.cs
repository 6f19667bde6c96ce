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
}
