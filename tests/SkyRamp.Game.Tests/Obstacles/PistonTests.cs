/*
 * Times and measures pistons in a headless world: the automatic cycle, a cycle set off by the
 * ball, the tube, dust and sound that go with the head, and two pistons in a group. A cycle runs
 * through PUSH, RECOVER and WAIT, and the tests follow it through StateChanged or by polling the
 * state. Handlers are attached after the world is built, so the wait a piston starts in is not
 * recorded. Timing limits are about one step wide, because the world's clock advances in whole
 * fixed steps.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Obstacles;

namespace SkyRamp.Game.Tests.Obstacles;

public class PistonTests
{
    /// <summary>
    /// A cycle lasts 0.3 + 0.7 + 1 = 2 s, and the first push comes after the start and wait times,
    /// at 2 + 1 = 3 s.
    /// </summary>
    private const string Piston = """{ "type": "piston", "at": { "distance": 30, "offset": -4.2, "yaw": 90 }, "pushDistance": 3, "pushTime": 0.3, "recoverTime": 0.7, "waitTime": 1, "startTime": 2 }""";

    [Fact]
    public void An_automatic_piston_first_pushes_after_start_and_wait_then_every_cycle_without_drift()
    {
        using var world = new ObstacleWorld(_ => ObstacleWorld.Level(Piston));
        var piston = ObstacleWorld.Find<StuntPiston>();
        var pushes = new List<float>();
        var waits = new List<float>();
        piston.StateChanged += (_, s) =>
        {
            if (s == StuntPiston.PistonState.PUSH) pushes.Add(world.Seconds);
            if (s == StuntPiston.PistonState.WAIT) waits.Add(world.Seconds);
        };

        // Three seconds to the first push, a hundred cycles of 2 s, and half a second to spare so
        // that push number 101 is recorded.
        world.RunSeconds(3f + 100 * 2f + 0.5f);

        float step = Time.FixedDeltaTime;
        // The factor 1.01 allows one step either way plus a little float rounding.
        Assert.InRange(pushes[0], 3f - step * 1.01f, 3f + step * 1.01f);
        Assert.True(pushes.Count >= 101, $"{pushes.Count} pushes");
        for (int k = 1; k <= 100; k++)
        {
            // Later pauses last the wait time alone, and the 100th cycle starts where the first one predicts.
            Assert.InRange(pushes[k] - waits[k - 1], 1f - step * 1.01f, 1f + step * 1.01f);
            // Measured from the first push and not from the one before, so that small errors add
            // up: 0.01 s lost in each cycle would be 1 s by k = 100.
            Assert.InRange(pushes[k] - (pushes[0] + k * 2f), -step * 1.01f, step * 1.01f);
        }
    }

    [Theory]
    [InlineData(0.15f)] // mid-push
    [InlineData(0.6f)]  // mid-return
    public void A_piston_left_by_the_ball_mid_cycle_completes_it_and_stops_in_wait(float leaveAfterPush)
    {
        const string manual = """{ "type": "piston", "at": { "distance": 30, "offset": -4.2, "yaw": 90 }, "auto": false, "pushDistance": 3, "pushTime": 0.3, "recoverTime": 0.7, "waitTime": 0.5 }""";
        Rigidbody? ball = null;
        using var world = new ObstacleWorld(_ =>
        {
            ObstacleWorld.Level(manual);
            ball = ObstacleWorld.Ball(new Vector3(0f, 1f, 200f));
        });
        var piston = ObstacleWorld.Find<StuntPiston>();
        var states = new List<StuntPiston.PistonState>();
        piston.StateChanged += (_, s) => states.Add(s);
        world.RunSeconds(1f);
        Assert.Empty(states); // nobody in range: it stands still

        var head = piston.pistonBody!;
        var rest = head.Transform.Position;
        ball!.Position = piston.Transform.Position + piston.Transform.Forward * 4f + new Vector3(0f, 1f, 0f);
        // Waiting for PUSH gives leaveAfterPush an exact starting point, however long the piston
        // takes to notice the ball.
        Assert.True(world.RunUntil(() => states.Contains(StuntPiston.PistonState.PUSH), 3f));
        world.RunSeconds(leaveAfterPush);
        ball.Position = new Vector3(0f, 1f, 200f);

        // A cycle here lasts 0.3 + 0.7 + 0.5 = 1.5 s, so 3 s would show a second push if one came.
        // The exact list of three states rules that out.
        world.RunSeconds(3f);
        Assert.Equal(new[] { StuntPiston.PistonState.PUSH, StuntPiston.PistonState.RECOVER, StuntPiston.PistonState.WAIT }, states);
        Assert.Equal(StuntPiston.PistonState.WAIT, piston.pistonState);
        Assert.False(piston.triggered);
        Assert.True(Vector3.Distance(rest, head.Transform.Position) < 0.01f, "the head is back in the wall");
    }

    [Fact]
    public void The_tube_stretches_with_the_head_and_dust_blows_each_way()
    {
        // Without the start time the first push comes at about 1 s, well within the 3 s limit
        // below.
        using var world = new ObstacleWorld(_ => ObstacleWorld.Level(Piston.Replace("\"startTime\": 2", "\"startTime\": 0")));
        var piston = ObstacleWorld.Find<StuntPiston>();
        Assert.True(world.RunUntil(() => piston.pistonState == StuntPiston.PistonState.PUSH && piston.StateTime > 0.1f, 3f));
        // particlesReverse goes with the push and particles with the return; just one of them
        // plays at a time, and neither during the wait.
        Assert.True(piston.particlesReverse!.IsPlaying);
        Assert.False(piston.particles!.IsPlaying);
        Assert.True(world.RunUntil(() => piston.pistonState == StuntPiston.PistonState.RECOVER && piston.StateTime > 0.05f, 3f));
        Assert.True(piston.particles.IsPlaying);
        Assert.False(piston.particlesReverse.IsPlaying);
        // Projecting onto Forward gives how far the head stands out. Just after the return begins
        // it is still near its full 3 m.
        float headOut = Vector3.Dot(piston.pistonBody!.Transform.Position - piston.Transform.Position, piston.Transform.Forward);
        Assert.True(headOut > 2f, $"head {headOut} m out");
        // The tube's z scale acts as its length: the rest length plus the head's travel, within
        // 0.3 m.
        Assert.InRange(piston.tubes!.LocalScale.Z, piston.tubeRestLength + headOut - 0.3f, piston.tubeRestLength + headOut + 0.3f);
        Assert.True(world.RunUntil(() => piston.pistonState == StuntPiston.PistonState.WAIT, 3f));
        Assert.False(piston.particles.IsPlaying || piston.particlesReverse.IsPlaying);
    }

    [Fact]
    public void A_group_of_two_starts_each_cycle_together_once_both_are_back()
    {
        // The strokes take 0.8 s and 1.7 s, so the quick piston has to stand idle for about 0.9 s
        // in each cycle.
        const string group = """
        { "type": "pistonGroup", "pistons": [
            { "at": { "distance": 30, "offset": -4.2, "yaw": 90 }, "pushTime": 0.3, "recoverTime": 0.5, "waitTime": 0.4 },
            { "at": { "distance": 40, "offset": 4.2, "yaw": -90 }, "pushTime": 0.6, "recoverTime": 1.1, "waitTime": 0.4 } ] }
        """;
        using var world = new ObstacleWorld(_ => ObstacleWorld.Level(group));
        var pistons = ObstacleWorld.Find<StuntPistonGroup>().stuntPistons.Select(p => p!).ToArray();
        var pushes = new[] { new List<int>(), new List<int>() };
        var backs = new[] { new List<int>(), new List<int>() };
        for (int i = 0; i < 2; i++)
        {
            // Each handler needs its own index; capturing i would leave both with the value 2 by
            // the time events arrive.
            int k = i;
            pistons[i].StateChanged += (_, s) =>
            {
                if (s == StuntPiston.PistonState.PUSH) pushes[k].Add(world.Steps);
                if (s == StuntPiston.PistonState.WAIT) backs[k].Add(world.Steps);
            };
        }
        world.RunSeconds(20f);

        Assert.True(pushes[0].Count >= 5, $"{pushes[0].Count} joint cycles");
        // The run can end between the two pushes of one cycle, so only cycles that both pistons
        // have begun are compared.
        int cycles = Math.Min(pushes[0].Count, pushes[1].Count);
        for (int c = 1; c < cycles; c++)
        {
            // The quick piston waits for the slow one: neither pushes again before both are back.
            int bothBack = Math.Max(backs[0][c - 1], backs[1][c - 1]);
            Assert.True(pushes[0][c] > bothBack && pushes[1][c] > bothBack, $"cycle {c} began before both were back");
            Assert.InRange(pushes[0][c] - pushes[1][c], -1, 1);
        }
    }

    [Fact]
    public void The_push_sound_starts_once_in_every_cycle()
    {
        using var world = new ObstacleWorld(_ => ObstacleWorld.Level(Piston.Replace("\"startTime\": 2", "\"startTime\": 0")));
        var piston = ObstacleWorld.Find<StuntPiston>();
        int pushes = 0, starts = 0;
        piston.StateChanged += (_, s) => { if (s == StuntPiston.PistonState.PUSH) pushes++; };
        float lastTime = 0f;
        bool wasPlaying = false;
        for (int i = 0; i < 60 * 10; i++)
        {
            // One frame at a time, so that a sound starting between two looks is not missed.
            world.Host.Step();
            var audio = piston.audio!;
            // A new start: playing again, or its clip back near its beginning.
            if (audio.IsPlaying && (!wasPlaying || audio.Time < lastTime)) starts++;
            wasPlaying = audio.IsPlaying;
            lastTime = audio.Time;
        }
        Assert.True(pushes >= 4, $"{pushes} pushes");
        // Equal counts rule out both a silent push and a sound started again within the same
        // cycle.
        Assert.Equal(pushes, starts);
    }
}
