/*
 * Runs StuntPlatform inside an ObstacleWorld and checks its timetable from outside, by watching
 * its public State and Index while the world steps. The first test records when the state flips
 * and compares the gaps with the configured waits and travel time. The second assembles a platform
 * by hand with too few stops and expects a disabled component, a warning and no motion.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Obstacles;

namespace SkyRamp.Game.Tests.Obstacles;

public class PlatformTests
{
    [Fact]
    public void A_three_stop_platform_goes_back_and_forth_pausing_at_each_stop_for_its_wait()
    {
        // Stops 10 m apart at 5 m/s: 2 s of travel between them.
        const string platform = """
        { "type": "platform", "speed": 5, "stops": [
            { "at": { "position": [30, 2, 0] }, "wait": 0.5 }, { "at": { "position": [40, 2, 0] }, "wait": 1 }, { "at": { "position": [50, 2, 0] }, "wait": 1.5 } ] }
        """;
        using var world = new ObstacleWorld(_ => ObstacleWorld.Level(platform));
        var p = ObstacleWorld.Find<StuntPlatform>();
        // The platform already waits at stop 0 when watching starts, so that wait gives no
        // arrival, and departures[0] is the end of it. Leaving WAIT is a departure and entering it
        // an arrival, stored with the stop index at that moment.
        var arrivals = new List<(int Stop, float At)>();
        var departures = new List<float>();
        var last = p.State;
        // Six trips of 2 s plus waits of 0.5, 1, 1.5, 1, 0.5 and 1 s take about 17.5 s, well
        // inside the 40 s limit.
        world.RunUntil(() =>
        {
            if (p.State != last)
            {
                if (p.State == StuntPlatform.PlatformState.WAIT) arrivals.Add((p.Index, world.Seconds));
                else departures.Add(world.Seconds);
                last = p.State;
            }
            return arrivals.Count >= 6;
        }, 40f);

        Assert.Equal(new[] { 1, 2, 1, 0, 1, 2 }, arrivals.Select(a => a.Stop));
        float[] waits = { 0.5f, 1f, 1.5f };
        // A state change is seen only when the condition is polled, so each measured gap may be
        // off by a frame plus a physics step.
        float frame = 1f / 60f + Time.FixedDeltaTime;
        // The run stops at the sixth arrival, before its departure, so only the first five
        // arrivals have a matching departures[i + 1].
        for (int i = 0; i < 5; i++)
        {
            // Departures[0] leaves stop 0; departures[i + 1] leaves the stop of arrival i.
            Assert.InRange(departures[i + 1] - arrivals[i].At, waits[arrivals[i].Stop] - frame, waits[arrivals[i].Stop] + frame);
            Assert.InRange(arrivals[i].At - departures[i], 2f - frame, 2f + frame);
        }
        Assert.True(Vector3.Distance(new Vector3(50f, 2f, 0f), p.Transform.Position) < 0.01f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_platform_short_of_two_stops_disables_itself_says_why_and_never_moves(int stops)
    {
        using var world = new ObstacleWorld(_ =>
        {
            var go = new GameObject("LonePlatform");
            go.Transform.Position = new Vector3(5f, 1f, 5f);
            go.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.5f, 4f);
            go.AddComponent<Rigidbody>().IsKinematic = true;
            var platform = go.AddComponent<StuntPlatform>();
            // With stops at 0 this gives an empty array, not null; with 1 there is a target but
            // nowhere to travel to.
            platform.steps = Enumerable.Range(0, stops).Select(i => new StuntPlatform.PlatformStep { target = new GameObject("Stop" + i).Transform, waitInterval = 0f }).ToArray();
            new GameObject("Area").AddComponent<DynamicStuntManager>().Add(platform);
        });
        var p = ObstacleWorld.Find<StuntPlatform>();
        Assert.False(p.Enabled);
        Assert.Contains(world.Messages, m => m.Level == LogLevel.Warning && m.Text.Contains("LonePlatform") && m.Text.Contains("two"));

        p.FixedLoop(); // stepped anyway: nothing happens, nothing is indexed
        world.RunSeconds(2f);
        Assert.Equal(new Vector3(5f, 1f, 5f), p.Transform.Position);
    }
}
