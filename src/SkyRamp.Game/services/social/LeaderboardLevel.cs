using SkyRamp.Game.Data;

namespace SkyRamp.Game.Services;

/// <summary>The career level a board belongs to: where it sits in the career, its kind and its star thresholds.</summary>
public sealed record LeaderboardLevel(string BoardId, int Serie, int Level, string TemplateName, LevelType Type, float Star1, float Star2, float Star3)
{
    /// <summary>Times count down the board; points and lengths count up.</summary>
    public bool LowIsBetter => Type is LevelType.TRIAL or LevelType.SOCCER;

    /// <summary>Target levels keep no score, so they have no board to show.</summary>
    public bool HasScore => Type != LevelType.TARGET;
}
