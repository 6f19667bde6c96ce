namespace SkyRamp.Game.Data;

/// <summary>The career: star rewards and the series of levels in display and unlock order.</summary>
public sealed class CareerModeData
{
    /// <summary>Currency paid the first time a level reaches star 1, 2 and 3 (entries 0, 1, 2).</summary>
    public int[] currencyRewardsByStars = Array.Empty<int>();

    public List<Serie> series = new();

    public sealed class Serie
    {
        public List<Level> levels = new();
        /// <summary>The series opens when the stars over the whole career reach this number.</summary>
        public int starsToUnlock;
    }

    public sealed class Level
    {
        /// <summary>A GUID text, unique over the career; the key of the level's saved result.</summary>
        public string levelId = "";
        public LevelType levelType;
        public string scenePath = "";
        /// <summary>Name of the level template the game scene spawns ("Levels/" + this).</summary>
        public string templateName = "";
        public float star1Tier, star2Tier, star3Tier;
        public bool hasKey;
    }
}
