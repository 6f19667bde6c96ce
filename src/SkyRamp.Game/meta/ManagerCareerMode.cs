using SkyRamp.Game.Core;
using SkyRamp.Game.Data;
using SkyRamp.Game.Save;

namespace SkyRamp.Game.Meta;

/// <summary>
/// Answers every question about the career by series and level index: what a level is, how the player
/// stands on it, how many stars a series and the whole career hold, and which series are open. Indexes
/// outside their lists raise <see cref="ArgumentOutOfRangeException"/>.
/// </summary>
public sealed class ManagerCareerMode : Singleton<ManagerCareerMode>
{
    /// <summary>The career table, set when the boot scene is built.</summary>
    public CareerModeData careerModeData = new();

    private CareerModeProgression? careerModeProgression;

    /// <summary>The career record, fetched from the save store on first use (and again while it is missing).</summary>
    private CareerModeProgression? Progression =>
        careerModeProgression ??= ManagerSave.instance?.GetData<CareerModeProgression>();

    public int GetSerieCount() => careerModeData.series.Count;

    public int GetLevelCount(int serieIndex) => Serie(serieIndex).levels.Count;

    public int GetUnlockStars(int serieIndex) => Serie(serieIndex).starsToUnlock;

    public int GetTotalStars(int serieIndex) => 3 * GetLevelCount(serieIndex);

    public int GetObtainedStars(int serieIndex) => Serie(serieIndex).levels.Sum(l => Result(l)?.stars ?? 0);

    public int GetTotalObtainedStars()
    {
        int total = 0;
        for (int s = 0; s < GetSerieCount(); s++) total += GetObtainedStars(s);
        return total;
    }

    public int GetTotalAvailableStars() => 3 * careerModeData.series.Sum(s => s.levels.Count);

    public int GetLevelStars(int serieIndex, int levelIndex) => Result(Level(serieIndex, levelIndex))?.stars ?? 0;

    /// <summary>The best score, 0 without a record; a record made only by taking the key holds −1.</summary>
    public float GetObtainedScore(int serieIndex, int levelIndex) => Result(Level(serieIndex, levelIndex))?.score ?? 0f;

    public LevelType GetLevelType(int serieIndex, int levelIndex) => Level(serieIndex, levelIndex).levelType;

    public string GetLevelID(int serieIndex, int levelIndex) => Level(serieIndex, levelIndex).levelId;

    public string GetSceneToLoad(int serieIndex, int levelIndex) => Level(serieIndex, levelIndex).scenePath;

    public string GetTemplateToLoad(int serieIndex, int levelIndex) => Level(serieIndex, levelIndex).templateName;

    /// <summary>Finds the series and level whose template is <paramref name="templateName"/>; false when none is.</summary>
    public bool TryFindLevel(string templateName, out int serieIndex, out int levelIndex)
    {
        for (serieIndex = 0; serieIndex < careerModeData.series.Count; serieIndex++)
        {
            levelIndex = careerModeData.series[serieIndex].levels.FindIndex(l => l.templateName == templateName);
            if (levelIndex >= 0) return true;
        }
        serieIndex = levelIndex = -1;
        return false;
    }

    /// <summary>The score threshold of a star tier: 3 and 2 their own, any other tier the first.</summary>
    public float GetScoreFromStar(int serieIndex, int levelIndex, int tier)
    {
        var level = Level(serieIndex, levelIndex);
        return tier switch
        {
            3 => level.star3Tier,
            2 => level.star2Tier,
            _ => level.star1Tier,
        };
    }

    /// <summary>True when the level holds a key that the record does not say was taken.</summary>
    public bool IsKeyAvailable(int serieIndex, int levelIndex)
    {
        var level = Level(serieIndex, levelIndex);
        return level.hasKey && !(Result(level)?.keyTakenIfExist ?? false);
    }

    /// <summary>A series is open once the stars over the whole career reach its unlock number.</summary>
    public bool IsSerieUnlocked(int serieIndex) => GetTotalObtainedStars() >= GetUnlockStars(serieIndex);

    private CareerModeData.Serie Serie(int serieIndex)
    {
        if ((uint)serieIndex >= (uint)careerModeData.series.Count)
            throw new ArgumentOutOfRangeException(nameof(serieIndex), serieIndex, $"The career has {careerModeData.series.Count} series.");
        return careerModeData.series[serieIndex];
    }

    private CareerModeData.Level Level(int serieIndex, int levelIndex)
    {
        var serie = Serie(serieIndex);
        if ((uint)levelIndex >= (uint)serie.levels.Count)
            throw new ArgumentOutOfRangeException(nameof(levelIndex), levelIndex, $"Series {serieIndex} has {serie.levels.Count} levels.");
        return serie.levels[levelIndex];
    }

    private CareerModeProgression.LevelSaveData? Result(CareerModeData.Level level) =>
        Progression is { } p && p.GetLevelProgression(level.levelId, out var entry) ? entry : null;
}
