/*
 * Tests the rating pop-up by pressing its real buttons, and the rule by which the main menu offers
 * it. Open shows the pop-up directly through ManagerNotifications, while the last test reaches it
 * by playing free mode. A submitted rating is kept in the player record, which is how a later run
 * knows not to ask again. CountShowings listens to a static navigation event and so counts from
 * the moment it is called.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Save;
using SkyRamp.Game.Services;
using SkyRamp.Game.Tests.Flow;
using SkyRamp.Game.UI.FreeModeScreens;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;
using SkyRamp.Game.UI.Popups;

namespace SkyRamp.Game.Tests.Services;

/// <summary>The rating pop-up's stars and submit, and when the main menu offers it.</summary>
public class RatingTests
{
    /// <summary>
    /// Returns a function and not a number, so the caller reads the count as it stands at that
    /// time.
    /// </summary>
    private static Func<int> CountShowings()
    {
        int shown = 0;
        UINavigationManager.PopUpShowed += p => { if (p is RateUsPopup) shown++; };
        return () => shown;
    }

    private static RateUsPopup Open(FlowRig rig)
    {
        ManagerNotifications.instance!.ShowRateUs();
        // Being the current pop-up is not enough: the test also waits for input to be enabled
        // before it presses anything.
        Assert.True(rig.Game.Host.RunUntil(() => rig.Nav.GetCurrentPopUp() is RateUsPopup && rig.Nav.IsInputEnabled(), 120));
        return (RateUsPopup)rig.Nav.GetCurrentPopUp()!;
    }

    /// <summary>
    /// Single throws if the pop-up has no button of that name, or more than one.
    /// </summary>
    private static void Press(RateUsPopup popup, string name) =>
        UiTestDriver.Click(popup.GameObject.GetComponentsInChildren<Button>().Single(b => b.Name == name));

    [Fact]
    public void A_star_lights_the_stars_up_to_it_and_only_then_shows_submit()
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        var popup = Open(rig);
        Assert.False(popup.submitBt!.ActiveSelf);
        Assert.All(popup.stars, s => Assert.False(s!.ActiveSelf));
        Press(popup, "Star4");
        Assert.Equal([true, true, true, true, false], popup.stars.Select(s => s!.ActiveSelf));
        Assert.True(popup.submitBt.ActiveSelf);
        // A lower star after a higher one must switch stars off again: from four lit to two.
        Press(popup, "Star2");
        Assert.Equal(2, popup.starsNum);
        Assert.Equal([true, true, false, false, false], popup.stars.Select(s => s!.ActiveSelf));
    }

    [Fact]
    public void Three_stars_close_without_the_store_and_the_prompt_never_comes_back()
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        var popup = Open(rig);
        Press(popup, "Star3");
        Press(popup, "SubmitButton");
        rig.Step(30);
        Assert.Null(rig.Nav.GetCurrentPopUp());
        Assert.Empty(rig.Game.Services.OpenedUrls);
        Assert.Equal("rate_us", rig.Property("popup_click", "popup_id"));
        Assert.Equal(3, rig.Property("popup_click", "stars_click"));
        var player = rig.Game.Record<PlayerData>();
        Assert.True(player.rateUsClicked);
        // A clean record shows that the flag was saved and not just set, which the restart below
        // depends on.
        Assert.False(player.dirty);

        // The next run has free mode played often enough before its main menu: the prompt would open, but the player has rated.
        rig.Game.Restart();
        var shown = CountShowings();
        rig.Game.StartBoot();
        rig.Game.Step();
        // Five runs is above the two that bring up the prompt, and the count is set before the
        // main menu appears. With the count met, the stored rating is what holds the prompt back.
        ManagerNotifications.instance!.freeModeCount = 5;
        rig.WaitForScreen<MainMenuScreen>();
        rig.Step(30);
        Assert.Equal(0, shown());
        Assert.False(ManagerNotifications.instance.freeModeShow);
    }

    [Theory]
    [InlineData("Star4")]
    [InlineData("Star5")]
    public void Four_or_five_stars_open_the_store_page_and_log_the_store_link(string star)
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        var popup = Open(rig);
        Press(popup, star);
        Press(popup, "SubmitButton");
        rig.Step(30);
        Assert.Equal(["https://skyramp.example/store"], rig.Game.Services.OpenedUrls);
        // The store link is only written to the log; the page opened is a different address,
        // checked above.
        Assert.Contains(rig.Game.Messages, m => m.Text == "Store page: market://details?id=com.jov.skyramp");
        Assert.Null(rig.Nav.GetCurrentPopUp());
        Assert.True(rig.Game.Record<PlayerData>().rateUsClicked);
    }

    [Fact]
    public void After_two_free_mode_runs_the_main_menu_offers_the_prompt_once_and_not_after_a_third()
    {
        using var rig = new FlowRig();
        var menu = rig.BootToMainMenu();
        var shown = CountShowings();
        // Showings after runs 1, 2 and 3 are 0, 1 and 1: the second run brings the prompt, and the
        // third adds none.
        for (int run = 1; run <= 3; run++)
        {
            UiTestDriver.Click(rig.ButtonNamed(menu, "FreeModeButton"));
            rig.WaitForScreen<UI.Garage.GarageScreen>().GoToGame();
            rig.WaitForScreen<StartFreeMode>();
            // The run is already counted when the free-mode start screen appears, before the
            // return to the menu.
            Assert.Equal(run, ManagerNotifications.instance!.freeModeCount);
            rig.Scenes.LoadMainScene();
            rig.Step();
            menu = rig.WaitForScreen<MainMenuScreen>();
            rig.Step(30);
            Assert.Equal(run >= 2 ? 1 : 0, shown());
            if (rig.Nav.GetCurrentPopUp() is RateUsPopup popup)
            {
                Press(popup, "LaterButton");
                // The next pass presses a menu button, so the pop-up has to be gone and input
                // enabled again first.
                Assert.True(rig.Game.Host.RunUntil(() => !popup.IsShowed() && rig.Nav.IsInputEnabled(), 120));
            }
        }
        Assert.Empty(rig.Game.Services.OpenedUrls);
    }
}
