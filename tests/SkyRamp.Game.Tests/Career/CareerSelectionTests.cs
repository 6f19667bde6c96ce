/*
 * Drives the career screens with clicks, back presses and keys in a FlowRig, then checks what the
 * cards show and where the player ends up. Most tests call StartAtMenu with a made-up table and
 * stars, then OpenSeries and, where levels matter, OpenLevels; the order is fixed because each
 * helper clicks on the screen the one before it returned. Results are read from the cards,
 * rig.Current and the two selection indices in rig.Scenes, where -1 means nothing is chosen. The
 * last two tests use BootToMainMenu instead and so run on the career table the game loads itself.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Content.Scenes;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Game.Tests.Flow;
using SkyRamp.Game.UI.Career;
using SkyRamp.Game.UI.Garage;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Popups;
using SkyRamp.Game.UI.Navigation;
using SkyRamp.Game.Services;
using static SkyRamp.Game.Tests.Career.CareerRig;

namespace SkyRamp.Game.Tests.Career;

/// <summary>The series and level screens: which cards open, what they say, where the row scrolls and what a press does.</summary>
public class CareerSelectionTests
{
    /// <summary>
    /// The series cards draw their star with this coloured tag; the total on the level screen uses
    /// a tag without a colour.
    /// </summary>
    private const string Star = "<sprite name=\"Star\" color=#000000>";

    [Theory]
    [InlineData(0, false)]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void A_series_opens_once_the_whole_career_holds_its_stars(int earned, bool secondOpen)
    {
        using var rig = new FlowRig();
        // The stars are earned in the first series; the second needs 10.
        var stars = Enumerable.Range(0, 4).Select(i => Math.Clamp(earned - 3 * i, 0, 3)).ToArray();
        // The clamp fills the levels from the front, three stars each: 9 becomes 3, 3, 3, 0 and 10
        // becomes 3, 3, 3, 1, which sit on either side of the second series' threshold.
        var menu = StartAtMenu(rig, new() { Serie(0, 4), Serie(10, 4) }, stars);
        var screen = OpenSeries(rig, menu);

        var first = screen.SerieItems[0];
        Assert.False(first.Locked);
        // Four levels of three stars make the 12, and the earned count is padded to two digits, so
        // 0 reads 00.
        Assert.Equal($"{earned:00}<font=\"d-din-bold\"><color=\"black\">/12</color></font>{Star}", first.lblObtainedStars!.Text);
        Assert.True(Shows(first.lblObtainedStars));
        Assert.False(Shows(first.lblUnlockStars) || Shows(first.lockIcon) || Shows(first.disabledBG));

        var second = screen.SerieItems[1];
        Assert.Equal(!secondOpen, second.Locked);
        Assert.Equal(!secondOpen, Shows(second.lockIcon));
        Assert.Equal(!secondOpen, Shows(second.disabledBG));
        Assert.Equal(!secondOpen, Shows(second.lblUnlockStars));
        Assert.Equal(secondOpen, Shows(second.lblObtainedStars));
        if (!secondOpen) Assert.Equal($"<font=\"d-din-bold\">x10</font>{Star}<br>needed", second.lblUnlockStars!.Text);
        // The picture follows the series index, so the second card takes sprite 1 whether it is
        // locked or open.
        Assert.Same(second.lvlSprites[1], second.spImageLvl!.Sprite);
        Assert.Same(second.lvlSprites[1], second.spImageLvl_2!.Sprite);
    }

    [Fact]
    public void The_series_at_index_8_is_titled_09_in_both_titles_and_each_series_has_its_own_picture()
    {
        using var rig = new FlowRig();
        // Thresholds rise by 3 and no stars are given, so only the first series is open; the
        // titles must be right on locked cards too.
        var menu = StartAtMenu(rig, Enumerable.Range(0, 9).Select(i => Serie(i * 3, 1)).ToList());
        var screen = OpenSeries(rig, menu);

        Assert.Equal(9, screen.SerieItems.Count);
        Assert.Equal("Serie<br>09", screen.SerieItems[8].lblSerie!.Text);
        Assert.Equal("Serie09", screen.SerieItems[8].lblFadedSerie!.Text);
        Assert.Equal("Serie<br>01", screen.SerieItems[0].lblSerie!.Text);
        var pictures = screen.SerieItems.Take(4).Select(s => s.spImageLvl!.Sprite).ToList();
        Assert.Equal(4, pictures.Distinct().Count());
        Assert.All(pictures, Assert.NotNull);
    }

    [Fact]
    public void A_locked_series_card_does_nothing_and_an_open_one_opens_its_levels()
    {
        using var rig = new FlowRig();
        var menu = StartAtMenu(rig, new() { Serie(0, 3), Serie(10, 3) });
        var screen = OpenSeries(rig, menu);

        UiTestDriver.Click(screen.SerieItems[1].GetComponent<Button>()!);
        // The wait gives a wrongly accepted press time to change the screen before the check.
        rig.Step(30);
        Assert.IsType<CareerModeSelection>(rig.Current);
        Assert.Equal(-1, rig.Scenes.careerSerieSelection);

        var levels = OpenLevels(rig, screen, 0);
        Assert.Equal(0, rig.Scenes.careerSerieSelection);
        Assert.Equal("Serie<br>01", levels.lblSerie!.Text);
        // Three levels of three stars give the 9, and with no records at all the total is 00.
        Assert.Equal("00/09<sprite name=\"Star\">", levels.lblStars!.Text);
    }

    /// <summary>
    /// Each row holds the stars per level, which levels are open, and the index to continue at. In
    /// the first row level 3 has no star: it is open itself but shuts levels 4 and 5, although
    /// level 4 already has two stars. When no level lacks a star, as in the second row, the index
    /// falls back to 0.
    /// </summary>
    public static TheoryData<int[], bool[], int> OpenLevelCases => new()
    {
        { new[] { 3, 1, 0, 2, 0 }, new[] { true, true, true, false, false }, 2 },
        { new[] { 3, 3, 2, 1, 1 }, new[] { true, true, true, true, true }, 0 },
        { new[] { 0, 0, 0, 0, 0 }, new[] { true, false, false, false, false }, 0 },
        { new[] { 1, 1, 1, 1, 0 }, new[] { true, true, true, true, true }, 4 },
        { new[] { 0, 3, 3, 3, 3 }, new[] { true, false, false, false, false }, 0 },
    };

    [Theory]
    [MemberData(nameof(OpenLevelCases))]
    public void Each_level_opens_when_every_level_before_it_has_a_star_and_the_row_scrolls_to_the_first_without_one(int[] stars, bool[] open, int next)
    {
        using var rig = new FlowRig();
        var menu = StartAtMenu(rig, new() { Serie(0, 5) }, stars);
        var levels = OpenLevels(rig, OpenSeries(rig, menu), 0);

        Assert.Equal(open, levels.LevelItems.Select(l => !l.Locked).ToArray());
        Assert.Equal(next, levels.ContinueIndex);
        for (int i = 0; i < 5; i++)
        {
            var card = levels.LevelItems[i];
            Assert.Equal($"LEVEL {i + 1:00}", card.lblLevel!.Text);
            Assert.Equal(open[i], Shows(card.starsContainer) && Shows(card.lblType) && Shows(card.enabledBG));
            Assert.Equal(!open[i], Shows(card.lockIcon) && Shows(card.disabledBG));
            // Stars are compared only on open cards, since a locked card hides their container.
            // Two stars must give true, true, false.
            if (open[i]) Assert.Equal(new[] { stars[i] >= 1, stars[i] >= 2, stars[i] >= 3 }, new[] { Shows(card.star1), Shows(card.star2), Shows(card.star3) });
        }
    }

    [Theory]
    [InlineData(new[] { 3, 1, 0, 2, 0 }, 2)]
    [InlineData(new[] { 1, 1, 1, 1, 0 }, 4)]
    [InlineData(new[] { 3, 3, 3, 3, 3, 3, 3, 3, 3, 3 }, 0)]
    public void The_row_scrolls_so_the_level_to_play_next_stands_where_the_first_level_starts(int[] stars, int next)
    {
        using var rig = new FlowRig();
        // Ten levels: the row is wider than the screen.
        var menu = StartAtMenu(rig, new() { Serie(0, 10) }, stars);
        // The first two cases give stars for five levels only; the other five have no record and
        // must count as having none.
        var levels = OpenLevels(rig, OpenSeries(rig, menu), 0);

        Assert.Equal(next, levels.ContinueIndex);
        var content = levels.levelScroll!.Content!;
        // The distance is measured between the cards, so the test does not depend on card width or
        // spacing. If card 2 stands 600 units right of card 0, the content must sit at -600.
        float shift = levels.LevelItems[next].Transform.LocalPosition.X - levels.LevelItems[0].Transform.LocalPosition.X;
        Assert.Equal(-shift, content.AnchoredPosition.X, 1f);
    }

    [Fact]
    public void The_key_mark_shows_on_an_open_level_whose_key_is_still_there_and_never_on_a_locked_one()
    {
        using var rig = new FlowRig();
        var series = new List<CareerModeData.Serie> { Serie(0, 4, keysAt: new[] { 0, 1, 3 }) };
        var menu = StartAtMenu(rig, series, new[] { 2, 1, 0, 0 });
        // The key of level 2 was taken: its record says so.
        rig.Game.Record<CareerModeProgression>().levelsSaveData[1].keyTakenIfExist = true;
        // The level screen is opened only after the record has changed, so the cards are filled
        // with the key already taken.
        var levels = OpenLevels(rig, OpenSeries(rig, menu), 0);

        // By index: 0 still has its key, 1 has lost it, 2 never had one, and 3 has one but is
        // locked because level 3 has no star.
        Assert.Equal(new[] { true, false, false, false }, levels.LevelItems.Select(l => Shows(l.keyAvailable)).ToArray());
        Assert.True(levels.LevelItems[3].Locked);
    }

    [Fact]
    public void Each_kind_of_level_has_its_own_look_and_a_kind_without_one_keeps_the_card_as_it_is()
    {
        using var rig = new FlowRig();
        // Five levels run through the five kinds once, and a star on each of the first four opens
        // them all, so every card shows its enabled look.
        var menu = StartAtMenu(rig, new() { Serie(0, 5) }, new[] { 1, 1, 1, 1, 0 });
        var levels = OpenLevels(rig, OpenSeries(rig, menu), 0);

        var cards = levels.LevelItems;
        Assert.Equal(new[] { "TRIAL", "SOCCER", "BOWLING", "JUMP", "TARGET" }, cards.Select(c => c.lblType!.Text).ToArray());
        Assert.Equal(5, cards.Select(c => c.bgEnabledImage!.Color).Distinct().Count());
        Assert.Equal(5, cards.Select(c => c.levelTypeImage!.Sprite).Distinct().Count());

        var card = cards[0];
        // The first card has the TRIAL look. With the JUMP entry removed, asking for JUMP must
        // leave colours and sprite exactly as captured here.
        var before = (card.bgEnabledImage!.Color, card.degreeEnabledImage!.Color, card.levelTypeImage!.Sprite);
        card.levelItemConfs.RemoveAll(c => c.levelType == LevelType.JUMP);
        card.SetupMood(LevelType.JUMP);
        Assert.Equal(before, (card.bgEnabledImage.Color, card.degreeEnabledImage.Color, card.levelTypeImage.Sprite));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_locked_level_card_does_nothing_except_in_a_development_build(bool developmentBuild)
    {
        using var rig = new FlowRig(developmentBuild: developmentBuild);
        var menu = StartAtMenu(rig, new() { Serie(0, 3) }, new[] { 0, 0, 0 });
        var levels = OpenLevels(rig, OpenSeries(rig, menu), 0);
        Assert.True(levels.LevelItems[2].Locked);

        UiTestDriver.Click(levels.LevelItems[2].GetComponent<Button>()!);

        // The choice is stored during the click itself, so it is checked before any step; the
        // garage needs the steps that follow.
        Assert.Equal(developmentBuild ? 2 : -1, rig.Scenes.careerLevelSelection);
        rig.Step(60);
        Assert.Equal(developmentBuild, rig.Current is GarageScreen);
    }

    [Fact]
    public void The_cards_are_reused_when_the_level_screen_shows_another_series()
    {
        using var rig = new FlowRig();
        var menu = StartAtMenu(rig, new() { Serie(0, 5), Serie(0, 3) });
        var series = OpenSeries(rig, menu);
        var levels = OpenLevels(rig, series, 0);
        // ToList takes a copy, because LevelItems is read again from the same screen after the
        // second series is shown.
        var firstCards = levels.LevelItems.ToList();

        rig.PressBack();
        rig.WaitForScreen<CareerModeSelection>();
        OpenLevels(rig, series, 1);

        Assert.Equal(firstCards, levels.LevelItems);
        // The second series has three levels, so the two spare cards stay in the list but are
        // switched off.
        Assert.Equal(new[] { true, true, true, false, false }, levels.LevelItems.Select(l => l.GameObject.ActiveSelf).ToArray());
        Assert.Equal("Serie<br>02", levels.lblSerie!.Text);
    }

    [Fact]
    public void Back_walks_from_the_levels_to_the_series_to_the_main_menu_and_back_from_a_level_lands_on_its_series_levels()
    {
        using var rig = new FlowRig();
        var menu = StartAtMenu(rig, new() { Serie(0, 3) });
        OpenLevels(rig, OpenSeries(rig, menu), 0);

        rig.PressBack();
        rig.WaitForScreen<CareerModeSelection>();
        rig.PressBack();
        rig.WaitForScreen<MainMenuScreen>();
        // Returning to the main menu must clear the chosen series; a stale index would send the
        // next menu load to the level screen, as the second half of this test shows.
        Assert.Equal(-1, rig.Scenes.careerSerieSelection);

        // Coming back from a level of the series: its levels first; back then goes to the series.
        rig.Scenes.SetGameMode(GameMode.CareerMode);
        // Game mode and series index are set by hand to the state a played level leaves behind.
        // Loading the main scene then has to open the level screen and still have the series and
        // the menu behind it for the back presses.
        rig.Scenes.careerSerieSelection = 0;
        rig.Scenes.LoadMainScene();
        rig.Step();
        rig.WaitForScreen<LevelSelection>();
        rig.PressBack();
        rig.WaitForScreen<CareerModeSelection>();
        rig.PressBack();
        rig.WaitForScreen<MainMenuScreen>();
    }

    [Fact]
    public void The_rate_prompt_is_offered_once_a_run_to_a_player_with_more_than_four_level_entries()
    {
        using var rig = new FlowRig();
        var menu = StartAtMenu(rig, new() { Serie(0, 6) }, new[] { 1, 1, 1, 1, 1, 0 });
        // Counting starts before the level screen is opened, because opening it is what brings up
        // the prompt.
        var offers = CountRatePrompts();
        var series = OpenSeries(rig, menu);
        OpenLevels(rig, series, 0);
        rig.Step(30);
        Assert.Equal(1, offers());
        Assert.Empty(rig.Game.Services.OpenedUrls);
        // The pop-up is removed first so that the back press reaches the level screen beneath it.
        rig.Nav.ForceUnstackAllPopups();
        rig.PressBack();
        rig.WaitForScreen<CareerModeSelection>();
        OpenLevels(rig, series, 0);
        rig.Step(30);
        // The count is still 1 after the second visit, so the prompt was not offered again in the
        // same run.
        Assert.Equal(1, offers());
        Assert.True(ManagerNotifications.instance!.careerModeShow);
    }

    [Theory]
    [InlineData(4, false, 0, 0)]
    [InlineData(5, true, 0, 0)]
    [InlineData(5, false, 3, 0)]
    [InlineData(5, false, 2, 1)]
    public void The_rate_prompt_waits_for_the_fifth_entry_and_skips_players_who_rated_or_were_asked_often(int entries, bool rated, int iosCount, int offers)
    {
        using var rig = new FlowRig();
        // One record is written per entry, so entries is exactly the number of levels with a saved
        // result. Four is too few; with five, only the rating flag or the earlier prompts can hold
        // the offer back, and a count of 3 does while 2 does not.
        var menu = StartAtMenu(rig, new() { Serie(0, 6) }, Enumerable.Repeat(1, entries).ToArray());
        var player = rig.Game.Record<PlayerData>();
        player.rateUsClicked = rated;
        player.iOSRateCount = iosCount;
        var shown = CountRatePrompts();
        OpenLevels(rig, OpenSeries(rig, menu), 0);
        rig.Step(30);
        Assert.Equal(offers, shown());
    }

    [Fact]
    public void From_the_main_menu_through_series_1_level_1_and_the_garage_the_level_loads_and_its_start_pop_up_shows()
    {
        using var rig = new FlowRig();
        var menu = rig.BootToMainMenu();
        var series = OpenSeries(rig, menu);
        Assert.Equal(GameMode.CareerMode, rig.Scenes.gameMode);
        var levels = OpenLevels(rig, series, 0);
        Assert.False(levels.LevelItems[0].Locked);

        UiTestDriver.Click(levels.LevelItems[0].GetComponent<Button>()!);
        var garage = rig.WaitForScreen<GarageScreen>();
        Assert.True(garage.actionButton!.driveContainer!.ActiveSelf, "the player's own car is on show, ready to drive");
        UiTestDriver.Click(garage.actionButton.btnAction!);
        // The waits follow the order of loading: the game scene, then the level in it, then the
        // start pop-up. Each has a frame limit, so a stuck load fails here with the last eight log
        // messages instead of hanging.
        Assert.True(rig.Game.Host.RunUntil(() => rig.ActiveScene == GameScene.Name, 600), string.Join("\n", rig.Game.Messages.TakeLast(8).Select(m => m.Text)));
        Assert.Equal((0, 0), (rig.Scenes.careerSerieSelection, rig.Scenes.careerLevelSelection));
        Assert.Equal(ManagerCareerMode.instance!.GetTemplateToLoad(0, 0), rig.Scenes.nextScene);
        Assert.True(rig.Game.Host.RunUntil(() => EngineObject.FindObjectOfType<LevelRoot>() is not null, 300), "the level was spawned");
        Assert.True(rig.Game.Host.RunUntil(() => rig.Current is StartChallengePopup, 600), "the level's start pop-up shows");
        Assert.Contains("level_start", rig.EventNames);
        Assert.Empty(rig.Game.Errors);
    }

    [Fact]
    public void The_keyboard_alone_reaches_the_first_level_from_the_main_menu_with_a_visible_focus()
    {
        using var rig = new FlowRig();
        var menu = rig.BootToMainMenu();
        rig.HoldKey(KeyCode.DownArrow);
        rig.HoldKey(KeyCode.DownArrow);
        rig.HoldKey(KeyCode.DownArrow);
        Assert.Equal("CareerButton", menu.GetComponent<MenuFocus>()!.Focused!.Name);
        rig.HoldKey(KeyCode.Return);
        var series = rig.WaitForScreen<CareerModeSelection>();

        rig.HoldKey(KeyCode.RightArrow);
        Assert.Same(series.SerieItems[0].GetComponent<Button>(), series.focus!.Focused);
        // Single also fails if there is no halo or more than one, so exactly one card can be
        // marked.
        Assert.True(series.GameObject.GetComponentsInChildren<Image>().Single(i => i.Name == "FocusHalo").GameObject.ActiveInHierarchy);
        rig.HoldKey(KeyCode.Return);
        var levels = rig.WaitForScreen<LevelSelection>();
        // The screen was opened by key and not through OpenLevels, so the same two-step wait is
        // repeated here before ContinueIndex is used.
        rig.Step(2);

        // The first key press focuses the level to play next.
        rig.HoldKey(KeyCode.RightArrow);
        Assert.Same(levels.LevelItems[levels.ContinueIndex].GetComponent<Button>(), levels.focus!.Focused);
        rig.HoldKey(KeyCode.Return);
        rig.WaitForScreen<GarageScreen>();
        // No arrow key comes first: Return must start the drive as soon as the garage is open.
        rig.HoldKey(KeyCode.Return);
        Assert.True(rig.Game.Host.RunUntil(() => rig.ActiveScene == GameScene.Name, 600));
    }

    /// <summary>Counts the rating pop-up's showings from now on.</summary>
    private static Func<int> CountRatePrompts()
    {
        // The handler and the returned function share this variable, so each call gives the count
        // at that moment. Other kinds of pop-up are ignored.
        int shown = 0;
        UINavigationManager.PopUpShowed += p => { if (p is RateUsPopup) shown++; };
        return () => shown;
    }
}
