/*
 * Walks one run from end to end: menu, garage, start screen, park, finish screen, menu, then a
 * restart that reads the save back. The key and the coin are taken by setting the car down on them
 * through FreeModeRigLive, and the clock is shortened so that the run ends by itself. Balances are
 * noted before the run, so the final checks compare gains.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Scenes;
using SkyRamp.Game.Core;
using SkyRamp.Game.FreeMode;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;
using SkyRamp.Game.Tests.Flow;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Game.UI.FreeModeScreens;
using SkyRamp.Game.UI.Hud;
using SkyRamp.Game.UI.Menu;

namespace SkyRamp.Game.Tests.FreeMode;

/// <summary>A whole free-mode run in the park, from the main menu and back, with its pick-ups read back from the save.</summary>
public class FreeModePlayThroughTests
{
    [Fact]
    public void Main_menu_through_the_garage_to_the_park_a_key_and_a_coin_time_up_the_finish_screen_and_back_with_both_saved()
    {
        using var rig = new FlowRig();
        var menu = rig.BootToMainMenu();
        int keysBefore = rig.Game.Record<FreeModeData>().GetTotalKeysCount();
        int currencyBefore = rig.Game.Record<PlayerData>().playerCurrency;
        int coinValue = ManagerKeys.instance!.freeModeInput!.coinValue;

        // The free-mode button leads through the garage, whose go button starts the run.
        UiTestDriver.Click(rig.ButtonNamed(menu, "FreeModeButton"));
        rig.WaitForScreen<UI.Garage.GarageScreen>().GoToGame();
        var start = rig.WaitForScreen<StartFreeMode>();
        Assert.NotNull(GameObject.Find("FreeModePark"));
        var run = EngineObject.FindObjectOfType<FreeModeController>()!;
        Assert.Equal(10, run.keysClusters.Length);
        // Ten clusters with one live spot each on a new save give ten live keys.
        Assert.Equal(10, FreeModeRigLive.Keys().Length);
        UiTestDriver.Click(rig.ButtonNamed(start, "StartButton"));
        rig.WaitForScreen<GameHUD>();
        Assert.True(run.playing);

        // Scripted: the car is set down on a live key, then on a live coin.
        var car = EngineObject.FindObjectOfType<SpawnLogic>()!.Car!;
        FreeModeRigLive.PutCar(rig, car, FreeModeRigLive.Keys()[0].Transform.Position);
        FreeModeRigLive.PutCar(rig, car, FreeModeRigLive.Coins()[0].Transform.Position);
        Assert.Equal(1, FreeModeController.keysAmount);
        Assert.Equal(1, FreeModeController.coinsAmount);

        // Sets the private clock by reflection to 3 s, so the run ends through its own time-up
        // path without playing the full time. The name given here must match the field.
        typeof(FreeModeController).GetField("timer", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(run, 3f);
        var finish = rig.WaitForScreen<FinishFreeModePopup>(600);
        Assert.False(run.playing);
        Assert.Equal("1", finish.lbKeysTaken!.Text);
        Assert.Equal(coinValue.ToString(System.Globalization.CultureInfo.InvariantCulture), finish.lbCurrencyReward!.Text);
        Assert.EndsWith(FinishFreeModePopup.SecondsSuffix, finish.lbSecondsExtra!.Text);

        UiTestDriver.Click(rig.ButtonNamed(finish, "MainMenuButton"));
        rig.WaitForScreen<MainMenuScreen>();
        Assert.Empty(rig.Game.Errors);

        // Restarting and booting again makes the records come from what was stored, not from the
        // objects the run changed.
        rig.Game.Restart();
        rig.Game.Boot();
        Assert.Equal(keysBefore + 1, rig.Game.Record<FreeModeData>().GetTotalKeysCount());
        Assert.Equal(currencyBefore + coinValue, rig.Game.Record<PlayerData>().playerCurrency);
        Assert.Single(rig.Game.Record<FreeModeData>().takenKeys);
        Assert.Single(rig.Game.Record<FreeModeData>().takenCoins);
    }
}

/// <summary>The live pick-ups of the loaded park, and putting the car on them.</summary>
internal static class FreeModeRigLive
{
    /// <summary>
    /// Searched afresh on each call, so once a key is taken, index 0 is a different one.
    /// </summary>
    public static FreeModeKey[] Keys() => EngineObject.FindObjectsOfType<FreeModeKey>().Where(k => k.GameObject.ActiveInHierarchy).ToArray();
    public static FreeModeCoin[] Coins() => EngineObject.FindObjectsOfType<FreeModeCoin>().Where(c => c.GameObject.ActiveInHierarchy).ToArray();

    public static void PutCar(FlowRig rig, GameObject car, Vector3 at)
    {
        var body = car.GetComponent<Rigidbody>()!;
        // Set slightly above the spot, so the car does not start inside the ground.
        body.Position = at + new Vector3(0f, 0.5f, 0f);
        // Without clearing its motion, the car would carry its old speed and spin off the spot.
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        // Contacts are found while the game steps, so the pick-up counts only after these frames.
        rig.Step(4);
    }
}
