/*
 * Checks the park's content, not its play. One test parses the level file alone; the other goes
 * through the main menu until the start screen is up, which loads the park, and inspects the
 * objects built from it. No run is started, so the pick-ups are seen as the choice of spots left
 * them.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Content.Scenes;
using SkyRamp.Game.FreeMode;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Obstacles;
using SkyRamp.Game.Tests.Flow;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.FreeMode;

/// <summary>The shipped park file: it reads clean and builds the place the run needs.</summary>
public class FreeModeParkTests
{
    [Fact]
    public void The_park_file_reads_without_an_error()
    {
        // Only the error matters here; its text is passed to the assertion so that a failure says
        // what the reader objected to.
        var (_, error) = LevelFileReader.Read(GameTestHost.ContentPath, FreeModeScene.ParkTemplate);
        Assert.True(error is null, error?.ToString());
    }

    [Fact]
    public void The_park_has_ten_key_clusters_coin_clusters_unique_ids_its_stunts_and_closed_edges()
    {
        using var rig = new FlowRig();
        var menu = rig.BootToMainMenu();
        UiTestDriver.Click(rig.ButtonNamed(menu, "PlayButton"));
        rig.WaitForScreen<UI.FreeModeScreens.StartFreeMode>();
        var park = GameObject.Find("FreeModePark")!;
        // Inactive objects must be included: only one spot per cluster is switched on, and the
        // rest would be missed.
        var keys = park.GetComponentsInChildren<FreeModeKey>(includeInactive: true);
        var coins = park.GetComponentsInChildren<FreeModeCoin>(includeInactive: true);
        // The save remembers chosen and taken pick-ups by id, so two spots with one id could not
        // be told apart.
        Assert.Equal(keys.Length, keys.Select(k => k.keyID).Distinct().Count());
        Assert.Equal(coins.Length, coins.Select(c => c.coinID).Distinct().Count());
        var keyClusters = keys.GroupBy(k => k.cluster).ToArray();
        Assert.Equal(10, keyClusters.Length);
        // A cluster with a single spot would leave nothing to choose between.
        Assert.All(keyClusters, c => Assert.True(c.Count() > 1, $"key cluster {c.Key} has one spot"));
        Assert.True(coins.GroupBy(c => c.cluster).Count() >= 5);
        // One live spot per cluster.
        Assert.Equal(10, keys.Count(k => k.GameObject.ActiveSelf));

        Assert.NotNull(GameObject.Find(SpawnLogic.SpawnPointName));
        Assert.NotEmpty(park.GetComponentsInChildren<OutOfLevel>(includeInactive: true));
        Assert.NotEmpty(park.GetComponentsInChildren<StuntHammer>(includeInactive: true));
        Assert.NotEmpty(park.GetComponentsInChildren<StuntPiston>(includeInactive: true));
        Assert.NotEmpty(park.GetComponentsInChildren<StuntCrashable>(includeInactive: true));
        Assert.NotEmpty(park.GetComponentsInChildren<WaterSplash>(includeInactive: true));
        Assert.NotEmpty(park.GetComponentsInChildren<StuntPlatform>(includeInactive: true));
        Assert.Empty(rig.Game.Errors);
    }
}
