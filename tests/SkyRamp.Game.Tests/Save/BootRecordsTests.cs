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
        Assert.False(tables.Settings.developmentBuild); // shipped off
        tables.Settings.developmentBuild = development;
        var player = (PlayerData)BootScene.CreateRecords(tables)[0];
        player.SetDefaults();
        Assert.Equal(currency, player.playerCurrency);
    }

    [Fact]
    public void A_garbage_career_file_does_not_stop_the_game_and_is_kept()
    {
        using var game = new GameTestHost();
        game.GiveConsentBeforeStart();
        File.WriteAllText(game.FilePath("career.dat"), "garbage, not a save file");
        game.Boot();

        Assert.True(RootPersistent.persistentReady);
        Assert.True(game.Record<PlayerData>().coppaAccepted);
        Assert.Empty(game.Record<CareerModeProgression>().levelsSaveData);
        Assert.Equal("garbage, not a save file", File.ReadAllText(game.FilePath("career.dat.corrupt")));
        Assert.Contains(game.Errors, m => m.Text.Contains("career.dat"));
    }

    [Fact]
    public void A_paint_bought_before_a_car_was_added_is_kept_and_the_new_car_gets_its_defaults()
    {
        using var game = new GameTestHost();
        game.WriteSaveFile("customization.dat",
            """{"saveFileName":"customization.dat","_carCustomization":[{"carID":"car_001","bodyColorID":"paint_pink","carRimID":"rim_chrome"}]}""");
        game.Boot();
        var custom = game.Record<CustomizationSave>();

        Assert.Equal(9, custom.carCustomization.Length);
        Assert.Equal("car_001", custom.carCustomization[0].carID);
        Assert.Equal(("paint_pink", "rim_chrome"), (custom.GetCustomizationDataByCarID("car_001")!.bodyColorID, custom.GetCustomizationDataByCarID("car_001")!.carRimID));
        var added = custom.GetCustomizationDataByCarID("car_008")!;
        Assert.Equal(("car_008", "paint_teal"), (added.carID, added.bodyColorID));
    }

    [Fact]
    public void The_cipher_settings_never_reach_the_log()
    {
        using var game = new GameTestHost();
        SaveUtils.Configure("short", "a much too long initial vector");
        game.Boot();
        game.Record<PlayerData>().playerCurrency = 5;
        game.Store.SaveGame();
        game.Restart();
        game.Boot();
        Assert.DoesNotContain(game.Messages, m => m.Text.Contains(SaveUtils.DefaultKey) || m.Text.Contains(SaveUtils.DefaultIV));

        SaveUtils.Configure("short", "a much too long initial vector");
        Assert.Contains(game.Errors, m => m.Text.Contains("key setting"));
        Assert.DoesNotContain(game.Messages, m => m.Text.Contains("short") || m.Text.Contains("too long"));
    }
}
