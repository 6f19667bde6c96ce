using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Meta;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.Popups;

/// <summary>What the challenge pop-ups share: the running level's thresholds and a key that acts only while the pop-up is current.</summary>
internal static class ChallengePopups
{
    /// <summary>The threshold texts of the running level, for its kind.</summary>
    public static string[] ThresholdTexts(ChallengeController challenge)
    {
        // A player's level sets a time for each star, the first too; without times it has no stars to earn.
        if (challenge.playerRun is { } run)
            return run.Tiers is { } t
                ? [ChallengeController.GetTimeFormatFromSeconds(t.One), ChallengeController.GetTimeFormatFromSeconds(t.Two), ChallengeController.GetTimeFormatFromSeconds(t.Three)]
                : [ChallengeTexts.NoTimeText, ChallengeTexts.NoTimeText, ChallengeTexts.NoTimeText];
        return ChallengeTexts.Thresholds(challenge.levelType, challenge.GetScoreFromStar(1), challenge.GetScoreFromStar(2), challenge.GetScoreFromStar(3));
    }

    /// <summary>The currency of the three stars of the running level: the career table's, nothing on a player's level.</summary>
    public static int[] StarCurrency(ChallengeController challenge) => challenge.playerRun is not null ? new int[3] : StarCurrency();

    /// <summary>The currency of stars 1, 2 and 3 from the career table.</summary>
    public static int[] StarCurrency()
    {
        var rewards = ManagerCareerMode.instance?.careerModeData.currencyRewardsByStars ?? [];
        var result = new int[3];
        for (int i = 0; i < 3 && i < rewards.Length; i++) result[i] = rewards[i];
        return result;
    }

    /// <summary>True when <paramref name="key"/> or <paramref name="padButton"/> went down this frame while <paramref name="screen"/> is current with nothing over it.</summary>
    public static bool KeyFor(NavScreen screen, KeyCode key, GamepadButton? padButton = null)
    {
        if (!Input.GetKeyDown(key) && !(padButton is { } b && Input.GetGamepadButtonDown(b))) return false;
        var nav = screen.navigationManager ?? UINavigationManager.instance;
        return nav is not null && nav.GetCurrentScreen() == screen && screen.navPanelState == NavPanel.NavPanelState.Showed && nav.IsInputEnabled();
    }
}
