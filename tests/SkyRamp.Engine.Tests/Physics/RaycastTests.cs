using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Engine.Tests.Support;
using static SkyRamp.Engine.Tests.Physics.PhysicsKit;
using P = SkyRamp.Engine.Physics;

namespace SkyRamp.Engine.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void A_ray_down_hits_the_ground_with_point_normal_distance_and_collider()
    {
        using var t = new TestHost();
        BoxCollider? ground = null;
        t.StartScene("s", () => ground = Ground());
        Assert.True(P.Raycast(new Vector3(1, 5, 2), -Vector3.UnitY, out var hit));
        Assert.Equal(5f, hit.Distance, 3);
        Assert.Equal(new Vector3(1, 0, 2), hit.Point);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.Same(ground, hit.Collider);
        Assert.Null(hit.Rigidbody);
        Assert.False(P.Raycast(new Vector3(1, 5, 2), -Vector3.UnitY, out _, 4.9f));
    }
}
