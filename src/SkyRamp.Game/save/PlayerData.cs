namespace SkyRamp.Game.Save;

/// <summary>General player state: consent, rating and sign-in flags, and the soft-currency balance.</summary>
public sealed class PlayerData : SaveData
{
    /// <summary>Currency a new player starts with in a development build.</summary>
    public const int DevelopmentCurrency = 987654;

    [SerializeField] private bool _coppaAccepted;
    [SerializeField] private int _iOSRateCount;
    [SerializeField] private bool _rateUsClicked;
    [SerializeField] private bool _gameServicesLogged;
    [SerializeField] private int _playerCurrency;
    [SerializeField] private bool _previousRewardChecked;

    /// <summary>A setting of the build, given when the record is authored.</summary>
    [NonSerialized] public bool developmentBuild;

    public bool coppaAccepted { get => _coppaAccepted; set => Set(ref _coppaAccepted, value); }
    public int iOSRateCount { get => _iOSRateCount; set => Set(ref _iOSRateCount, value); }
    public bool rateUsClicked { get => _rateUsClicked; set => Set(ref _rateUsClicked, value); }
    public bool gameServicesLogged { get => _gameServicesLogged; set => Set(ref _gameServicesLogged, value); }
    public int playerCurrency { get => _playerCurrency; set => Set(ref _playerCurrency, value); }
    public bool previousRewardChecked { get => _previousRewardChecked; set => Set(ref _previousRewardChecked, value); }

    public override void SetDefaults()
    {
        _coppaAccepted = false;
        _iOSRateCount = 0;
        _rateUsClicked = false;
        _gameServicesLogged = false;
        _playerCurrency = developmentBuild ? DevelopmentCurrency : 0;
        _previousRewardChecked = false;
    }
}
