/*
 * Guards the repeatability of the simulation: a tumbling heap is built and run twice, each time in
 * a host of its own, and the final positions must match. Run holds the whole scenario, so the two
 * passes build identical scenes in the same order.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Engine.Tests.Support;
using static SkyRamp.Engine.Tests.Physics.PhysicsKit;

namespace SkyRamp.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>A heap of boxes and balls tumbling onto a ramp and the ground; returns every pose after two seconds.</summary>
    private static List<Vector3> Run()
    {
        using var t = new TestHost();
        var bodies = new List<Rigidbody>();
        t.StartScene("s", () =>
        {
            Ground();
            var ramp = StaticBox(new Vector3(0, 0.5f, 0), new Vector3(6, 0.3f, 6), "Ramp");
            ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
            for (int i = 0; i < 16; i++)
            {
                // Sixteen bodies in four layers of four, as i / 4 is an integer division: i = 6
                // gives x = 2 - 1.5 = 0.5, y = 2 + 1 * 0.9 = 2.9 and z = (0 - 1) * 0.4 = -0.4.
                var p = new Vector3(i % 4 - 1.5f, 2f + i / 4 * 0.9f, (i % 3 - 1) * 0.4f);
                if (i % 2 == 0) bodies.Add(Box(p, size: new Vector3(0.6f)));
                else
                {
                    var go = new GameObject("Ball");
                    go.Transform.Position = p;
                    go.AddComponent<SphereCollider>().Radius = 0.35f;
                    bodies.Add(go.AddComponent<Rigidbody>());
                }
            }
        });
        t.Host.RunGameSeconds(2f);
        return bodies.Select(b => b.Transform.Position).ToList();
    }

    [Fact]
    public void The_same_world_stepped_the_same_way_ends_in_the_same_state()
    {
        var first = Run();
        var second = Run();
        // The lists are compared item by item in creation order and without a tolerance.
        Assert.Equal(first, second);
    }
}
