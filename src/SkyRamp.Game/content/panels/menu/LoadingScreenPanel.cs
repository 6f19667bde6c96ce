/*
 * Builds the loading screen from back to front: backdrop, gradient bands, texts, then the progress
 * bar. The fill image is handed to the screen as its progressFill, and the entrance sequence
 * animates that same image. The panel is activated only once its fields and sequences are set.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.Content.Panels.Menu;

/// <summary>The loading screen: a deep-blue sky with the game's name, a tagline and a bar that fills while the screen comes in.</summary>
public static class LoadingScreenPanel
{
    public const string GameName = "SKY RAMP";
    public const string Tagline = "Ramps. Loops. Big air.";
    public const string LoadingCaption = "Loading…";
    /// <summary>
    /// Length of the whole entrance: 0.25 seconds of fade and the remaining 0.65 for the bar.
    /// </summary>
    public const float EnterSeconds = 0.9f;

    public static LoadingScreen Build(Transform parent)
    {
        var screen = MenuStyle.Panel<LoadingScreen>(parent);
        var go = screen.GameObject;
        var t = go.Transform;

        var backdrop = UiFactory.CreateImage("Backdrop", t, Vector2.Zero, MenuStyle.Night);
        backdrop.RectTransform.Stretch();
        // The sky lightens towards the horizon in soft bands.
        const int bands = 24;
        for (int i = 0; i < bands; i++)
        {
            // Runs from 1/24 for the first band to exactly 1 for the last, so the bottom strip is
            // pure Deep.
            float k = (i + 1) / (float)bands;
            var band = UiFactory.CreateImage("Band", t, Vector2.Zero, Color.Lerp(MenuStyle.Night, MenuStyle.Deep, k));
            // The bands share the bottom edge and shrink from 600 to 25 in steps of 25. Each later
            // one covers the lower part of those before it, leaving a 25 high strip of each in
            // view.
            band.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 600 - i * 25));
            band.RaycastTarget = false;
        }
        MenuStyle.Text(t, "TitleShadow", new Vector2(1600, 220), GameName, 190, MenuStyle.Shadow, new Vector2(6, 134));
        MenuStyle.Text(t, "Title", new Vector2(1600, 220), GameName, 190, Color.White, new Vector2(0, 140));
        MenuStyle.Text(t, "Tagline", new Vector2(1400, 80), Tagline, 50, MenuStyle.Sun, new Vector2(0, 10), bold: false);

        var track = UiFactory.CreateImage("ProgressTrack", t, new Vector2(920, 46), new Color(1, 1, 1, 0.18f), new Vector2(0, -150));
        MenuStyle.Round(track, 23);
        var fill = UiFactory.CreateImage("ProgressFill", track.Transform, new Vector2(896, 26), MenuStyle.Accent);
        fill.Type = Image.ImageType.Filled;
        fill.FillMethod = Image.Method.Horizontal;
        // Full is the end state: the step below plays from 0 up to the amount set here.
        fill.FillAmount = 1f;
        screen.progressFill = fill;
        MenuStyle.Text(t, "Caption", new Vector2(900, 70), LoadingCaption, 40, new Color(1, 1, 1, 0.85f), new Vector2(0, -225), bold: false);

        // Coming in: the screen fades up while the bar fills from empty; this also ends its show.
        var enter = MenuStyle.FadeIn(go, 0.25f);
        // The 0.25 subtracted here repeats the fade length passed to FadeIn, so change both
        // together or the total drifts from EnterSeconds.
        enter.sequenceSteps.Add(new JovSequenceStep
        {
            target = fill.GameObject, animationType = AnimType.Fill, duration = EnterSeconds - 0.25f, targetFloat = 0f, from = true, ease = Ease.InOutCubic,
        });
        screen.introSequence = enter;
        screen.defaultInSequence = enter;
        screen.backButtonAllowed = false;
        go.SetActive(true);
        return screen;
    }
}
