using SkyRamp.Engine;

namespace SkyRamp.Game.Data;

/// <summary>
/// Every design table and the settings, read from the content folder's data files at start and checked
/// together (cross-table ids). Problems are logged one per line, naming file and field; the game goes on with
/// what could be read.
/// </summary>
public sealed class DesignTables
{
    public const string CareerFile = "career.json";
    public const string CarsFile = "cars.json";
    public const string CustomizationFile = "customization.json";
    public const string GachaFile = "gacha.json";
    public const string FreeModeFile = "freemode.json";
    public const string AdsFile = "ads.json";
    public const string SettingsFile = "settings.json";

    public CareerModeData Career { get; private init; } = new();
    public CarInput Cars { get; private init; } = new();
    public CustomizationInput Customization { get; private init; } = new();
    public GachaInput Gacha { get; private init; } = new();
    public FreeModeInput FreeMode { get; private init; } = new();
    public AdsInput Ads { get; private init; } = new();
    public GameSettings Settings { get; private init; } = new();

    /// <summary>Every problem found, each naming its file and field.</summary>
    public IReadOnlyList<string> Errors { get; private init; } = Array.Empty<string>();

    /// <summary>Reads and checks all tables under <paramref name="contentPath"/>/data and logs each problem.</summary>
    public static DesignTables Load(string contentPath)
    {
        var errors = new List<string>();
        var unread = new HashSet<string>(StringComparer.Ordinal);
        var tables = new DesignTables
        {
            Career = TableFile.Read<CareerModeData>(contentPath, CareerFile, errors, unread),
            Cars = TableFile.Read<CarInput>(contentPath, CarsFile, errors, unread),
            Customization = TableFile.Read<CustomizationInput>(contentPath, CustomizationFile, errors, unread),
            Gacha = TableFile.Read<GachaInput>(contentPath, GachaFile, errors, unread),
            FreeMode = TableFile.Read<FreeModeInput>(contentPath, FreeModeFile, errors, unread),
            Ads = TableFile.Read<AdsInput>(contentPath, AdsFile, errors, unread),
            Settings = TableFile.Read<GameSettings>(contentPath, SettingsFile, errors, unread),
            Errors = errors,
        };
        tables.Gacha.carInput = tables.Cars;
        TableValidation.Check(tables, unread, errors);
        foreach (var e in errors) Log.Error("Design table problem: " + e);
        return tables;
    }
}
