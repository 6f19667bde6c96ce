/*
 * Drives a simulated car through the proving ground scene without a display and checks what
 * happened on the way. Each test registers the scene, starts it, finds the car and lets a
 * PursuitDriver steer it from inside the RunUntil condition, which therefore both controls the car
 * and decides when to stop. The scene must be registered before Start, and the car can be looked
 * up only afterwards.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Dev;
using SkyRamp.Game.Content.Scenes;
using SkyRamp.Vehicles;
using Xunit.Abstractions;

namespace SkyRamp.Game.Tests.Vehicles;

public class ProvingGroundDriveTests(ITestOutputHelper output)
{
    [Fact]
    public void Scripted_driver_clears_the_ramps_the_jump_and_the_loop_and_comes_out_on_its_wheels()
    {
        Log.WriteToConsole = false;
        // A new GUID in the data path keeps runs from reading each other's files.
        using var host = new HeadlessHost(new EngineSettings { DataPath = Path.Combine(Path.GetTempPath(), "skyramp-pg-" + Guid.NewGuid().ToString("N")) });
        SceneManager.Register(ProvingGroundScene.SceneName, -1, new ProvingGroundScene().Build);
        host.Start(ProvingGroundScene.SceneName);
        var car = EngineObject.FindObjectOfType<CarController>()!;
        var course = ProvingGroundCourse.CentreLine();
        var driver = new PursuitDriver(course);

        // Both flags latch: the flight and the inverted pass last only some frames, so they are
        // noted during the run and asserted after it.
        bool flewTheGap = false, toppedTheLoop = false;
        float maxSpeed = 0f;
        int frames = 0;
        bool done = host.RunUntil(() =>
        {
            driver.Drive(car);
            var p = car.Transform.Position;
            maxSpeed = MathF.Max(maxSpeed, car.Speed);
            if (p.Z > ProvingGroundCourse.KickerEndZ + 2f && p.Z < ProvingGroundCourse.LandingStartZ && car.GroundedWheels == 0 && p.Y > 1f) flewTheGap = true;
            // A dot product below -0.8 means the car's up axis is more than about 143 degrees from
            // vertical; two grounded wheels rule out a car merely falling past the top.
            if (p.Y > ProvingGroundCourse.LoopHeight - 1.5f && car.GroundedWheels >= 2 && Vector3.Dot(car.Transform.Up, Vector3.UnitY) < -0.8f) toppedTheLoop = true;
            // The increment inside this test is what counts the frames, so removing the log line
            // would also break the total reported below.
            if (frames++ % 30 == 0) output.WriteLine($"t {frames / 60f:F1} pos {p} speed {car.Speed:F0} wheels {car.GroundedWheels} up {car.Transform.Up} line {driver.Index}");
            return p.Z > ProvingGroundCourse.LoopExit.Z + 25f && driver.Index > course.Count / 2;
        }, 60 * 40);

        output.WriteLine($"loop exit {ProvingGroundCourse.LoopExit} height {ProvingGroundCourse.LoopHeight:F1} length {ProvingGroundCourse.LoopLength:F1}");
        output.WriteLine($"max speed {maxSpeed:F0} km/h, frames {frames}");
        Assert.True(done, "the car did not get past the loop");
        Assert.True(flewTheGap, "the car never flew over the gap");
        Assert.True(toppedTheLoop, "the car never drove upside down over the top of the loop");
        // The driver is not called during these 60 frames, so the car has to stay upright and in
        // its lane without further corrections.
        host.Step(60);
        Assert.Equal(4, car.GroundedWheels);
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.95f, "not on its wheels after the loop");
        Assert.InRange(car.Transform.Position.X, ProvingGroundCourse.ExitLaneX - 1.5f, ProvingGroundCourse.ExitLaneX + 1.5f);
    }

    [Fact]
    public void Driving_through_the_trigger_gate_logs_one_enter_and_one_exit_for_the_whole_car()
    {
        Log.WriteToConsole = false;
        using var host = new HeadlessHost(new EngineSettings { DataPath = Path.Combine(Path.GetTempPath(), "skyramp-pg-" + Guid.NewGuid().ToString("N")) });
        var messages = new List<string>();
        Log.MessageReceived += m => messages.Add(m.Text);
        SceneManager.Register(ProvingGroundScene.SceneName, -1, new ProvingGroundScene().Build);
        host.Start(ProvingGroundScene.SceneName);
        var car = EngineObject.FindObjectOfType<CarController>()!;
        var gate = EngineObject.FindObjectOfType<ProvingGroundCourse.GateLog>()!;
        // The car starts short of the gate and slightly raised, then gets 30 frames to settle
        // before driving.
        car.Rigidbody!.Position = new Vector3(ProvingGroundCourse.ExitLaneX, 0.3f, ProvingGroundCourse.GateZ - 15f);
        host.Step(30);

        var driver = new PursuitDriver(ProvingGroundCourse.CentreLine());
        // The car was moved along the course, so the driver must pick up the line there before its
        // first Drive.
        driver.StartNear(car.Transform.Position);
        Assert.True(host.RunUntil(() => { driver.Drive(car, 0.6f); return car.Transform.Position.Z > ProvingGroundCourse.GateZ + 12f; }, 600));

        // Counts of exactly one require the car's parts to be treated as a single visitor;
        // stopping 12 units past the gate leaves room for the exit to register.
        Assert.Equal(1, gate.Enters);
        Assert.Equal(1, gate.Exits);
        Assert.Equal("PlayerCar", gate.LastEntered);
        Assert.Single(messages, m => m.Contains("Trigger gate: PlayerCar entered."));
        Assert.Single(messages, m => m.Contains("Trigger gate: PlayerCar left."));
    }
}
