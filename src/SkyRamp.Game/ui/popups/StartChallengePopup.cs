using System.Globalization;
using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Core;
using SkyRamp.Game.Meta;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.Popups;

/// <summary>
/// The start of a career level: its kind, objective and star thresholds with their currency, and the stars
/// already earned. The car stays frozen until the start button starts the run and brings the HUD back.
/// </summary>
public sealed class StartChallengePopup : NavScreen
{
    public Label? lbChallengeName, lblChallengeNameFade, lbChallengeInfo;
    public Label? lb_1StarScore, lb_2StarScore, lb_3StarScore;
    public Label? lb_1StarCurrency, lb_2StarCurrency, lb_3StarCurrency;
    public Label? lbMaxScore;
    /// <summary>The earned-star marks.</summary>
    public GameObject?[] starsContainer = new GameObject?[3];

    protected override void ConfigureTopBars() { }

    protected override void ConfigurePreShow(Action<NavScreen>? callback)
    {
        backButtonAllowed = false;
        var challenge = ChallengeController.instance;
        challenge?.SetCarFrozen(true);
        ManagerAudio.instance?.UnmuteCar();
        if (challenge is not null)
        {
            string name = ChallengeTexts.KindName(challenge.levelType);
            if (lbChallengeName is not null) lbChallengeName.Text = name;
            if (lblChallengeNameFade is not null) lblChallengeNameFade.Text = name;
            var currency = ChallengePopups.StarCurrency(challenge);
            Label?[] amounts = [lb_1StarCurrency, lb_2StarCurrency, lb_3StarCurrency];
            StarMarks.SetAll(amounts, currency.Select(c => c.ToString(CultureInfo.InvariantCulture)).ToArray());
            // A player's level pays nothing for its stars: no amounts at all rather than zeros.
            foreach (var amount in amounts) amount?.GameObject.SetActive(challenge.playerRun is null);
            StarMarks.SetAll([lb_1StarScore, lb_2StarScore, lb_3StarScore], ChallengePopups.ThresholdTexts(challenge));
            SetStars(SavedStars(challenge));
            if (lbChallengeInfo is not null)
                // A player's level names itself here: the title already says it is a trial.
                lbChallengeInfo.Text = challenge.playerRun is { } run ? run.Name : ChallengeTexts.Objective(challenge.levelType);
        }
        base.ConfigurePreShow(callback);
    }

    /// <summary>Mark i is shown when the stars are more than i.</summary>
    public void SetStars(int stars) => StarMarks.Show(starsContainer, stars);

    /// <summary>Starts the run and goes back to the HUD.</summary>
    public void StartButton()
    {
        ChallengeController.instance?.StartChallenge();
        (navigationManager ?? UINavigationManager.instance)?.ForceUnstackScreen<StartChallengePopup>();
    }

    /// <summary>The back key asks whether to leave the level (the run has not started, so nothing is lost); a test
    /// drive from the level editor goes straight back to the editor.</summary>
    public override void CustomBack()
    {
        if (Editor.EditorTestDrive.Active && Core.ManagerScene.instance is { } scenes) scenes.LeaveLevel();
        else (navigationManager ?? UINavigationManager.instance)?.ShowPopUp<Exit>();
    }

    private static int SavedStars(ChallengeController challenge)
    {
        if (challenge.playerRun is { } run) return run.Record.BestTime is { } best ? run.Stars(best) : 0;
        var scenes = ManagerScene.instance;
        var career = ManagerCareerMode.instance;
        if (scenes is null || career is null) return 0;
        try { return career.GetLevelStars(scenes.careerSerieSelection, scenes.careerLevelSelection); }
        catch (ArgumentOutOfRangeException) { return 0; }
    }
}
