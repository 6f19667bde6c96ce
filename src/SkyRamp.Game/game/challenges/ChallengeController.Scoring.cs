using SkyRamp.Engine;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;
using SkyRamp.Game.UI.Navigation;
using SkyRamp.Game.UI.Popups;

namespace SkyRamp.Game.Challenges;

public abstract partial class ChallengeController
{
    /// <summary>A star threshold of this level (tier 1, 2 or 3); 0 with a warning when the level is not in the career table.</summary>
    public float GetScoreFromStar(int tier)
    {
        if (playerRun is not null) return playerRun.Tiers?.Of(tier) ?? 0f;
        var career = ManagerCareerMode.instance;
        if (career is null || serie < 0 || level < 0)
        {
            Log.Warning($"ChallengeController on '{Name}': no career level to read the star {tier} threshold from.");
            return 0f;
        }
        return career.GetScoreFromStar(serie, level, tier);
    }

    /// <summary>Stars of a run: a timed run that reached the finish here; the scored kinds count higher as better.</summary>
    public virtual int GetStars(float score) => playerRun is not null ? playerRun.Stars(score) : ChallengeScoring.StarsForTime(score, GetScoreFromStar(2), GetScoreFromStar(3));

    /// <summary>
    /// Records a result in the career record (which pays newly earned stars and keeps the best score) and saves.
    /// A missing store is logged; the run still ends.
    /// </summary>
    protected void RecordResult(int stars, float score, bool keyTaken, bool lowScoreIsBetter)
    {
        if (playerRun is not null)
        {
            // A player's level keeps its best time in its own records; the career record is not the place.
            if (score > 0f) playerRun.Finished(score);
            return;
        }
        var store = ManagerSave.instance;
        var record = store?.GetData<CareerModeProgression>();
        if (record is null)
        {
            Log.Error($"ChallengeController on '{Name}': no career record; the result of level {levelID} is not kept.");
            return;
        }
        record.AddLevelProgression(levelID, leaderboardID, stars, score, keyTaken, lowScoreIsBetter);
        store!.SaveGame();
    }

    /// <summary>Sends a finished run's value to the level's leaderboard when the player is signed in.</summary>
    protected void UploadScore(int value)
    {
        // A player's level has no leaderboard of the game's: its id is whatever the file says.
        if (playerRun is not null) return;
        var service = FindObjectOfType<ILeaderboardUpload>();
        if (service is null || !service.IsUserAuthenticated() || string.IsNullOrEmpty(leaderboardID)) return;
        service.UploadLeaderboard(value, leaderboardID);
    }

    /// <summary>A timed run (trial, soccer) reached its finish in the given seconds; raised before the finish pop-up.</summary>
    public static event Action<ChallengeController, float>? TimedRunFinished;

    /// <summary>The scoring contract of a timed kind, after the base end of the run: record, save, upload, finish pop-up.</summary>
    protected void FinishTimedRun(float seconds)
    {
        TimedRunFinished?.Invoke(this, seconds);
        int stars = GetStars(seconds);
        RecordResult(stars, seconds, keyTaken: false, lowScoreIsBetter: true);
        UploadScore(ChallengeScoring.Milliseconds(seconds));
        ShowFinish(GetTimeFormatFromSeconds(seconds), success: true, stars);
    }

    /// <summary>Shows the finish pop-up with the run's score text, success and stars.</summary>
    protected void ShowFinish(string scoreText, bool success, int stars)
    {
        var popup = UINavigationManager.instance?.ShowScreen<FinishChallengePopup>();
        if (popup is null) popup = UINavigationManager.instance?.GetScreen<FinishChallengePopup>();
        if (popup is null) return;
        popup.SetScore(scoreText, success);
        popup.SetStars(stars);
    }

    /// <summary>Shows the fail pop-up of a timed kind.</summary>
    protected static void ShowFail() => UINavigationManager.instance?.ShowScreen<FailChallengePopup>();
}
