/*
 * Follows one come-back notification from the quit that schedules it to the next start that
 * cancels it or turns it into a greeting. Boot starts the game with a fixed clock, and Restart
 * plays the quit. What survives between runs is read from the data folder through OnDisk. The two
 * starts after a quit differ only in their clock: one minute before the firing time, or three
 * hours after it.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Services;
using SkyRamp.Game.Tests.Flow;
using SkyRamp.Game.Tests.Meta;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Popups;

namespace SkyRamp.Game.Tests.Services;

/// <summary>The come-back notification across quits and starts, with the wall clock set by the test.</summary>
public class NotificationTests
{
    private static readonly DateTime QuitAt = new(2026, 3, 14, 20, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Six in the evening on the day after QuitAt, 22 hours later.
    /// </summary>
    private static readonly DateTime FiresAt = new(2026, 3, 15, 18, 0, 0, DateTimeKind.Utc);

    /// <summary>Boots to the main menu with the notifications manager on <paramref name="now"/> from its creation.</summary>
    private static ManagerNotifications Boot(FlowRig rig, DateTime now)
    {
        rig.Game.GiveConsentBeforeStart();
        rig.Game.StartBoot();
        var manager = GameObject.Find("RootPersistent")!.Transform.Find(nameof(ManagerNotifications))!.GetComponent<ManagerNotifications>()!;
        // The clock must be replaced between StartBoot, which creates the manager, and the first
        // frame; otherwise that frame would run on another time.
        manager.clock = new ManagerKeysTests.TestClock { Now = now };
        rig.Game.Step();
        rig.WaitForScreen<MainMenuScreen>();
        return manager;
    }

    /// <summary>
    /// Builds a new service on the same data path at each call, so the answer comes from what was
    /// stored and not from the running manager's copy.
    /// </summary>
    private static IReadOnlyList<GameNotification> OnDisk(FlowRig rig) => new LocalNotificationService(rig.Game.DataPath).Scheduled;

    [Fact]
    public void Quitting_at_eight_in_the_evening_schedules_the_come_back_for_six_the_next_evening_on_its_channel()
    {
        using var rig = new FlowRig();
        Boot(rig, QuitAt);
        // Nothing in the test schedules the notification directly; quitting does it.
        rig.Game.Restart();

        var service = new LocalNotificationService(rig.Game.DataPath);
        var n = Assert.Single(service.Scheduled);
        Assert.Equal(FiresAt, n.fireTimeUtc);
        Assert.Equal(("Are you a Pro Player?", "Less than 1% of players can beat all the levels."), (n.title, n.text));
        Assert.Equal(("icon_0", "icon_1", "channel_id"), (n.smallIcon, n.largeIcon, n.channelId));
        Assert.Null(n.repeatInterval);
        Assert.False(n.shouldAutoCancel);
        var channel = Assert.Single(service.Channels);
        // The vibration pattern is blanked on both sides, which leaves record equality to compare
        // the remaining members.
        Assert.Equal(ManagerNotifications.DefaultChannel with { vibrationPattern = null }, channel with { vibrationPattern = null });
        Assert.Equal(("Default Channel", "Generic notifications", 4, 0), (channel.title, channel.description, channel.importance, channel.lockScreenVisibility));
    }

    [Fact]
    public void Opening_the_game_before_the_time_cancels_it_without_a_greeting()
    {
        using var rig = new FlowRig();
        Boot(rig, QuitAt);
        rig.Game.Restart();
        // Starts at 17:59, one minute early: the notification is removed and no greeting is kept
        // for the menu.
        var manager = Boot(rig, FiresAt.AddMinutes(-1));
        Assert.Empty(OnDisk(rig));
        Assert.Null(manager.pendingGreeting);
        // Half a second of frames on the menu gives an unwanted toast time to appear.
        rig.Step(30);
        Assert.False(rig.Nav.GetToast<ComeBackToast>()!.IsShowed());
    }

    [Fact]
    public void Starting_after_the_time_greets_the_player_on_the_main_menu_with_the_notifications_text()
    {
        using var rig = new FlowRig();
        Boot(rig, QuitAt);
        rig.Game.Restart();
        // Starts at 21:00, after the firing time, so the stored entry is gone and its text comes
        // back as a toast.
        Boot(rig, FiresAt.AddHours(3));
        Assert.Empty(OnDisk(rig));
        Assert.True(rig.Game.Host.RunUntil(() => rig.Nav.GetToast<ComeBackToast>()!.IsShowed(), 120), "the greeting shows");
        var toast = rig.Nav.GetToast<ComeBackToast>()!;
        Assert.Equal("Less than 1% of players can beat all the levels.", toast.lblText!.Text);
        Assert.Equal("Are you a Pro Player?", toast.lblTitle!.Text);
        rig.Game.Host.RunRealSeconds(7f);
        Assert.False(toast.IsShowed(), "the greeting goes by itself");
    }

    [Fact]
    public void Gaining_the_focus_cancels_the_notification_losing_it_does_not()
    {
        using var rig = new FlowRig();
        var manager = Boot(rig, QuitAt);
        // Schedules without quitting, so the focus changes alone decide what happens to the entry.
        manager.SendNotifications();
        rig.Game.Runtime.SetFocus(false);
        Assert.Single(OnDisk(rig));
        rig.Game.Runtime.SetFocus(true);
        Assert.Empty(OnDisk(rig));
    }
}
