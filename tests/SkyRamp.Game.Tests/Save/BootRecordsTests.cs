/*
 * Tests what a boot does with save files and settings, mostly through GameTestHost, which boots
 * the game on a data folder the test can fill beforehand and inspect afterwards. Files and changed
 * settings have to be in place before Boot, because the records are loaded during it. After the
 * boot a test reads the records through the host, the files on disk and the logged messages. The
 * cases cover record order and defaults, damaged or older files, and cipher settings that are
 * usable or not.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Scenes;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;
using SkyRamp.Game.Save;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.Save;

/// <summary>The records as the boot scene authors them: file names, order, table-driven defaults.</summary>
public class BootRecordsTests
{
    [Fact]
    public void The_store_holds_the_six_records_in_order_with_their_file_names()
    {
        using var game = new GameTestHost();
        game.Boot();
        Assert.Equal(new[] { "player.dat", "time.dat", "cars.dat", "customization.dat", "freemode.dat", "career.dat" },
            game.Store.saveDatas.Select(r => r.saveFileName));
        Assert.Equal(new[] { typeof(PlayerData), typeof(TimeData), typeof(CarSave), typeof(CustomizationSave), typeof(FreeModeData), typeof(CareerModeProgression) },
            game.Store.saveDatas.Select(r => r.GetType()));
        // A record type that the boot scene did not register is answered with null, not with an
        // exception.
        Assert.Null(game.Store.GetData<TestSaveData>());
        Assert.Equal(9, game.Record<CustomizationSave>().carCustomization.Length);
        Assert.Equal(0, game.Record<PlayerData>().playerCurrency); // not a development build
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, PlayerData.DevelopmentCurrency)]
    public void A_new_player_gets_the_development_balance_only_in_a_development_build(bool development, int currency)
    {
        using var game = new GameTestHost();
        var tables = DesignTables.Load(GameTestHost.ContentPath);
        // Checks the premise of the theory: with the setting off in the loaded tables, only the
        // assignment below can cause the development balance.
        Assert.False(tables.Settings.developmentBuild); // shipped off
        tables.Settings.developmentBuild = development;
        // Index 0 is the player record, by the order that the first test pins; a reordered list
        // would fail in this cast.
        var player = (PlayerData)BootScene.CreateRecords(tables)[0];
        player.SetDefaults();
        Assert.Equal(currency, player.playerCurrency);
    }

    [Fact]
    public void A_garbage_career_file_does_not_stop_the_game_and_is_kept()
    {
        using var game = new GameTestHost();
        // Leaves a healthy player.dat next to the damaged career file, so the consent check below
        // proves that one bad file does not keep the others from loading.
        game.GiveConsentBeforeStart();
        File.WriteAllText(game.FilePath("career.dat"), "garbage, not a save file");
        game.Boot();

        Assert.True(RootPersistent.persistentReady);
        Assert.True(game.Record<PlayerData>().coppaAccepted);
        Assert.Empty(game.Record<CareerModeProgression>().levelsSaveData);
        // The unreadable text is moved or copied aside word for word under the .corrupt name, so a
        // player's data is not lost when the record starts again empty.
        Assert.Equal("garbage, not a save file", File.ReadAllText(game.FilePath("career.dat.corrupt")));
        Assert.Contains(game.Errors, m => m.Text.Contains("career.dat"));
    }

    [Fact]
    public void A_paint_bought_before_a_car_was_added_is_kept_and_the_new_car_gets_its_defaults()
    {
        using var game = new GameTestHost();
        // The stored list knows a single car while the car table has nine, so loading must add the
        // other eight entries from their defaults.
        game.WriteSaveFile("customization.dat",
            """{"saveFileName":"customization.dat","_carCustomization":[{"carID":"car_001","bodyColorID":"paint_pink","carRimID":"rim_chrome"}]}""");
        game.Boot();
        var custom = game.Record<CustomizationSave>();

        Assert.Equal(9, custom.carCustomization.Length);
        // The stored entry stays at index 0, and the added cars come after it.
        Assert.Equal("car_001", custom.carCustomization[0].carID);
        Assert.Equal(("paint_pink", "rim_chrome"), (custom.GetCustomizationDataByCarID("car_001")!.bodyColorID, custom.GetCustomizationDataByCarID("car_001")!.carRimID));
        var added = custom.GetCustomizationDataByCarID("car_008")!;
        // The car id is compared as well as the paint because the lookup answers the first entry
        // for a car it does not find; without the id, such a fallback could go unnoticed.
        Assert.Equal(("car_008", "paint_teal"), (added.carID, added.bodyColorID));
    }

    [Fact]
    public void Saves_are_written_with_the_cipher_of_the_settings_file_and_its_values_never_reach_the_log()
    {
        // Both texts are 16 ASCII characters, so their UTF-8 bytes fit an AES-128 key and the
        // 16-byte AES block. Another length would be refused as unusable.
        const string key = "k3Y-0f_tHis.bld!", iv = "iV~for+this/bld?";
        using var content = new ContentCopy().Change("settings.json", n =>
        {
            n["cipherKey"] = key;
            n["cipherIV"] = iv;
        });
        using var game = new GameTestHost(contentPath: content.Path);
        game.Boot();
        // The new balance must differ from the default of 0, since assigning an equal value leaves
        // the record clean.
        game.Record<PlayerData>().playerCurrency = 5;
        game.Store.SaveGame();
        // Copied before the restart and joined with the later messages below, so the log check
        // covers both the run that writes and the run that reads.
        var messages = game.Messages.ToList();

        // Written with this build's values, not the built-in ones.
        using (var aes = Aes.Create())
        {
            aes.Key = Encoding.UTF8.GetBytes(key);
            string json = Encoding.UTF8.GetString(aes.DecryptCbc(File.ReadAllBytes(game.FilePath("player.dat")), Encoding.UTF8.GetBytes(iv), PaddingMode.PKCS7));
            Assert.Contains("\"_playerCurrency\":5", json);
        }
        game.Restart();
        game.Boot();
        Assert.Equal(5, game.Record<PlayerData>().playerCurrency);
        // With no file set aside, the balance of 5 came from a successful read in the second run.
        Assert.False(File.Exists(game.FilePath("player.dat.corrupt")));

        messages.AddRange(game.Messages);
        Assert.DoesNotContain(messages, m => m.Text.Contains(key) || m.Text.Contains(iv));
    }

    /// <summary>Each case: the secret setting, its unusable value, and the text of it that must never be shown.</summary>
    public static TheoryData<string, JsonNode, string> UnusableSecretSettings => new()
    {
        { "cipherKey", JsonValue.Create("sh0rt-secret")!, "sh0rt-secret" },
        { "cipherIV", JsonValue.Create("a much too long initial vector")!, "a much too long initial vector" },
        { "cipherKey", JsonNode.Parse("9081726354453627")!, "9081726354453627" }, // a number, not a text
        { "cipherIV", JsonNode.Parse("5150.4242")!, "5150.4242" },
        { "analytics.apiKey", JsonNode.Parse("51502042")!, "51502042" },
    };

    /// <summary>
    /// Each case goes through the whole boot. The 16-digit number would have a fitting length as
    /// text, so it shows that the JSON kind is checked too, not just the length.
    /// </summary>
    [Theory, MemberData(nameof(UnusableSecretSettings))]
    public void An_unusable_secret_setting_stops_the_boot_naming_the_field_but_never_its_value(string field, JsonNode value, string secret)
    {
        using var content = new ContentCopy().Change("settings.json", n =>
        {
            var names = field.Split('.');
            // Walks to the object that owns the last name. For "analytics.apiKey" it steps into
            // "analytics" and then sets "apiKey"; for "cipherKey" the range is empty and the root
            // object itself is changed.
            foreach (var name in names[..^1]) n = n[name]!;
            n[names[^1]] = value;
        });
        using var game = new GameTestHost(contentPath: content.Path);
        game.GiveConsentBeforeStart();
        // Taken before the boot, so that the last assertion can compare the player's file byte for
        // byte.
        byte[] progress = File.ReadAllBytes(game.FilePath("player.dat"));
        game.Boot();

        Assert.Single(game.Errors, m => m.Text.StartsWith($"Design table problem: data/settings.json: {field}: ", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Messages, m => m.Text.Contains(secret, StringComparison.OrdinalIgnoreCase));
        var screen = GameObject.Find(TableErrorScreen.CanvasName)!.GetComponentsInChildren<Label>().Select(l => l.Text).ToList();
        Assert.Contains("data/settings.json" + TableErrorScreen.Separator + field, screen);
        Assert.DoesNotContain(screen, t => t.Contains(secret, StringComparison.OrdinalIgnoreCase));
        // No store ran on it: the player's file is as it was and nothing was written beside it.
        Assert.Null(ManagerSave.instance);
        // Quitting is a moment when progress could be saved, so the hooks run before the folder is
        // checked.
        game.Runtime.RunQuitHooks();
        Assert.Equal(new[] { "player.dat" }, Directory.GetFiles(game.DataPath).Select(Path.GetFileName));
        Assert.Equal(progress, File.ReadAllBytes(game.FilePath("player.dat")));
    }

    [Fact]
    public void The_cipher_falls_back_to_the_built_in_values_for_unusable_ones_without_showing_them()
    {
        // The host is not booted here; it is needed for the errors and messages it collects while
        // Configure is called directly.
        using var game = new GameTestHost();
        SaveUtils.Configure("sh0rt-secret", "a much too long initial vector");
        Assert.Contains(game.Errors, m => m.Text.Contains("key setting"));
        Assert.Contains(game.Errors, m => m.Text.Contains("IV setting"));
        Assert.DoesNotContain(game.Messages, m => m.Text.Contains("sh0rt-secret") || m.Text.Contains("too long"));
        // What it writes is what the built-in key and IV read.
        Assert.Equal("{\"a\":1}", TestCipher.Decrypt(SaveUtils.Encrypt("{\"a\":1}")!));
    }
}
