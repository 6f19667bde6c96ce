/*
 * Checks the analytics log that is written to disk as one JSON object per line. Most tests create
 * the service directly on a folder of their own, with a fixed clock where exact text or size
 * matters, and read the files back. One starts a small scene instead, to see what the game's own
 * analytics manager writes. The rest cover the form of the API key and keeping it out of files and
 * messages.
 */
using System.Text.Json;
using SkyRamp.Game.Services;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.Services;

public sealed class LocalAnalyticsServiceTests : IDisposable
{
    /// <summary>
    /// The 250 ms part is there to show that the timestamp keeps three decimals, as in 05.250Z.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 3, 14, 12, 0, 5, 250, DateTimeKind.Utc);
    private readonly string folder = Path.Combine(Path.GetTempPath(), "skyramp-analytics-tests", Guid.NewGuid().ToString("N"));

    private string[] Lines(string name = LocalAnalyticsService.FileName) => File.ReadAllLines(Path.Combine(folder, name));

    [Fact]
    public void Events_and_user_property_changes_are_written_one_typed_object_per_line()
    {
        var service = new LocalAnalyticsService(folder, () => Noon);
        service.Initialize(AnalyticsSettings.DefaultApiKey);
        service.SetUserProperty("KeysQuantity", 3);
        service.SetUserProperty("KeysQuantity", 3);
        service.SetUserProperty("CurrencyQuantity", 120);
        // One property of each accepted kind: int, float, string and an enum, which is written as
        // text by its member name.
        service.LogEvent("level_ended", [new("serie", 1), new("result", 41.5f), new("level_type", "JUMP"), new("customization_type", SkyRamp.Game.Meta.CustomizationType.rim_type)]);

        var lines = Lines();
        Assert.Equal(3, lines.Length); // an unchanged user property is not written again
        // Each line also carries the user properties as they stand after the change, so the first
        // holds the keys alone and the event on the third holds keys and currency.
        Assert.Equal("""{"time":"2026-03-14T12:00:05.250Z","user_property":"KeysQuantity","value":3,"user_properties":{"KeysQuantity":3}}""", lines[0]);
        Assert.Equal(
            """{"time":"2026-03-14T12:00:05.250Z","event":"level_ended","properties":{"serie":{"int":1},"result":{"float":41.5},"level_type":{"text":"JUMP"},"customization_type":{"text":"rim_type"}},"user_properties":{"KeysQuantity":3,"CurrencyQuantity":120}}""",
            lines[2]);
    }

    [Fact]
    public void A_value_of_another_type_is_refused_with_its_key()
    {
        var service = new LocalAnalyticsService(folder);
        // 2.5 is a double, which is refused although the float 41.5f is accepted above. The f
        // suffix decides it.
        var error = Assert.Throws<ArgumentException>(() => service.LogEvent("gacha", [new("when", 2.5)]));
        Assert.Contains("'when'", error.Message);
    }

    [Fact]
    public void The_file_rolls_over_before_it_would_pass_its_limit_keeping_one_older_file()
    {
        var service = new LocalAnalyticsService(folder, () => Noon, maxFileBytes: 1000);
        // A line is roughly 100 bytes, so 40 events come to about four times the limit and force
        // several rollovers, not just one.
        for (int i = 0; i < 40; i++) service.LogEvent("popup_click", [new("stars_click", i)]);

        var current = new FileInfo(Path.Combine(folder, LocalAnalyticsService.FileName));
        var rolled = new FileInfo(Path.Combine(folder, LocalAnalyticsService.RolledFileName));
        Assert.True(current.Length <= 1000);
        Assert.True(rolled.Exists && rolled.Length <= 1000);
        // The newest event, number 39, must be in the current file and not in the rolled one.
        Assert.Contains("\"stars_click\":{\"int\":39}", Lines().Last());
        // Parsing each line shows that a rollover falls between lines and does not cut one in two.
        Assert.All(Lines().Concat(Lines(LocalAnalyticsService.RolledFileName)), l => JsonDocument.Parse(l).Dispose());
    }

    [Fact]
    public void The_default_limit_is_five_megabytes() =>
        Assert.Equal(5L * 1024 * 1024, new LocalAnalyticsService(folder).MaxFileBytes);

    [Fact]
    public void A_started_game_leaves_one_start_app_line_and_never_the_api_key()
    {
        using var game = new GameTestHost();
        // The scene holds nothing but the analytics manager, so the start_app line cannot depend
        // on other managers.
        SkyRamp.Engine.SceneManager.Register("AnalyticsOnly", -1, () => new SkyRamp.Engine.GameObject("ManagerAnalytics").AddComponent<ManagerAnalytics>());
        game.Host.Start("AnalyticsOnly");
        game.Step(5);

        string path = game.FilePath(LocalAnalyticsService.FileName);
        var lines = File.ReadAllLines(path);
        Assert.Single(lines, l => l.Contains("\"event\":\"start_app\",\"properties\":{}"));
        Assert.DoesNotContain(AnalyticsSettings.DefaultApiKey, File.ReadAllText(path));
        // The log messages are searched as well as the file, since the key could leak through
        // either.
        Assert.DoesNotContain(game.Messages, m => m.Text.Contains(AnalyticsSettings.DefaultApiKey));
    }

    /// <summary>
    /// Each refused key breaks one rule: upper case, 31 digits instead of 32, a g that is not hex,
    /// and no characters at all.
    /// </summary>
    [Theory]
    [InlineData("5b0e2d7c91a4f36e08c2b5d9e7a1f403", true)]
    [InlineData("5B0E2D7C91A4F36E08C2B5D9E7A1F403", false)]
    [InlineData("5b0e2d7c91a4f36e08c2b5d9e7a1f40", false)]
    [InlineData("5b0e2d7c91a4f36e08c2b5d9e7a1f40g", false)]
    [InlineData("", false)]
    public void Only_32_lower_case_hex_digits_make_an_api_key(string key, bool wellFormed) =>
        Assert.Equal(wellFormed, AnalyticsSettings.IsWellFormedKey(key));

    [Fact]
    public void A_malformed_key_is_reported_without_showing_it()
    {
        // The host is created first because it collects the logged errors that are read below.
        using var game = new GameTestHost();
        new LocalAnalyticsService(folder).Initialize("NOT-A-KEY-0123");
        var error = Assert.Single(game.Errors);
        Assert.DoesNotContain("NOT-A-KEY-0123", error.Text);
    }

    public void Dispose()
    {
        // A test that writes nothing may leave no folder behind, so its existence is checked
        // before the delete.
        try { if (Directory.Exists(folder)) Directory.Delete(folder, true); } catch (IOException) { }
    }
}
