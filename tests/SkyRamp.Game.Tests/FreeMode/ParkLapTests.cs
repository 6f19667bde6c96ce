/*
 * Boots the game to the main menu, clicks through to free mode and lets a scripted driver take the
 * player's car along the level's driving line, once per pace. Each frame asks the route for pad
 * inputs, applies them, steps the rig and reads the car's new position. The checks after the loop
 * rest on what those frames tallied: sudden jumps, frames used and whether the route reached its
 * end.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Driver;
using SkyRamp.Game.FreeMode;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Tests.Flow;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Game.UI.FreeModeScreens;
using SkyRamp.Game.UI.Hud;
using SkyRamp.Game.UI.Menu;
using Xunit.Abstractions;

namespace SkyRamp.Game.Tests.FreeMode;

/// <summary>
/// The park's ring road is drivable: the scripted driver laps it, hammer, loop, half-pipe and pier included, within
/// the run's time and without leaving it, picking up what lies on the road.
/// </summary>
public class ParkLapTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(DriverPace.Careful)]
    [InlineData(DriverPace.Expert)]
    public void The_scripted_driver_laps_the_ring_road_without_falling_off(DriverPace pace)
    {
        using var rig = new FlowRig();
        var menu = rig.BootToMainMenu();
        UiTestDriver.Click(rig.ButtonNamed(menu, "PlayButton"));
        UiTestDriver.Click(rig.ButtonNamed(rig.WaitForScreen<StartFreeMode>(), "StartButton"));
        rig.WaitForScreen<GameHUD>();
        var root = EngineObject.FindObjectOfType<LevelRoot>()!;
        var line = DrivingLine.Of(root, PaceSettings.For(pace))!;
        var route = new RouteDriving(line, PaceSettings.For(pace), Time.TimeSinceStart);
        var car = ScriptedDriver.PlayerCar()!;
        var run = EngineObject.FindObjectOfType<FreeModeController>()!;
        int respawns = 0;
        var last = car.Transform.Position;
        float lowest = float.MaxValue;
        int frames = 0;
        // The cap of 60 * 150 = 9000 frames is 150 s at 60 frames per second, so a stuck car ends
        // the loop and fails on AtEnd below instead of hanging.
        for (; frames < 60 * 150 && !route.AtEnd; frames++)
        {
            PadInputs.Apply(route.Drive(car, Time.TimeSinceStart));
            rig.Step();
            var now = ScriptedDriver.PlayerCar()!.Transform.Position;
            // A respawn is inferred from the position alone: more than 15 units in one frame would
            // mean over 900 units per second.
            if (Vector3.Distance(now, last) > 15f) { respawns++; output.WriteLine($"respawned at route index {route.Index} ({last} -> {now})"); }
            lowest = MathF.Min(lowest, now.Y);
            last = now;
            car = ScriptedDriver.PlayerCar()!;
        }
        // Released ahead of the asserts, because a failing one skips whatever follows it.
        PadInputs.Release();
        output.WriteLine($"{pace}: {frames / 60f:0.0} s, index {route.Index}/{line.Count}, respawns {respawns}, keys {FreeModeController.keysAmount}, coins {FreeModeController.coinsAmount}, lowest {lowest:0.0}");
        Assert.True(route.AtEnd, $"the lap stopped at {route.Index} of {line.Count}");
        Assert.Equal(0, respawns);
        Assert.True(frames / 60f < run.freeModeInput!.freeModeTime, "a lap takes longer than a whole run");
        Assert.True(FreeModeController.keysAmount + FreeModeController.coinsAmount > 0, "a lap of the road passes no key or coin");
    }
}
