/*
 * Runs a door gate in a headless world: resetting it while shut, the travel of a single door, and
 * which body opens it in which game mode. The tests build the level from the same Gate piece, find
 * its trigger and doors, then either call them directly or place the ball or the car inside the
 * trigger. An opening is counted as an entry into PUSH, heard through StateChanged, and travel is
 * measured from positions taken while the gate is shut.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Obstacles;

namespace SkyRamp.Game.Tests.Obstacles;

public class DoorTests
{
    /// <summary>
    /// The trigger is centred at 30 m and the doors stand at 40 m, so a body placed in the trigger
    /// is clear of the doors. Opening and shutting take 1 s each, which the 1.5 s waits below
    /// cover.
    /// </summary>
    private const string Gate = """
    { "type": "door", "at": { "distance": 40 }, "width": 7, "height": 3, "panels": 2, "openDistance": 3, "openTime": 1, "recoverTime": 1,
      "openAt": { "distance": 30 }, "openSize": [8, 4, 4] }
    """;

    [Fact]
    public void Resetting_a_gate_that_is_shut_leaves_its_doors_where_they_are()
    {
        using var world = new ObstacleWorld(_ => ObstacleWorld.Level(Gate));
        var trigger = ObstacleWorld.Find<DoorTrigger>();
        var doors = ObstacleWorld.Find<DoorsController>().doors.Select(d => d!).ToArray();
        var shut = doors.Select(d => d.Transform.Position).ToArray();
        world.RunSeconds(0.5f);

        trigger.ResetDoors();
        // The largest distance over all the steps is kept, because a door that opened and shut
        // again would pass a check made only at the end.
        float highest = 0f;
        for (int i = 0; i < 60; i++)
        {
            world.RunSteps(1);
            for (int d = 0; d < doors.Length; d++) highest = MathF.Max(highest, Vector3.Distance(shut[d], doors[d].Transform.Position));
        }
        Assert.True(highest < 0.001f, $"a shut door moved {highest} m");
        Assert.All(doors, d => Assert.Equal(StuntDoor.PistonState.WAIT, d.pistonState));
    }

    [Fact]
    public void An_opened_door_stands_fully_open_and_opening_it_again_leaves_it_there()
    {
        using var world = new ObstacleWorld(_ => ObstacleWorld.Level(Gate));
        var door = ObstacleWorld.Find<DoorsController>().doors[0]!;
        var shut = door.Transform.Position;
        door.OpenDoor();
        world.RunSeconds(1.5f);
        float opened = Vector3.Distance(shut, door.Transform.Position);
        Assert.True(MathF.Abs(opened - door.openDistance) < 0.001f, $"the door opened {opened} m of {door.openDistance}");

        int pushes = 0;
        // Subscribed after the first opening, so only a push caused by the second call counts.
        door.StateChanged += (_, s) => { if (s == StuntDoor.PistonState.PUSH) pushes++; };
        door.OpenDoor();
        // The smallest distance catches a door that starts its stroke again from the shut
        // position, even if it ends fully open.
        float lowest = float.MaxValue;
        for (int i = 0; i < 60; i++)
        {
            world.RunSteps(1);
            lowest = MathF.Min(lowest, Vector3.Distance(shut, door.Transform.Position));
        }
        Assert.Equal(0, pushes);
        Assert.True(lowest > door.openDistance - 0.001f, $"the open door moved back to {lowest} m");
    }

    [Fact]
    public void In_a_career_run_the_ball_opens_the_gate_once_and_the_restart_shuts_it_for_the_next_run()
    {
        // Assigned in the build callback, which runs while the world is being constructed, so it
        // is set by the time the test uses it.
        Rigidbody? ball = null;
        using var world = new ObstacleWorld(_ =>
        {
            ObstacleWorld.Mode(GameMode.CareerMode);
            ObstacleWorld.Level(Gate);
            ball = ObstacleWorld.Ball(new Vector3(0f, 1f, 100f));
        });
        var trigger = ObstacleWorld.Find<DoorTrigger>();
        var doors = ObstacleWorld.Find<DoorsController>().doors.Select(d => d!).ToArray();
        var shut = doors.Select(d => d.Transform.Position).ToArray();
        int opens = 0;
        doors[0].StateChanged += (_, s) => { if (s == StuntDoor.PistonState.PUSH) opens++; };
        var inside = trigger.Transform.Position + new Vector3(0f, 1f, 0f);
        // The road runs from the origin towards −z, so z = 100 lies behind the start and outside
        // the trigger.
        var away = new Vector3(0f, 1f, 100f);

        // The second pass enters the trigger with the gate already open and must not cause another
        // push.
        for (int pass = 0; pass < 2; pass++)
        {
            ball!.Position = inside;
            world.RunSeconds(0.3f);
            ball.Position = away;
            world.RunSeconds(1.5f);
        }
        Assert.Equal(1, opens);
        Assert.True(trigger.DoorsOpen);
        // The doors rise 3 m, so 2.5 m proves them open with some margin.
        Assert.All(doors, d => Assert.True(d.Transform.Position.Y > shut[0].Y + 2.5f, "the gate is open"));

        // The soccer restart resets every gate it finds.
        foreach (var gate in EngineObject.FindObjectsOfType<SkyRamp.Game.Challenges.IDoorReset>()) gate.ResetDoors();
        world.RunSeconds(1.5f);
        for (int d = 0; d < doors.Length; d++) Assert.True(Vector3.Distance(shut[d], doors[d].Transform.Position) < 0.01f, "the restart shut the gate");
        Assert.False(trigger.DoorsOpen);

        ball!.Position = inside;
        world.RunSeconds(0.3f);
        Assert.Equal(2, opens); // the next run's ball opens it again
    }

    [Fact]
    public void Outside_a_career_run_the_car_opens_the_gate_and_the_ball_does_not()
    {
        Rigidbody? ball = null;
        using var world = new ObstacleWorld(_ =>
        {
            ObstacleWorld.Mode(GameMode.FreeMode);
            ObstacleWorld.Level(Gate);
            ball = ObstacleWorld.Ball(new Vector3(0f, 1f, 100f));
        });
        var trigger = ObstacleWorld.Find<DoorTrigger>();
        var door = ObstacleWorld.Find<DoorsController>().doors[0]!;
        ball!.Position = trigger.Transform.Position + Vector3.UnitY;
        world.RunSeconds(0.5f);
        Assert.True(door.IsClosed);

        // The ball leaves before the car arrives, so the opening can only be the car's doing.
        ball.Position = new Vector3(0f, 1f, 100f);
        var car = ObstacleWorld.Car(trigger.Transform.Position + new Vector3(0f, 0.6f, 0f));
        world.RunSeconds(0.5f);
        Assert.False(door.IsClosed);
        // Half a second is within the 1 s opening time, so the door is still on its way up.
        Assert.Equal(StuntDoor.PistonState.PUSH, door.pistonState);
    }
}
