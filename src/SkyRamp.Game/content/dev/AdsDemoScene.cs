/*
 * Builds a scene for exercising ads by hand. Build creates the managers, installs the local ad
 * service on the ads manager, then lays out a button panel and a read-out panel and hands the
 * pieces to one AdsDemo component. Button presses go to AdsDemo or straight to the manager;
 * callbacks come back as lines in a short log. AdsDemo.Update redraws the log and polls the mixer,
 * manager and service each frame, so the read-out follows changes whichever code made them.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels;
using SkyRamp.Game.Content.Scenes;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;
using SkyRamp.Game.Services;

namespace SkyRamp.Game.Content.Dev;

/// <summary>
/// The ad formats on their own: buttons ask the ads manager for each format, the local service serves them
/// over the scene (events from a worker thread after a load delay), and a panel shows every callback, the
/// mixer's "MasterVolume" and the manager's state. Music plays so the muting can be heard.
/// </summary>
public sealed class AdsDemoScene : IDevelopmentScene
{
    public const string SceneName = "ads-demo";
    public const float InterstitialInterval = 5f;

    public string Name => SceneName;
    public string Description => "Interstitial, rewarded video and banner from the local ad service, with callbacks and the master volume.";

    private static readonly Color Sky = Color.FromBytes(0x3A, 0x8D, 0xE8);
    private static readonly Color Panel = new(1f, 1f, 1f, 0.92f);
    private static readonly Color Ink = Color.FromBytes(0x1C, 0x2B, 0x48);
    private static readonly Color Blue = Color.FromBytes(0x1F, 0x6F, 0xE0);
    private static readonly Color Green = Color.FromBytes(0x2E, 0xBD, 0x6E);
    private static readonly Color Grey = Color.FromBytes(0x6A, 0x76, 0x90);

    /// <summary>
    /// The order matters: the managers and service come first because AdsDemo holds references to
    /// them, and AdsDemo comes before the buttons because their listeners are its methods.
    /// </summary>
    public void Build()
    {
        var managers = new GameObject("Managers");
        var audioObject = new GameObject("ManagerAudio");
        audioObject.Transform.SetParent(managers.Transform, false);
        var audio = audioObject.AddComponent<ManagerAudio>();
        BootScene.ConfigureAudio(audio);

        var analyticsObject = new GameObject("ManagerAnalytics");
        analyticsObject.Transform.SetParent(managers.Transform, false);
        analyticsObject.AddComponent<ManagerAnalytics>();

        var adsObject = new GameObject("ManagerAds");
        adsObject.Transform.SetParent(managers.Transform, false);
        // The object is inactive while ManagerAds is added, so the component cannot become enabled
        // before its adsInput is set and the service is installed. Activate it only after both.
        adsObject.SetActive(false);
        var ads = adsObject.AddComponent<ManagerAds>();
        ads.adsInput = new AdsInput { interstitial_timer = InterstitialInterval };
        var service = AdOverlay.Install(ads);
        adsObject.SetActive(true);

        var canvas = UiFactory.CreateCanvas("AdsDemoCanvas");
        var root = canvas.Transform;
        var backdrop = UiFactory.CreateImage("Backdrop", root, Vector2.Zero, Sky);
        backdrop.RectTransform.Stretch();
        var demo = canvas.GameObject.AddComponent<AdsDemo>();
        demo.ads = ads;
        demo.audio = audio;
        demo.service = service;

        var title = Text(root, "Title", new Vector2(1700, 110), "Ads demo", 72, Color.White, new Vector2(0, 440), bold: true);
        title.Alignment = TextAnchor.MiddleLeft;

        // The two panels sit side by side: this one spans x -880 to -240 and the status panel -200
        // to 800, leaving a gap of 40. Buttons are 92 high at steps of 108, so 16 separates them.
        var buttons = UiFactory.CreateImage("Buttons", root, new Vector2(640, 700), Panel, new Vector2(-560, 15));
        Round(buttons, 36);
        var b = buttons.Transform;
        demo.interstitialButton = Button(b, "Interstitial", "Show interstitial", Blue, 258, demo.RequestInterstitial);
        demo.rewardedButton = Button(b, "Rewarded", "Watch rewarded video", Green, 150, demo.RequestRewarded);
        // The banner buttons call the manager directly, so a press writes no log line; its effect
        // shows in the banner row of the state text.
        Button(b, "ShowBanner", "Show banner", Grey, 42, ads.ShowBanner);
        Button(b, "HideBanner", "Hide banner", Grey, -66, ads.HideBanner);
        // The two toggle buttons start with empty captions because AdsDemo.Update writes them from
        // the service's options.
        demo.failButton = Button(b, "FailLoads", "", Grey, -174, demo.ToggleFailures);
        demo.closeButton = Button(b, "ReportClose", "", Grey, -282, demo.ToggleCloseReports);

        var status = UiFactory.CreateImage("Status", root, new Vector2(1000, 700), Panel, new Vector2(300, 15));
        Round(status, 36);
        // The state text covers y 50 to 330 and the callbacks text -330 to 30, so extra rows in
        // either need the sizes and offsets changed together.
        demo.state = Text(status.Transform, "State", new Vector2(920, 280), "", 38, Ink, new Vector2(0, 190));
        demo.state.Alignment = TextAnchor.UpperLeft;
        demo.callbacks = Text(status.Transform, "Callbacks", new Vector2(920, 360), "", 32, Ink, new Vector2(0, -150));
        demo.callbacks.Alignment = TextAnchor.UpperLeft;

        UiFactory.CreateEventSystem();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
    }

    /// <summary>
    /// Places a button by height only, since all share one column and size. The label lookup relies
    /// on CreateButton making a Label child.
    /// </summary>
    private static Button Button(Transform parent, string name, string caption, Color color, float y, Action onClick)
    {
        var button = UiFactory.CreateButton(name, parent, new Vector2(560, 92), caption, color, new Vector2(0, y));
        button.OnClick.AddListener(onClick);
        var label = button.GetComponentInChildren<Label>(includeInactive: true)!;
        label.Color = Color.White;
        label.FontName = "DejaVuSans-Bold";
        label.FontSize = 38;
        return button;
    }

    private static Label Text(Transform parent, string name, Vector2 size, string text, float fontSize, Color color, Vector2 at, bool bold = false)
    {
        var label = UiFactory.CreateLabel(name, parent, size, text, fontSize, TextAnchor.MiddleCenter, at);
        label.Color = color;
        // Labels take no part in pointer hits, so they cannot catch a click. Rich text is on
        // because the read-out marks its headings with bold tags.
        label.RaycastTarget = false;
        label.SupportRichText = true;
        if (bold) label.FontName = "DejaVuSans-Bold";
        return label;
    }

    private static void Round(Image image, float radius)
    {
        image.Type = Image.ImageType.Sliced;
        image.CornerRadius = radius;
    }

    /// <summary>The demo's buttons and its read-out of callbacks, volume and manager state.</summary>
    public sealed class AdsDemo : Behaviour
    {
        /// <summary>
        /// With the heading, nine lines make ten rows in a label 360 high, or 36 per row for text
        /// of size 32. Raise this only together with the label's height.
        /// </summary>
        private const int MaxLines = 9;

        public ManagerAds? ads;
        public ManagerAudio? audio;
        public LocalAdService? service;
        public Button? interstitialButton, rewardedButton, failButton, closeButton;
        public Label? state, callbacks;

        private readonly List<string> lines = new();
        private int mainThread;
        private int interstitialCallbacks, rewards;
        /// <summary>
        /// NaN means no volume has been read yet, which Update uses to keep the first reading out
        /// of the log.
        /// </summary>
        private float shownDb = float.NaN;

        /// <summary>The callback lines, newest last.</summary>
        public IReadOnlyList<string> Lines => lines;

        protected override void Start()
        {
            // Noted here because Start runs on the engine's main thread; Add compares against it
            // to tag each line.
            mainThread = Environment.CurrentManagedThreadId;
            audio?.mainTheme?.Play();
        }

        public void RequestInterstitial()
        {
            Add("interstitial asked for");
            // The counter goes up inside the callback, so the number counts callbacks that ran,
            // not presses. A request with no callback leaves only its "asked for" line.
            ads?.ShowInterstitial(() => Add($"interstitial callback #{++interstitialCallbacks}"), "main_menu");
        }

        public void RequestRewarded()
        {
            if (ads is null) return;
            // A missing video only adds a line; the request still goes to the manager. As with
            // interstitials, the reward number rises only when the callback runs.
            if (!ads.CanShowVideoReward()) Add("no rewarded video loaded yet: a load starts");
            ads.ShowVideoReward(() => Add($"reward #{++rewards} earned"), "key_rewarded");
        }

        public void ToggleFailures()
        {
            if (service is null) return;
            // The interstitial flag decides for all three formats, so one press also brings
            // differing flags back together: with interstitial off and banner on, all become on.
            // The caption reads that same flag.
            bool fail = !service.Options.FailInterstitialLoads;
            service.Options.FailInterstitialLoads = service.Options.FailRewardedLoads = service.Options.FailBannerLoads = fail;
        }

        public void ToggleCloseReports()
        {
            if (service is not null) service.Options.NeverReportClose = !service.Options.NeverReportClose;
        }

        protected override void Update()
        {
            // Nothing is drawn until Build has assigned all four; the toggle buttons may be null,
            // as SetCaption allows for that.
            if (ads is null || service is null || state is null || callbacks is null) return;
            string volume = AudioMixer.Main.GetFloat(ManagerAudio.MasterVolume, out float db) ? $"{db:0} dB" : "not exposed";
            // NaN differs from every number, so the first frame always enters here, stores the
            // volume and logs nothing. After that, a change from 0 to -12 adds "MasterVolume -12
            // dB" once.
            if (db != shownDb)
            {
                // The mute and unmute around each ad show up in the log beside the callbacks.
                if (!float.IsNaN(shownDb)) Add($"MasterVolume {db:0} dB");
                shownDb = db;
            }
            // The whole text is rebuilt from live values each frame. With no current interstitial,
            // the null-conditional test gives null rather than true, so the row reads "no".
            state.Text =
                $"<b>MasterVolume</b>: {volume}{(db <= ManagerAudio.MutedDb ? "  (muted)" : "")}\n" +
                $"Interstitial interval: {(ads.InterstitialTimerReady ? "elapsed" : "running")}\n" +
                $"Interstitial loaded: {YesNo(service.CurrentInterstitial?.IsLoaded == true)}\n" +
                $"Rewarded video loaded: {YesNo(ads.CanShowVideoReward())}\n" +
                $"Banner active: {YesNo(ManagerAds.isBannerActive)}   wanted: {YesNo(ManagerAds.canShowBanner)}";
            callbacks.Text = "<b>Callbacks</b>\n" + string.Join("\n", lines);
            SetCaption(failButton, service.Options.FailInterstitialLoads ? "Loads fail: ON" : "Loads fail: off");
            SetCaption(closeButton, service.Options.NeverReportClose ? "Close reported: NO" : "Close reported: yes");
        }

        /// <summary>
        /// The thread tag shows whether a callback was brought back to the main thread or ran where
        /// it was raised. The tenth line pushes out the oldest, so the log never stays above
        /// MaxLines.
        /// </summary>
        private void Add(string text)
        {
            string thread = Environment.CurrentManagedThreadId == mainThread ? "main thread" : "OTHER THREAD";
            lines.Add($"{Time.RealtimeSinceStartup,6:0.0} s  {text}  ({thread})");
            if (lines.Count > MaxLines) lines.RemoveAt(0);
        }

        private static string YesNo(bool value) => value ? "yes" : "no";

        private static void SetCaption(Button? button, string caption)
        {
            // Called every frame, so the text is assigned only when it differs. A null button or
            // one without a label is skipped.
            var label = button?.GetComponentInChildren<Label>(includeInactive: true);
            if (label is not null && label.Text != caption) label.Text = caption;
        }
    }
}
