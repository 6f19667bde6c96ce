/*
 * Builds a template with a piston and a moving platform, copies it 100 m along x and runs the
 * copy. It first checks that the manager's list, the piston head and the platform's stops all lead
 * up to the copy's root. It then steps the world and measures travel, since a reference left
 * pointing into the template would show as a wrong place or no movement.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Obstacles;

namespace SkyRamp.Game.Tests.Obstacles;

/// <summary>Levels are templates the game scene copies: the copy's obstacles run on the copy's own parts.</summary>
public class ObstacleTemplateTests
{
    [Fact]
    public void A_copied_level_steps_its_own_obstacles_between_its_own_stops()
    {
        const string pieces = """
        { "type": "piston", "at": { "distance": 30, "offset": -4.2, "yaw": 90 }, "waitTime": 0.2 },
        { "type": "platform", "speed": 5, "stops": [ { "at": { "position": [30, 0, -40] }, "wait": 0.2 }, { "at": { "position": [40, 0, -40] }, "wait": 0.2 } ] }
        """;
        GameObject? copy = null;
        using var world = new ObstacleWorld(_ =>
        {
            var template = Resources.BuildTemplate(() => ObstacleWorld.Level(pieces));
            copy = EngineObject.Instantiate(template, new Vector3(100f, 0f, 0f), Quaternion.Identity);
        });
        var manager = copy!.GetComponent<DynamicStuntManager>()!;
        Assert.Equal(2, manager.dynamicStunts.Count);
        Assert.All(manager.dynamicStunts, s => Assert.Same(copy.Transform, s!.Transform.Root));
        var piston = copy.GetComponentsInChildren<StuntPiston>().Single();
        var platform = copy.GetComponentsInChildren<StuntPlatform>().Single();
        Assert.Same(copy.Transform, piston.pistonBody!.Transform.Root);
        Assert.All(platform.steps, s => Assert.Same(copy.Transform, s.target!.Root));

        var head = piston.pistonBody.Transform.Position;
        float headTravel = 0f, xMin = float.MaxValue, xMax = float.MinValue;
        // At speed 5 the 10 m between stops take about 2 s, plus 0.2 s of waiting at each, so a
        // round trip of about 4.4 s fits into these 360 frames.
        for (int i = 0; i < 60 * 6; i++)
        {
            world.Host.Step();
            headTravel = MathF.Max(headTravel, Vector3.Distance(head, piston.pistonBody.Transform.Position));
            xMin = MathF.Min(xMin, platform.Transform.Position.X);
            xMax = MathF.Max(xMax, platform.Transform.Position.X);
        }
        Assert.True(headTravel > 3f, $"the copy's piston head moved {headTravel} m");
        // The stops at x = 30 and 40, moved by the copy's offset of 100, become 130 and 140.
        Assert.InRange(xMin, 129.9f, 130.1f);
        Assert.InRange(xMax, 139.9f, 140.1f);
    }
}
