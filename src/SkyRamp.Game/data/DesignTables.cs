using SkyRamp.Engine;

namespace SkyRamp.Game.Data;

/// <summary>
/// Every design table and the settings, read from the content folder's data files and checked together
/// (cross-table ids); the names that point at scenes and templates are checked once the content has registered
/// them (<see cref="CheckReferences"/>). Each problem is logged once, naming file and field. A run reads its
/// tables once (<see cref="ForRun"/>); the boot stops on an error screen when any table is broken.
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
    public const string LeaderboardsFile = "leaderboards.json";

    private readonly List<TableError> errors = new();
    private TableReferenceKinds referencesChecked;

    private static DesignTables? forRun;
    private static string? forRunPath;

    public CareerModeData Career { get; private init; } = new();
    public CarInput Cars { get; private init; } = new();
    public CustomizationInput Customization { get; private init; } = new();
    public GachaInput Gacha { get; private init; } = new();
    public FreeModeInput FreeMode { get; private init; } = new();
    public AdsInput Ads { get; private init; } = new();
    public GameSettings Settings { get; private init; } = new();
    public LeaderboardTable Leaderboards { get; private init; } = new();

    /// <summary>Every problem found, each naming its file and field.</summary>
    public IReadOnlyList<TableError> Errors => errors;

    /// <summary>False when any table is broken: the game must not start on it.</summary>
    public bool IsValid => errors.Count == 0;

    /// <summary>
    /// The tables of this run, read from <paramref name="contentPath"/> on the first call and the same object on every
    /// later one, so each scene that needs them shares one read and its problems are logged once.
    /// </summary>
    public static DesignTables ForRun(string contentPath)
    {
        if (forRun is null || forRunPath != contentPath)
        {
            forRun = Load(contentPath);
            forRunPath = contentPath;
        }
        return forRun;
    }

    /// <summary>Forgets the tables of the run (a new process in the tests).</summary>
    internal static void ResetForRun()
    {
        forRun = null;
        forRunPath = null;
    }

    /// <summary>Reads and checks all tables under <paramref name="contentPath"/>/data and logs each problem.</summary>
    public static DesignTables Load(string contentPath)
    {
        var found = new List<TableError>();
        var unread = new HashSet<string>(StringComparer.Ordinal);
        var tables = new DesignTables
        {
            Career = TableFile.Read<CareerModeData>(contentPath, CareerFile, true, found, unread),
            Cars = TableFile.Read<CarInput>(contentPath, CarsFile, true, found, unread),
            Customization = TableFile.Read<CustomizationInput>(contentPath, CustomizationFile, true, found, unread),
            Gacha = TableFile.Read<GachaInput>(contentPath, GachaFile, true, found, unread),
            FreeMode = TableFile.Read<FreeModeInput>(contentPath, FreeModeFile, true, found, unread),
            Ads = TableFile.Read<AdsInput>(contentPath, AdsFile, true, found, unread),
            // Settings have working defaults for what a build leaves out.
            Settings = TableFile.Read<GameSettings>(contentPath, SettingsFile, false, found, unread),
            Leaderboards = TableFile.Read<LeaderboardTable>(contentPath, LeaderboardsFile, true, found, unread),
        };
        tables.Gacha.carInput = tables.Cars;
        TableValidation.Check(tables, unread, found);
        if (!unread.Contains(LeaderboardsFile)) tables.Leaderboards.Check(tables.Career, !unread.Contains(CareerFile), found);
        tables.Report(found);
        return tables;
    }

    /// <summary>
    /// Checks the names of <paramref name="kinds"/> against what <paramref name="content"/> has registered, once per
    /// kind however often it is called; the errors join <see cref="Errors"/> and the log.
    /// </summary>
    public void CheckReferences(TableReferences.Content content, TableReferenceKinds kinds)
    {
        kinds &= ~referencesChecked;
        if (kinds == TableReferenceKinds.None) return;
        referencesChecked |= kinds;
        var found = new List<TableError>();
        TableReferences.Check(this, content, kinds, found);
        Report(found);
    }

    private void Report(List<TableError> found)
    {
        foreach (var e in found) Log.Error("Design table problem: " + e);
        errors.AddRange(found);
    }
}
