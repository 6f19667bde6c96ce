using SkyRamp.Game.Data;

namespace SkyRamp.Game.Save;

/// <summary>The key balance and the free-mode key and coin sets (chosen and collected).</summary>
public sealed class FreeModeData : SaveData
{
    [SerializeField] private List<int> _randomKeys = new();
    [SerializeField] private List<int> _takenKeys = new();
    [SerializeField] private List<int> _randomCoins = new();
    [SerializeField] private List<int> _takenCoins = new();
    [SerializeField] private int _totalKeyCount;

    /// <summary>The ads table, for the keys one video pays; given when the record is authored.</summary>
    [NonSerialized] public AdsInput? adsInput;

    public List<int> randomKeys { get => _randomKeys; set => Set(ref _randomKeys, value); }
    public List<int> takenKeys { get => _takenKeys; set => Set(ref _takenKeys, value); }
    public List<int> randomCoins { get => _randomCoins; set => Set(ref _randomCoins, value); }
    public List<int> takenCoins { get => _takenCoins; set => Set(ref _takenCoins, value); }

    public override void SetDefaults()
    {
        _randomKeys = new List<int>();
        _takenKeys = new List<int>();
        _randomCoins = new List<int>();
        _takenCoins = new List<int>();
        _totalKeyCount = 0;
    }

    public void AddNewKey(int keyID)
    {
        _randomKeys.Add(keyID);
        dirty = true;
    }

    public void AddNewCoin(int coinID)
    {
        _randomCoins.Add(coinID);
        dirty = true;
    }

    /// <summary>One more key in the balance; in free mode the key of the set is also marked taken.</summary>
    public void TakeKey(int keyID, bool freeMode)
    {
        if (freeMode) _takenKeys.Add(keyID);
        _totalKeyCount += 1;
        dirty = true;
    }

    public void TakeCoin(int coinID)
    {
        _takenCoins.Add(coinID);
        dirty = true;
    }

    public void TakeVideoRewardKey()
    {
        _totalKeyCount += adsInput?.key_reward ?? 0;
        dirty = true;
    }

    /// <summary>Spends keys when the balance covers them; otherwise nothing changes.</summary>
    public void SpendKeys(int keyCount)
    {
        if (_totalKeyCount < keyCount) return;
        _totalKeyCount -= keyCount;
        dirty = true;
    }

    public void ClearList(List<int> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        dirty = true;
    }

    public int GetTotalKeysCount() => _totalKeyCount;
    public int GetKeyCount() => _totalKeyCount;
}
