using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Editor;

namespace SkyRamp.Game.UI.Career;

/// <summary>
/// A row of the "My levels" list: the level's name and file, its best time and stars, and its star-time
/// buttons; the row itself plays the level. A file that cannot be played is greyed with its error, and only
/// its name and the reason show.
/// </summary>
public sealed class MyLevelItem : Behaviour
{
    public const string NoBestText = "no best time yet";
    public const string NoTiersText = "no star times yet";
    /// <summary>Width of the name and detail lines beside the stars and buttons; a row that cannot be played has the whole row.</summary>
    public const float DetailWidth = 750f, WideDetailWidth = 1400f;
    public const string BestFormat = "BEST  {0}";

    public Label? lblName, lblDetail, lblBest;
    public Image? face, playMark;
    public GameObject?[] stars = new GameObject?[3];
    public GameObject? starsRow;
    public Button? playButton, timesButton, measureButton;
    public Color playableFace = Color.White;
    public Color brokenFace = Color.White;

    public MyLevels? screen;
    private PlayerLevelEntry? entry;

    public PlayerLevelEntry? Entry => entry;

    public void Setup(PlayerLevelEntry level, MyLevels owner)
    {
        entry = level;
        screen = owner;
        bool ok = level.Playable;
        if (lblName is not null) lblName.Text = level.Name ?? level.FileName + ".json";
        if (lblDetail is not null)
        {
            lblDetail.Text = ok ? level.FileName + ".json    ·    " + (level.Tiers is { } t ? TiersText(t) : NoTiersText) : level.Error!;
            lblDetail.Color = ok ? new Color(0.29f, 0.35f, 0.47f) : new Color(0.62f, 0.09f, 0.06f);
        }
        if (face is not null) face.Color = ok ? playableFace : brokenFace;
        if (playButton is not null) playButton.Interactable = ok;
        playMark?.GameObject.SetActive(ok);
        foreach (var label in new[] { lblName, lblDetail })
            if (label is not null) label.RectTransform.SizeDelta = new System.Numerics.Vector2(ok ? DetailWidth : WideDetailWidth, label.RectTransform.SizeDelta.Y);
        // A button hides with its holder, which carries its lip too.
        (timesButton?.Transform.Parent ?? timesButton?.Transform)?.GameObject.SetActive(ok);
        (measureButton?.Transform.Parent ?? measureButton?.Transform)?.GameObject.SetActive(ok);
        lblBest?.GameObject.SetActive(ok);
        starsRow?.SetActive(ok);
        if (!ok) return;
        if (lblBest is not null)
            lblBest.Text = level.Record.BestTime is { } best ? string.Format(System.Globalization.CultureInfo.InvariantCulture, BestFormat, ChallengeController.GetTimeFormatFromSeconds(best)) : NoBestText;
        for (int i = 0; i < stars.Length; i++) stars[i]?.SetActive(level.Stars > i);
    }

    /// <summary>The three times as the list shows them, from one star to three.</summary>
    public static string TiersText(Levels.StarTimes t) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"times {t.One:0.0} / {t.Two:0.0} / {t.Three:0.0} s");

    /// <summary>The row: plays the level.</summary>
    public void Play()
    {
        if (entry is { Playable: true } e) screen?.Play(e);
    }

    /// <summary>The times button: the panel with the three star times.</summary>
    public void EditTimes()
    {
        if (entry is { Playable: true } e) screen?.EditTimes(e);
    }

    /// <summary>The measure button: the scripted driver drives the level and sets its times.</summary>
    public void Measure()
    {
        if (entry is { Playable: true } e) screen?.Measure(e);
    }
}
