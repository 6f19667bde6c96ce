using System.Globalization;
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;
using SkyRamp.Game.Save;

namespace SkyRamp.Game.Meta;

/// <summary>
/// The two wall-clock key timers, counted in UTC against the dates of the time record so they run on while
/// the game is closed: the free-mode key set is chosen anew every <c>timeToResetKeys</c> seconds, and the
/// video for keys is offered again <c>key_rewarded_timer</c> seconds after the last one. It also pays the keys
/// of that video and carries the key and coin notifications of the economy.
/// </summary>
public sealed class ManagerKeys : Singleton<ManagerKeys>
{
    public const string TimerFormat = @"{0:hh\:mm\:ss}";

    /// <summary>The free-mode table: the key-set period.</summary>
    public FreeModeInput? freeModeInput;
    /// <summary>The ads table: the keys one video pays and the wait between two such videos.</summary>
    public AdsInput? adsInput;
    /// <summary>The wall clock; a test gives its own.</summary>
    public TimeProvider clock = TimeProvider.System;

    /// <summary>The key-set period has run out: free mode chooses a new set when a run starts, and clears this.</summary>
    public bool mustResetKeys;
    /// <summary>Set by the main menu with the one-time currency grant; cleared when free mode chooses a new coin set.</summary>
    public bool firstTimeCoins;
    /// <summary>Seconds until the key set is chosen anew; 0 once due.</summary>
    public double timeToReset;
    /// <summary>Seconds until the video for keys is offered again; 0 once due.</summary>
    public double timeToResetReward;
    /// <summary>The video for keys may be offered now.</summary>
    public bool KeyVideoRewardAvailable;

    /// <summary>The key-set period has run out and a new set is due.</summary>
    public static event Action? KeysReset;
    /// <summary>A key was picked up in a level.</summary>
    public static event Action? KeyTaken;
    /// <summary>A coin was picked up.</summary>
    public static event Action? CoinTaken;
    /// <summary>The video for keys is offered again.</summary>
    public static event Action? ResetRewardKeys;
    /// <summary>A video has paid its keys.</summary>
    public static event Action? RewardKey;

    private DateTime Now => clock.GetUtcNow().UtcDateTime;
    private static TimeData? Times => ManagerSave.instance?.GetData<TimeData>();

    protected override void Start()
    {
        if (freeModeInput is null) Log.Error("ManagerKeys has no free-mode table; the key set is reset every frame.");
        if (adsInput is null) Log.Error("ManagerKeys has no ads table; the video for keys is offered at once and pays nothing.");
        KeyVideoRewardAvailable = false;
        var player = ManagerSave.instance?.GetData<PlayerData>();
        if (player is { coppaAccepted: false })
        {
            // A new player starts with a fresh key set and a whole period ahead.
            ResetKeysTimer();
            return;
        }
        CheckKeyReset();
        CheckVideoRewardKeysReset();
    }

    protected override void Update()
    {
        UpdateKeysTimer();
        UpdateKeysVideoRewardTimer();
    }

    // Key set -------------------------------------------------------------------------------------

    /// <summary>Starts a new key-set period from now and asks for a new set.</summary>
    public void ResetKeysTimer()
    {
        KeysReset?.Invoke();
        Log.Info("Debemos resetear llaves");
        var times = Times;
        if (times is null)
        {
            Log.Error("ManagerKeys found no time record; the key reset cannot be kept.");
            mustResetKeys = true;
            return;
        }
        times.lastKeyResetDateTime = SaveDates.Format(Now);
        mustResetKeys = true;
        ManagerSave.instance?.SaveGame();
        Log.Info("Ultimo reset: " + times.lastKeyResetDateTime);
    }

    /// <summary>Resets the key set when its period has run out since the stored reset, or when that date cannot be read.</summary>
    public void CheckKeyReset()
    {
        var times = Times;
        Log.Info("Fecha actual: " + SaveDates.Format(Now));
        Log.Info("Ultima fecha de reset: " + (times?.lastKeyResetDateTime ?? ""));
        if (!TryGetLastKeyReset(times, out var last) || Elapsed(last) > KeyPeriod) ResetKeysTimer();
    }

    public void UpdateKeysTimer()
    {
        var times = Times;
        if (times is null) return;
        if (!TryGetLastKeyReset(times, out var last))
        {
            CheckKeyReset();
            timeToReset = KeyPeriod;
            return;
        }
        double left = KeyPeriod - Elapsed(last);
        if (left < 0)
        {
            CheckKeyReset();
            timeToReset = 0;
        }
        else timeToReset = left;
    }

    public string GetKeysTimerString() => FormatTimeToString(timeToReset);

    /// <summary>The stored date of the last key reset; a date ahead of the clock is taken as now and stored so.</summary>
    private bool TryGetLastKeyReset(TimeData? times, out DateTime last)
    {
        last = default;
        if (times is null || !GetDateTimeFromString(times.lastKeyResetDateTime, out last)) return false;
        if (last <= Now) return true;
        // The clock was set back, or the date came from elsewhere: counting from it would hold the keys back.
        Log.Warning($"ManagerKeys: the last key reset ({times.lastKeyResetDateTime}) is later than now; the period restarts from now.");
        last = Now;
        times.lastKeyResetDateTime = SaveDates.Format(last);
        ManagerSave.instance?.SaveGame();
        return true;
    }

    // Video for keys ------------------------------------------------------------------------------

    /// <summary>Offers the video again once its wait has passed since the last one; an empty date arms the wait from now.</summary>
    public void CheckVideoRewardKeysReset()
    {
        if (KeyVideoRewardAvailable) return;
        var times = Times;
        if (times is null)
        {
            Log.Error("ManagerKeys found no time record; the video for keys is not offered.");
            return;
        }
        if (!TryGetLastVideo(times, out var last)) return;
        if (Elapsed(last) > VideoPeriod)
        {
            KeyVideoRewardAvailable = true;
            ResetRewardKeys?.Invoke();
        }
        else KeyVideoRewardAvailable = false;
    }

    public void UpdateKeysVideoRewardTimer()
    {
        var times = Times;
        if (times is null || !TryGetLastVideo(times, out var last))
        {
            timeToResetReward = VideoPeriod;
            return;
        }
        double left = VideoPeriod - Elapsed(last);
        if (left < 0)
        {
            CheckVideoRewardKeysReset();
            timeToResetReward = 0;
        }
        else timeToResetReward = left;
    }

    public string GetRewardKeysTimerString() => FormatTimeToString(timeToResetReward);

    /// <summary>A video for keys was watched: its wait starts now, and is kept.</summary>
    public void ResetKeyVideoRewardTimer()
    {
        var times = Times;
        if (times is null)
        {
            Log.Error("ManagerKeys found no time record; the wait for the next video for keys cannot be kept.");
            return;
        }
        times.lastVideoRewardKeysResetDateTime = SaveDates.Format(Now);
        ManagerSave.instance?.SaveGame();
    }

    /// <summary>Pays the keys of one video into the balance (saved at once) and withdraws the offer.</summary>
    public void AddRewardKey()
    {
        var freeMode = ManagerSave.instance?.GetData<FreeModeData>();
        if (freeMode is null) Log.Error("ManagerKeys found no free-mode record; the video's keys cannot be paid.");
        else
        {
            freeMode.TakeVideoRewardKey();
            // The wait was saved just before; keys paid must not be lost to a crash before the next save.
            ManagerSave.instance?.SaveGame();
        }
        RewardKey?.Invoke();
        KeyVideoRewardAvailable = false;
    }

    /// <summary>
    /// The date of the last video; an empty or unreadable one, or one ahead of the clock, is set to now (the
    /// record becomes dirty and is saved with the next save), so the wait runs from now.
    /// </summary>
    private bool TryGetLastVideo(TimeData times, out DateTime last)
    {
        string text = times.lastVideoRewardKeysResetDateTime;
        if (GetDateTimeFromString(text, out last) && last <= Now) return true;
        if (!string.IsNullOrWhiteSpace(text))
            Log.Warning($"ManagerKeys: the last video for keys ({text}) is unreadable or later than now; its wait restarts from now.");
        last = Now;
        times.lastVideoRewardKeysResetDateTime = SaveDates.Format(last);
        return true;
    }

    // Helpers -------------------------------------------------------------------------------------

    public static bool GetDateTimeFromString(string? text, out DateTime utc) => SaveDates.TryParse(text, out utc);

    /// <summary>Hours, minutes and seconds of the span, two digits each; whole days are not shown.</summary>
    public static string FormatTimeToString(double seconds)
    {
        // The tables refuse a huge period, but a span past what a TimeSpan holds must not throw here.
        double s = double.IsFinite(seconds) ? Math.Clamp(seconds, 0, TimeSpan.MaxValue.TotalSeconds / 2) : 0;
        return string.Format(CultureInfo.InvariantCulture, TimerFormat, TimeSpan.FromSeconds(s));
    }

    /// <summary>Raised by the key pickup of a level.</summary>
    public static void RaiseKeyTaken() => KeyTaken?.Invoke();
    /// <summary>Raised by the coin pickup of a level.</summary>
    public static void RaiseCoinTaken() => CoinTaken?.Invoke();

    private double KeyPeriod => freeModeInput?.timeToResetKeys ?? 0;
    private double VideoPeriod => adsInput?.key_rewarded_timer ?? 0;
    private double Elapsed(DateTime last) => (Now - last).TotalSeconds;

    internal static void ResetStatics()
    {
        KeysReset = null;
        KeyTaken = null;
        CoinTaken = null;
        ResetRewardKeys = null;
        RewardKey = null;
    }
}
