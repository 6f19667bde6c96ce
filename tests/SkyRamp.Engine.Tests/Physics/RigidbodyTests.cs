using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Engine.Tests.Support;
using static SkyRamp.Engine.Tests.Physics.PhysicsKit;

namespace SkyRamp.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_free_fall_covers_half_g_t_squared_in_game_time()
    {
        using var t = new TestHost();
        Rigidbody? rb = null;
        t.StartScene("s", () => { rb = Box(new Vector3(0, 100, 0)); rb.AngularDrag = 0; });
        t.Host.RunGameSeconds(1f);
        Assert.Equal(1f, t.Runtime.Time.FixedTime, 3);
        float fallen = 100f - rb!.Transform.Position.Y;
        // Jitter2 integrates gravity one step behind: within one step's worth of ½ g t² = 4.905 m and of g t.
        Assert.InRange(fallen, 4.905f - 0.2f, 4.905f + 0.2f);
        Assert.InRange(rb.Velocity.Y, -9.81f - 0.2f, -9.81f + 0.2f);
    }

    [Fact]
    public void A_box_dropped_on_the_ground_comes_to_rest_on_it()
    {
        using var t = new TestHost();
        Rigidbody? rb = null;
        t.StartScene("s", () => { Ground(); rb = Box(new Vector3(0, 3, 0)); });
        t.Host.RunGameSeconds(3f);
        Assert.Equal(0.5f, rb!.Transform.Position.Y, 1);
        Assert.True(rb.Velocity.Length() < 0.05f);
    }
}
