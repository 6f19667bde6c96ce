using SkyRamp.Engine;
using SkyRamp.Game.Data;

namespace SkyRamp.Game.Save;

/// <summary>The best result of every career level finished (or whose key was taken), and the star payments.</summary>
public sealed class CareerModeProgression : SaveData
{
    [SerializeField] private List<LevelSaveData> _levelsSaveData = new();

    /// <summary>The stars (1, 2, 3) newly earned by the last recorded result, in order; only its in-run value matters.</summary>
    public List<int> rewardingStars = new();

    /// <summary>The career table (star rewards) and the player record (the balance they go to); given when
    /// the record is authored. Without a player record the store's is used.</summary>
    [NonSerialized] public CareerModeData? careerData;
    [NonSerialized] public PlayerData? playerData;

    public sealed class LevelSaveData
    {
        public string levelId = "";
        public string leaderboardId = "";
        public int stars;
        /// <summary>Best score; -1 means none.</summary>
        public float score = -1;
        public bool keyTakenIfExist;
    }

    /// <summary>Every entry; replacing the list does not mark the record dirty.</summary>
    public List<LevelSaveData> levelsSaveData { get => _levelsSaveData; set => _levelsSaveData = value; }

    public override void SetDefaults() => _levelsSaveData = new List<LevelSaveData>();

    public bool GetLevelProgression(string levelId, out LevelSaveData? levelSaveData)
    {
        levelSaveData = _levelsSaveData.Find(l => l.levelId == levelId);
        return levelSaveData is not null;
    }

    /// <summary>
    /// Records one result: more stars than before pay the new stars and are kept; a better score (lower for
    /// times, higher for points; -1 never counts) replaces the old; a taken key stays taken.
    /// </summary>
    public void AddLevelProgression(string levelId, string leaderboardId, int stars, float score, bool keyTakenIfExist, bool lowScoreIsBetter)
    {
        rewardingStars = new List<int>();
        if (GetLevelProgression(levelId, out var entry))
        {
            if (entry!.stars < stars)
            {
                AddCurrencyPrize(entry.stars, stars);
                entry.stars = stars;
            }
            if (score != -1 && (entry.score == -1 || (lowScoreIsBetter ? score < entry.score : score > entry.score)))
                entry.score = score;
            if (!entry.keyTakenIfExist) entry.keyTakenIfExist = keyTakenIfExist;
        }
        else
        {
            AddCurrencyPrize(0, stars);
            _levelsSaveData.Add(new LevelSaveData { levelId = levelId, leaderboardId = leaderboardId, stars = stars, score = score, keyTakenIfExist = keyTakenIfExist });
        }
        dirty = true;
    }

    /// <summary>Pays each star from <paramref name="currentStars"/> + 1 up to <paramref name="newStars"/> once.</summary>
    public void AddCurrencyPrize(int currentStars, int newStars)
    {
        var player = playerData ?? ManagerSave.instance?.GetData<PlayerData>();
        var rewards = careerData?.currencyRewardsByStars ?? Array.Empty<int>();
        for (int s = currentStars + 1; s <= newStars; s++)
        {
            rewardingStars.Add(s);
            if (s - 1 >= rewards.Length)
            {
                Log.Error($"The career table has no currency reward for star {s}; nothing is paid for it.");
                continue;
            }
            if (player is null)
            {
                Log.Error($"No player record to pay the reward of star {s} to.");
                continue;
            }
            player.playerCurrency += rewards[s - 1];
        }
    }
}
