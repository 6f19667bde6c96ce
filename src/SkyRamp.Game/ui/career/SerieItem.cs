/*
 * Fills one series card and handles its press. A card is put into one of two states by
 * SetupUnlocked or SetupLocked; both go through SetupCommon for the number and picture, then
 * switch the star labels, lock and dark background to opposite settings, so a card can be set up
 * again in either state. GoToLevelSelection reads the index and lock flag stored by that setup,
 * records the series in ManagerScene and opens the level screen.
 */
using System.Globalization;
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.Career;

/// <summary>A series card: its number, picture and stars when open; a lock and the stars still needed when closed.</summary>
public sealed class SerieItem : Behaviour
{
    /// <summary>
    /// Takes the one-based number padded to two digits, so index 0 reads 01 under the word.
    /// </summary>
    public const string lblSerieFormat = "Serie<br>{0:00}";
    public const string lblFadedSerieFormat = "Serie{0:00}";
    public const string lblStarsObtainedFormat = "{0:00}<font=\"d-din-bold\"><color=\"black\">/{1:00}</color></font><sprite name=\"Star\" color=#000000>";
    public const string lblUnlockStarsFormat = "<font=\"d-din-bold\">x{0}</font><sprite name=\"Star\" color=#000000><br>needed";

    public Label? lblSerie;
    public Label? lblFadedSerie;
    public Label? lblObtainedStars;
    public Label? lblUnlockStars;
    public GameObject? disabledBG;
    public GameObject? lockIcon;
    public Image? spImageLvl;
    public Image? spImageLvl_2;
    /// <summary>One picture per series index, in series order.</summary>
    public Sprite[] lvlSprites = [];

    private int serieIndex;
    /// <summary>
    /// False until a setup runs, so an unconfigured card counts as open with index 0.
    /// </summary>
    private bool locked;

    public int SerieIndex => serieIndex;
    public bool Locked => locked;

    public void SetupUnlocked(int serieIndex, int starsCount, int totalStars)
    {
        SetupCommon(serieIndex);
        locked = false;
        Show(lblObtainedStars, true);
        if (lblObtainedStars is not null) lblObtainedStars.Text = string.Format(CultureInfo.InvariantCulture, lblStarsObtainedFormat, starsCount, totalStars);
        Show(lblUnlockStars, false);
        disabledBG?.SetActive(false);
        lockIcon?.SetActive(false);
    }

    /// <summary>
    /// Takes the stars still missing, not the total required: the label prints the number as given,
    /// so 5 reads "x5 needed".
    /// </summary>
    public void SetupLocked(int serieIndex, int starsToUnlock)
    {
        SetupCommon(serieIndex);
        Show(lblObtainedStars, false);
        Show(lblUnlockStars, true);
        if (lblUnlockStars is not null) lblUnlockStars.Text = string.Format(CultureInfo.InvariantCulture, lblUnlockStarsFormat, starsToUnlock);
        disabledBG?.SetActive(true);
        lockIcon?.SetActive(true);
        locked = true;
    }

    /// <summary>Bound to the card: an open series becomes the selection and its levels show.</summary>
    public void GoToLevelSelection()
    {
        if (locked) return;
        var scenes = ManagerScene.instance;
        if (scenes is null)
        {
            Log.Warning("SerieItem: no scene manager is running; the series cannot be chosen.");
            return;
        }
        // Stored before the screen is shown, so the choice is already in place when LevelSelection
        // opens.
        scenes.careerSerieSelection = serieIndex;
        UINavigationManager.instance?.ShowScreen<LevelSelection>();
    }

    private void SetupCommon(int index)
    {
        serieIndex = index;
        if (lblSerie is not null) lblSerie.Text = string.Format(CultureInfo.InvariantCulture, lblSerieFormat, index + 1);
        if (lblFadedSerie is not null) lblFadedSerie.Text = string.Format(CultureInfo.InvariantCulture, lblFadedSerieFormat, index + 1);
        // An index outside the array gives no picture rather than an exception: with three
        // sprites, index 3 logs a warning for series 4 and both images are cleared, so a reused
        // card does not keep its old picture.
        var picture = index >= 0 && index < lvlSprites.Length ? lvlSprites[index] : null;
        if (picture is null) Log.Warning($"SerieItem: no picture for series {index + 1}; the card shows none.");
        if (spImageLvl is not null) spImageLvl.Sprite = picture;
        if (spImageLvl_2 is not null) spImageLvl_2.Sprite = picture;
    }

    private static void Show(Component? c, bool on) => c?.GameObject.SetActive(on);
}
