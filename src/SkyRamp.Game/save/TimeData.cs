/*
 * Keeps three moments as text that passes through the record's load and save unparsed; assigning a
 * property only changes memory and the dirty flag, and Save writes the file.
 */
namespace SkyRamp.Game.Save;

/// <summary>The moments that drive the wall-clock timers, as date texts (see <see cref="SaveDates"/>).</summary>
public sealed class TimeData : SaveData
{
    [SerializeField] private string _lastKeyResetDateTime = "";
    [SerializeField] private string _lastFreeGachaOpenedTime = "";
    [SerializeField] private string _lastVideoRewardKeysResetDateTime = "";

    /// <summary>
    /// Set compares texts, not moments, so the same moment formatted under another culture still
    /// marks the record dirty.
    /// </summary>
    public string lastKeyResetDateTime { get => _lastKeyResetDateTime; set => Set(ref _lastKeyResetDateTime, value); }
    public string lastFreeGachaOpenedTime { get => _lastFreeGachaOpenedTime; set => Set(ref _lastFreeGachaOpenedTime, value); }
    public string lastVideoRewardKeysResetDateTime { get => _lastVideoRewardKeysResetDateTime; set => Set(ref _lastVideoRewardKeysResetDateTime, value); }

    public override void SetDefaults()
    {
        string earliest = SaveDates.Earliest();
        // Assigns the fields directly because the property setters would mark the record dirty,
        // which SetDefaults must not do.
        _lastKeyResetDateTime = earliest;
        _lastFreeGachaOpenedTime = earliest;
        _lastVideoRewardKeysResetDateTime = earliest;
    }
}
