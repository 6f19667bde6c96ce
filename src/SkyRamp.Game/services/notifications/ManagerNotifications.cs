using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.UI.Career;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;
using SkyRamp.Game.UI.Popups;

namespace SkyRamp.Game.Services;

/// <summary>
/// The come-back notification and the rating prompt. Quitting schedules a notification for 22 hours later; the
/// game gaining focus, or starting, cancels it. On the desktop nothing shows it outside the game, so a start
/// after its time greets the player with its text in a toast on the main menu instead. The rating prompt
/// opens from the main menu after two free-mode runs and from the level selection (each once a run).
/// </summary>
public sealed class ManagerNotifications : Singleton<ManagerNotifications>, IRatePrompt
{
    public const string ChannelId = "channel_id";
    public static readonly TimeSpan ComeBackDelay = TimeSpan.FromHours(22);
    public const string SmallIcon = "icon_0";
    public const string LargeIcon = "icon_1";

    public static readonly NotificationChannel DefaultChannel = new(
        ChannelId, "Default Channel", "Generic notifications", importance: 4,
        canBypassDnd: false, canShowBadge: false, enableLights: false, enableVibration: false, lockScreenVisibility: 0, vibrationPattern: null);

    /// <summary>Free-mode runs started since the game started.</summary>
    public int freeModeCount;
    /// <summary>The main menu has shown the rating prompt in this run.</summary>
    public bool freeModeShow;
    /// <summary>The level selection has shown the rating prompt in this run.</summary>
    public bool careerModeShow;
    public string comeBackTitle = "Are you a Pro Player?";
    public string comeBackBody = "Less than 1% of players can beat all the levels.";

    /// <summary>The wall clock; a test gives its own.</summary>
    public TimeProvider clock = TimeProvider.System;
    /// <summary>The notification service; the data folder's local one when none is set before creation.</summary>
    public INotificationService? service;

    /// <summary>A notification that came due while the game was closed, waiting for the main menu to greet with it.</summary>
    public GameNotification? pendingGreeting { get; private set; }

    private DateTime Now => clock.GetUtcNow().UtcDateTime;

    protected override void Awake()
    {
        service ??= new LocalNotificationService(Application.PersistentDataPath);
        Guard("reading the notifications that came due", () =>
            pendingGreeting = service.Scheduled.Where(n => n.fireTimeUtc <= Now).MaxBy(n => n.fireTimeUtc));
        Guard("cancelling the notifications", service.CancelAll);
        Guard("registering the notification channel", () => service.RegisterChannel(DefaultChannel));
    }

    protected override void Update()
    {
        if (pendingGreeting is null) return;
        var nav = UINavigationManager.instance;
        if (nav?.GetCurrentScreen() is not MainMenuScreen || !nav.IsInputEnabled()) return;
        var greeting = pendingGreeting;
        pendingGreeting = null;
        var toast = nav.GetToast<ComeBackToast>();
        if (toast is null)
        {
            Log.Warning("ManagerNotifications: no come-back toast in this scene; the greeting is dropped.");
            return;
        }
        Log.Info("ManagerNotifications: the come-back notification came due while the game was closed; the main menu greets with it.");
        toast.Set(greeting.title, greeting.text);
        nav.ShowToast<ComeBackToast>();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) Guard("cancelling the notifications", () => service?.CancelAll());
    }

    protected override void OnApplicationQuit() => SendNotifications();

    /// <summary>Schedules the come-back notification 22 hours from now.</summary>
    public void SendNotifications() => Guard("scheduling the come-back notification", () =>
        service?.Schedule(new GameNotification(comeBackTitle, comeBackBody, SmallIcon, LargeIcon, Now + ComeBackDelay, ChannelId)));

    public void ShowRateUs()
    {
        var nav = UINavigationManager.instance;
        if (nav?.ShowPopUp<RateUsPopup>() is null) Log.Warning("ManagerNotifications: no rating pop-up in this scene.");
    }

    /// <summary>The level selection's offer (it checks its own conditions and offers once a run).</summary>
    public void OfferRate()
    {
        careerModeShow = true;
        ShowRateUs();
    }

    private static void Guard(string what, Action action)
    {
        try { action(); }
        catch (Exception ex) { Log.Exception(ex, "ManagerNotifications " + what); }
    }
}
