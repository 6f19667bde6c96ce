/*
 * Plays saved player levels through the real screens, from the list to the drive, the finish
 * pop-up and back, and checks the star times kept in the records. Times can be set by hand in the
 * panel or measured by two scripted drives. Both tests take the trial's own total time as the
 * reference and compare the records and the list's labels with it. The pad sequences depend on the
 * layout and on where the focus starts, so moving or adding a control can break them.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Driver;
using SkyRamp.Game.Editor;
using SkyRamp.Game.Ghosts;
using SkyRamp.Game.Levels;
using SkyRamp.Game.UI.Career;
using SkyRamp.Game.UI.Popups;

namespace SkyRamp.Game.Tests.Editor;

/// <summary>The "My levels" screens played with the pad alone, and the star times the scripted driver measures.</summary>
public class MyLevelsScreenTests
{
    [Fact]
    public void With_the_pad_alone_a_player_finds_the_level_sets_its_star_times_and_earns_the_stars_they_give()
    {
        using var rig = new PlayerLevelRig();
        string file = rig.Save(EditedLevels.StraightTrial());
        rig.Play(file);
        Assert.IsType<FinishChallengePopup>(rig.DriveToEnd());
        // Read before Continue leaves the trial, since the expected label and star times below are
        // built from it.
        float time = rig.Trial.challengeTotalTime;
        ((FinishChallengePopup)rig.Flow.Current!).Continue();
        var list = rig.Flow.WaitForScreen<MyLevels>(1200);
        var row = Assert.Single(list.Items);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, MyLevelItem.BestFormat, SkyRamp.Game.Challenges.ChallengeController.GetTimeFormatFromSeconds(time)), row.lblBest!.Text);

        // Back to the main menu, then in again by the pad: the career button, the My levels card after the series.
        rig.Pad(GamepadButton.East);
        rig.Flow.WaitForScreen<CareerModeSelection>();
        rig.Pad(GamepadButton.East);
        rig.Flow.WaitForScreen<UI.Menu.MainMenuScreen>();
        foreach (var b in new[] { GamepadButton.DPadDown, GamepadButton.DPadDown, GamepadButton.DPadDown, GamepadButton.South }) rig.Pad(b);
        rig.Flow.WaitForScreen<CareerModeSelection>();
        foreach (var b in new[] { GamepadButton.DPadRight, GamepadButton.DPadRight, GamepadButton.DPadRight, GamepadButton.DPadRight, GamepadButton.DPadRight, GamepadButton.South }) rig.Pad(b);
        list = rig.Flow.WaitForScreen<MyLevels>();

        // The row's TIMES: the panel opens on times from the best run; the three-star time two steps shorter, then save.
        foreach (var b in new[] { GamepadButton.DPadDown, GamepadButton.DPadDown, GamepadButton.South }) rig.Pad(b);
        var panel = Assert.IsType<StarTimesPopup>(rig.Flow.Nav.GetCurrentPopUp());
        Assert.Equal(StarTimesPopup.FromBest(time), panel.Times);
        // The first five presses bring the focus to the three-star time's shorter button, and two
        // presses of South use it. Four more downs reach save.
        foreach (var b in new[] { GamepadButton.DPadDown, GamepadButton.DPadUp, GamepadButton.DPadUp, GamepadButton.DPadUp, GamepadButton.DPadUp,
                     GamepadButton.South, GamepadButton.South,
                     GamepadButton.DPadDown, GamepadButton.DPadDown, GamepadButton.DPadDown, GamepadButton.DPadDown, GamepadButton.South })
            rig.Pad(b);
        Assert.Null(rig.Flow.Nav.GetCurrentPopUp());
        var set = rig.Records.Get(file).Tiers!.Value;
        // Two presses take off 1 s in all, so one step is half a second; the other times must stay
        // as the panel proposed them.
        Assert.Equal(StarTimesPopup.FromBest(time)!.Value with { Three = StarTimesPopup.FromBest(time)!.Value.Three - 1f }, set);
        Assert.Contains(MyLevelItem.TiersText(set), list.Items[0].lblDetail!.Text);

        // The row itself plays the level: the same drive now earns the stars of the times set.
        foreach (var b in new[] { GamepadButton.DPadUp, GamepadButton.South }) rig.Pad(b, settle: 1);
        rig.Flow.WaitForScreen<StartChallengePopup>(1200);
        Assert.IsType<FinishChallengePopup>(rig.DriveToEnd());
        float again = rig.Trial.challengeTotalTime;
        var finish = (FinishChallengePopup)rig.Flow.Current!;
        // The stars lit on the pop-up, the trial's own count and the saved times must agree for
        // the same drive.
        Assert.Equal(set.Stars(again), finish.starsContainer.Count(s => s!.ActiveSelf));
        Assert.Equal(set.Stars(again), rig.Trial.GetStars(again));
        // The three-star time is now a second shorter than proposed, so a repeat of the drive
        // should miss it yet still earn at least one star.
        Assert.InRange(set.Stars(again), 1, 2);
    }

    [Fact]
    public void Measuring_drives_the_careful_and_expert_runs_and_sets_the_tiers_by_their_times()
    {
        using var rig = new PlayerLevelRig();
        string file = rig.Save(EditedLevels.StraightTrial());
        // The player's own drives, to compare with what the measurement finds.
        rig.Play(file);
        // The careful drive comes first and Restart runs the same level again at expert pace,
        // which gives one reference time for each run of the measurement.
        rig.DriveToEnd(DriverPace.Careful);
        float careful = rig.Trial.challengeTotalTime;
        ((FinishChallengePopup)rig.Flow.Current!).Restart();
        rig.DriveToEnd(DriverPace.Expert);
        float expert = rig.Trial.challengeTotalTime;
        ((FinishChallengePopup)rig.Flow.Current!).Continue();
        var list = rig.Flow.WaitForScreen<MyLevels>(1200);
        // The ghost's bytes and the best time are noted after the player's drives and before
        // measuring, so any write by the measurement shows up as a difference.
        string ghostFile = Path.Combine(rig.Flow.Game.DataPath, GhostStore.FolderName, PlayerLevelRun.GhostFolderName, file + GhostStore.Extension);
        byte[] ghostBefore = File.ReadAllBytes(ghostFile);
        float? bestBefore = rig.Records.Get(file).BestTime;

        list.Items[0].measureButton!.OnClick.Invoke();
        TierMeasurement? measurement = null;
        // The list is still the current screen just after the click, so the wait also asks for a
        // TierMeasurement to have been seen; without that it could end before the measuring
        // starts. The first one found is kept in the local, so its results can be read once the
        // list is back.
        bool back = rig.Flow.Game.Host.RunUntil(() =>
        {
            measurement ??= EngineObject.FindObjectOfType<TierMeasurement>();
            return rig.Flow.Current is MyLevels && rig.Flow.Nav.IsInputEnabled() && measurement is not null;
        }, 60 * 300);
        Assert.True(back, "the measurement did not come back to the list");

        // Compared to one decimal place, so the measured runs must repeat the reference drives
        // closely but not to the last bit.
        Assert.Equal(careful, measurement!.CarefulSeconds!.Value, 1);
        Assert.Equal(expert, measurement.ExpertSeconds!.Value, 1);
        var tiers = rig.Records.Get(file).Tiers!.Value;
        Assert.Equal(StarTimes.Measured(measurement.CarefulSeconds.Value, measurement.ExpertSeconds.Value), tiers);
        // The two-star time is the careful run rounded up to the next half second: 41.2 s doubles
        // to 82.4, goes up to 83 and halves to 41.5 s.
        Assert.Equal(MathF.Ceiling(measurement.CarefulSeconds.Value * 2f) / 2f, tiers.Two);
        // The three-star time leaves 3% over the expert run, so 40 s gives 41.2 s.
        Assert.Equal(measurement.ExpertSeconds.Value * 1.03f, tiers.Three, 2);
        // The driver's runs are no player's: the best time and the ghost stay as the player left them.
        Assert.Equal(bestBefore, rig.Records.Get(file).BestTime);
        Assert.Equal(ghostBefore, File.ReadAllBytes(ghostFile));
        var shown = (MyLevels)rig.Flow.Current!;
        Assert.Contains("Star times measured", shown.lblNotice!.Text);
        Assert.Contains(MyLevelItem.TiersText(tiers), shown.Items[0].lblDetail!.Text);
    }
}
