using System.Globalization;
using SkyRamp.Engine;

namespace SkyRamp.Game.Core.Settings;

/// <summary>
/// F12 saves the frame as a PNG in the data folder's "screenshots" folder and tells the player where, in a small
/// notice at the top of the screen for a couple of seconds (real time, so it also goes away in the pause).
/// </summary>
public sealed class ScreenshotKey : Behaviour
{
    public const string FolderName = "screenshots";
    public const string SavedText = "SCREENSHOT SAVED";
    public const string FailedText = "THE SCREENSHOT COULD NOT BE SAVED";
    public const float NoticeSeconds = 2.5f;

    /// <summary>The clock the file names come from.</summary>
    public TimeProvider clock = TimeProvider.System;

    private Label? notice;
    private float noticeLeft;

    /// <summary>The text of the last notice (saved or failed) while it shows; empty otherwise.</summary>
    public string NoticeText => noticeLeft > 0f && notice is not null ? notice.Text : "";

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F12)) Capture();
        if (noticeLeft > 0f)
        {
            noticeLeft -= Time.UnscaledDeltaTime;
            if (noticeLeft <= 0f) notice?.Transform.Parent?.GameObject.SetActive(false);
        }
    }

    /// <summary>Asks the host for this frame under a new name; the notice follows once it is written.</summary>
    public void Capture()
    {
        var folder = Path.Combine(Application.PersistentDataPath, FolderName);
        string name;
        int n = 0;
        // Named by the time it was taken, as a player expects to find them; a second one in the same second gets a number.
        string stamp = clock.GetLocalNow().ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        do name = Path.Combine(folder, n == 0 ? $"skyramp_{stamp}.png" : $"skyramp_{stamp}_{n}.png"); while (File.Exists(name) && ++n < 100);
        ScreenCapture.CaptureScreenshot(name, ok => ShowNotice(ok ? SavedText + "  ·  " + Path.GetFileName(name) : FailedText));
    }

    private void ShowNotice(string text)
    {
        if (notice is null || !notice.IsAlive) notice = BuildNotice();
        notice.Text = text;
        notice.Transform.Parent!.GameObject.SetActive(true);
        noticeLeft = NoticeSeconds;
    }

    private Label BuildNotice()
    {
        var canvas = UiFactory.CreateFittingCanvas("ScreenshotNotice", 90);
        canvas.Transform.SetParent(Transform, false);
        var strip = UiFactory.CreateImage("Strip", canvas.Transform, new System.Numerics.Vector2(1160, 80), new Color(0.06f, 0.12f, 0.24f, 0.9f));
        strip.Type = Image.ImageType.Sliced;
        strip.CornerRadius = 40f;
        strip.RaycastTarget = false;
        strip.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -150), new(1160, 80));
        var label = UiFactory.CreateLabel("Text", strip.Transform, new System.Numerics.Vector2(1120, 80), "", 30, TextAnchor.MiddleCenter, System.Numerics.Vector2.Zero);
        label.Color = Color.White;
        label.RaycastTarget = false;
        return label;
    }
}
