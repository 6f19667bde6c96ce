/*
 * Starts player levels through PlayerLevelPlay, from a saved file or from a document in memory,
 * and drives them in the real game scene with PlayerLevelRig. Each test then looks at what the run
 * left behind: the player level records, the ghost folder, the career save and the screen reached.
 * Play has to come before DriveToEnd, which presses start on the pop-up that Play waited for.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Editor;
using SkyRamp.Game.Ghosts;
using SkyRamp.Game.Save;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Popups;

using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Tests.Editor;

/// <summary>A player's level played as a trial in the game scene: its best time and ghost kept apart, the career left alone.</summary>
public class PlayerLevelPlayTests
{
    /// <summary>
    /// Copies the rows into value tuples, so a list taken before the run can be compared by content
    /// with one taken after it.
    /// </summary>
    private static List<(string, int, float)> CareerRows(PlayerLevelRig rig) =>
        rig.Flow.Game.Record<CareerModeProgression>().levelsSaveData.Select(l => (l.levelId, l.stars, l.score)).ToList();

    [Fact]
    public void A_run_to_the_finish_keeps_its_time_and_ghost_and_leaves_the_career_records_alone()
    {
        using var rig = new PlayerLevelRig();
        var career = rig.Flow.Game.Record<CareerModeProgression>();
        // Gives the career one result, so that a run writing to the wrong records has something to
        // change.
        career.AddLevelProgression("6513270e-269e-4d37-b2a7-4de452e6b438", "lb", 2, 40f, keyTakenIfExist: false, lowScoreIsBetter: true);
        rig.Flow.Game.Store.SaveGame();
        var before = CareerRows(rig);
        var rewarding = career.rewardingStars.ToList();
        string file = rig.Save(EditedLevels.StraightTrial());
        // Star times are keyed by the level's file name and run from one star to three, here 90,
        // 60 and 1 seconds.
        File.WriteAllText(new PlayerLevelRecords(rig.Flow.Game.DataPath).FilePath, "{\"levels\":{\"" + file + "\":{\"starTimes\":[90,60,1]}}}");

        rig.Play(file);
        Assert.IsType<FinishChallengePopup>(rig.DriveToEnd());
        float time = rig.Trial.challengeTotalTime;
        var finish = (FinishChallengePopup)rig.Flow.Current!;
        Assert.Equal(time, rig.Records.Get(file).BestTime!.Value, 3);
        Assert.Equal(new StarTimes(90, 60, 1).Stars(time), rig.Trial.GetStars(time));
        Assert.False(finish.lbTotalCurrency!.GameObject.ActiveSelf, "a player's level pays no currency");
        Assert.Equal(before, CareerRows(rig));
        Assert.Equal(rewarding, rig.Flow.Game.Record<CareerModeProgression>().rewardingStars);
        // Players' ghosts have their own subfolder of the ghost folder; the default store, asked
        // for the same name below, must not find this one.
        var ghost = new GhostStore(Path.Combine(rig.Flow.Game.DataPath, GhostStore.FolderName, PlayerLevelRun.GhostFolderName)).Load(file);
        Assert.NotNull(ghost);
        Assert.Equal(time, ghost.Duration, 3);
        Assert.Null(GhostStore.InDataFolder().Load(file));

        // The next run races the kept ghost.
        finish.Restart();
        var ghosts = EngineObject.FindObjectOfType<GhostRun>()!;
        bool raced = false;
        // The flag is collected over all frames, because the ghost need not still be visible when
        // the run ends.
        rig.DriveToEnd(eachFrame: () => raced |= ghosts.Shown is not null && ghosts.GhostObject is { IsAlive: true });
        Assert.True(raced, "the next run shows no ghost");
    }

    [Fact]
    public void Leaving_goes_to_the_callers_return_or_else_to_the_my_levels_list()
    {
        using var rig = new PlayerLevelRig();
        string file = rig.Save(EditedLevels.StraightTrial());
        int returned = 0;
        rig.Play(file, returnTo: () => returned++);
        rig.Flow.Nav.ShowPopUp<Exit>();
        rig.Flow.Step(30);
        rig.Flow.Nav.GetPopUp<Exit>()!.Confirm();
        // No frame is stepped after Confirm, so the callback has to run within that call.
        Assert.Equal(1, returned);

        rig.Play(file);
        rig.Flow.Nav.ShowPopUp<Exit>();
        rig.Flow.Step(30);
        rig.Flow.Nav.GetPopUp<Exit>()!.Confirm();
        rig.Flow.WaitForScreen<UI.Career.MyLevels>(1200);
        // Both runs were left before the finish, so neither may record a time.
        Assert.Empty(rig.Records.All());
    }

    [Fact]
    public void An_editor_document_never_saved_plays_with_the_callers_times_and_keeps_nothing()
    {
        using var rig = new PlayerLevelRig();
        var document = EditedLevels.StraightTrial().Document;
        Assert.Null(PlayerLevelPlay.PlayDocument(document, returnTo: () => { }, tiers: new StarTimes(600, 500, 400)));
        rig.Flow.WaitForScreen<StartChallengePopup>(1200);
        Assert.IsType<FinishChallengePopup>(rig.DriveToEnd());
        // The caller's tiers give three stars up to 400 seconds; the document has no stored times
        // to take them from.
        Assert.Equal(3, rig.Trial.GetStars(rig.Trial.challengeTotalTime));
        Assert.Empty(rig.Records.All());
        Assert.False(Directory.Exists(Path.Combine(rig.Flow.Game.DataPath, GhostStore.FolderName, PlayerLevelRun.GhostFolderName)));
    }

    [Fact]
    public void A_level_without_a_trial_is_refused_and_the_menu_stays()
    {
        using var rig = new PlayerLevelRig();
        var doc = LevelDocument.New("No Run", SkyRamp.Game.Levels.LevelSeries.GreenValley);
        // Saving accepts a level without a trial, so the refusal below comes from PlayFile.
        Assert.Null(rig.Store.Save(doc));
        string? refused = PlayerLevelPlay.PlayFile(doc.FileName!);
        Assert.Contains("trial", refused);
        // Sixty frames give a wrongly started scene load time to show itself.
        rig.Flow.Step(60);
        Assert.IsType<MainMenuScreen>(rig.Flow.Current);
        Assert.NotEqual(GameMode.PlayerLevel, rig.Flow.Scenes.gameMode);
    }
}
