using System.Globalization;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Data;

namespace SkyRamp.Game.UI.Popups;

/// <summary>The texts the challenge pop-ups show for a kind: its name, its objective and its star thresholds.</summary>
public static class ChallengeTexts
{
    /// <summary>The first threshold of a timed kind: reaching the finish is enough.</summary>
    public const string EndText = "End";
    /// <summary>A tier of a player's level that has no star times: a time not set.</summary>
    public const string NoTimeText = "--:--:---";

    public static string KindName(LevelType kind) => kind switch
    {
        LevelType.TRIAL => "TRIAL",
        LevelType.BOWLING => "BOWLING",
        LevelType.JUMP => "LONG JUMP",
        LevelType.TARGET => "TARGET",
        LevelType.SOCCER => "SOCCER",
        _ => "",
    };

    public static string Objective(LevelType kind) => kind switch
    {
        LevelType.TRIAL => "Reach the finish line as fast as possible",
        LevelType.BOWLING => "Knock down as many pins as possible",
        LevelType.JUMP => "Make the longest jump",
        LevelType.TARGET => "Score a goal in the best time",
        LevelType.SOCCER => "Drive the ball into the goal",
        _ => "",
    };

    /// <summary>The labels of the three thresholds: "End" and two times for the timed kinds, metres for the jump, points otherwise.</summary>
    public static string[] Thresholds(LevelType kind, float tier1, float tier2, float tier3)
    {
        var culture = CultureInfo.CurrentCulture;
        return kind switch
        {
            LevelType.TRIAL or LevelType.SOCCER =>
                [EndText, ChallengeController.GetTimeFormatFromSeconds(tier2), ChallengeController.GetTimeFormatFromSeconds(tier3)],
            LevelType.JUMP => [tier1.ToString(culture) + " m", tier2.ToString(culture) + " m", tier3.ToString(culture) + " m"],
            _ => [tier1.ToString(culture) + " points", tier2.ToString(culture) + " points", tier3.ToString(culture) + " points"],
        };
    }
}
