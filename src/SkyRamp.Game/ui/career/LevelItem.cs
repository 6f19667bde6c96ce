using System.Globalization;
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;

namespace SkyRamp.Game.UI.Career;

/// <summary>A level card: number, kind, stars and key mark when open; a lock when a level before it still has no star.</summary>
public sealed class LevelItem : Behaviour
{
    public const string lblLevelPrefix = "LEVEL ";

    /// <summary>The look of a card for one kind of challenge.</summary>
    [Serializable]
    public sealed class LevelItemConf
    {
        public LevelType levelType;
        public Color bgColor;
        public Color degreeColor;
        public Sprite? typeImage;
    }

    public Label? lblLevel;
    public Label? lblType;
    public GameObject? starsContainer;
    public GameObject? star1;
    public GameObject? star2;
    public GameObject? star3;
    public GameObject? lockIcon;
    public GameObject? enabledBG;
    public GameObject? disabledBG;
    public GameObject? keyAvailable;
    public List<LevelItemConf> levelItemConfs = new();
    public Image? bgEnabledImage;
    public Image? degreeEnabledImage;
    public Image? levelTypeImage;

    private int levelIndex;
    private bool locked;

    public int LevelIndex => levelIndex;
    public bool Locked => locked;

    public const string NoGarageMessage = "LevelItem: no navigation is running; the level starts without the garage.";

    public void SetupUnlocked(int levelIndex, int stars, LevelType type, bool isKeyInside)
    {
        this.levelIndex = levelIndex;
        SetLevelLabel(levelIndex);
        if (lblType is not null)
        {
            lblType.GameObject.SetActive(true);
            lblType.Text = type.ToString();
        }
        starsContainer?.SetActive(true);
        star1?.SetActive(stars >= 1);
        star2?.SetActive(stars >= 2);
        star3?.SetActive(stars >= 3);
        lockIcon?.SetActive(false);
        enabledBG?.SetActive(true);
        disabledBG?.SetActive(false);
        keyAvailable?.SetActive(isKeyInside);
        SetupMood(type);
        locked = false;
    }

    public void SetupLocked(int levelIndex, LevelType type)
    {
        this.levelIndex = levelIndex;
        SetLevelLabel(levelIndex);
        lblType?.GameObject.SetActive(false);
        starsContainer?.SetActive(false);
        keyAvailable?.SetActive(false);
        lockIcon?.SetActive(true);
        disabledBG?.SetActive(true);
        enabledBG?.SetActive(false);
        SetupMood(type);
        locked = true;
    }

    /// <summary>The card takes the look of its kind; a kind without a look leaves the card as it is.</summary>
    public void SetupMood(LevelType levelType)
    {
        var conf = levelItemConfs.FirstOrDefault(c => c is not null && c.levelType == levelType);
        if (conf is null) return;
        if (levelTypeImage is not null) levelTypeImage.Sprite = conf.typeImage;
        if (bgEnabledImage is not null) bgEnabledImage.Color = conf.bgColor;
        if (degreeEnabledImage is not null) degreeEnabledImage.Color = conf.degreeColor;
    }

    /// <summary>Bound to the card: an open level (any level in a development build) becomes the selection and the garage shows.</summary>
    public void GoToGarage()
    {
        if (locked && !Application.IsDevelopmentBuild) return;
        var scenes = ManagerScene.instance;
        if (scenes is null)
        {
            Log.Warning("LevelItem: no scene manager is running; the level cannot be chosen.");
            return;
        }
        scenes.careerLevelSelection = levelIndex;
        var nav = UI.Navigation.UINavigationManager.instance;
        if (nav is not null) nav.ShowScreen<Garage.GarageScreen>();
        else
        {
            // No interface to pick a car in (a bare test scene): the level starts with the car already chosen.
            Log.Info(NoGarageMessage);
            scenes.LoadCareerModeScene();
        }
    }

    private void SetLevelLabel(int index)
    {
        if (lblLevel is not null) lblLevel.Text = lblLevelPrefix + (index + 1).ToString("00", CultureInfo.InvariantCulture);
    }
}
