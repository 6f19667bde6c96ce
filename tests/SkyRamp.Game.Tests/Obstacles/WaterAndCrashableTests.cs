/*
 * Checks what happens to a car that meets water or a breakable obstacle. The water test moves the
 * car's body into the pool and out again, comparing its drag and the active splash effects at each
 * stage. The crashable test drives the car at the obstacle, waits for Crashed, then looks at the
 * model, the collider and the particles. In both, the level and car are made in the ObstacleWorld
 * callback and the obstacle is looked up afterwards.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Obstacles;
using SkyRamp.Vehicles;

namespace SkyRamp.Game.Tests.Obstacles;

public class WaterAndCrashableTests
{
    private const string Pool = """{ "type": "water", "at": { "distance": 30 }, "size": [7, 2.4, 12] }""";

    /// <summary>
    /// The splash is expected in both modes; only the drag depends on the mode, which is set before
    /// the level is built.
    /// </summary>
    [Theory]
    [InlineData(GameMode.CareerMode, false)]
    [InlineData(GameMode.FreeMode, true)]
    public void Water_splashes_where_the_car_enters_and_drags_it_in_free_mode_only(GameMode mode, bool dragged)
    {
        CarController? car = null;
        using var world = new ObstacleWorld(_ =>
        {
            ObstacleWorld.Mode(mode);
            ObstacleWorld.Level(Pool);
            car = ObstacleWorld.Car(new Vector3(0f, 0.8f, -20f));
        });
        var water = ObstacleWorld.Find<WaterSplash>();
        // The car's own drag is read before it touches water. It is the expected value inside the
        // pool in career mode and after leaving it in both modes.
        float drag = car!.Rigidbody!.Drag;
        car.Rigidbody.Position = water.Transform.Position + new Vector3(0f, 0.6f, 0f);
        world.RunSteps(2);

        Assert.Equal(dragged ? WaterSplash.WaterDrag : drag, car.Rigidbody.Drag);
        // Only active effects are counted, so splash objects lying inactive do not disturb the
        // check for exactly one.
        var splash = EngineObject.FindObjectsOfType<StuntEffect>().Where(e => e.kind == StuntEffectKind.Splash && e.IsActiveAndEnabled).ToArray();
        Assert.Single(splash);
        Assert.True(splash[0].IsPlaying);
        Assert.True(Vector3.Distance(splash[0].Transform.Position, water.LastSplash) < 0.01f);
        // After 1.2 s the splash must have ended and no longer be active, though the car has not
        // been moved out.
        world.RunSeconds(1.2f);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<StuntEffect>(), e => e.kind == StuntEffectKind.Splash && e.IsActiveAndEnabled);

        // Out of the water the car has its own drag again.
        car.Rigidbody.Position = new Vector3(0f, 0.8f, -20f);
        // Clears the speed gained in the pool so the car stays where it was put while the drag is
        // restored.
        car.Rigidbody.Velocity = Vector3.Zero;
        world.RunSteps(2);
        Assert.Equal(drag, car.Rigidbody.Drag);
    }

    [Theory]
    [InlineData("pumpkin", StuntCrashable.CrashableType.PUMPKIN)]
    [InlineData("stone", StuntCrashable.CrashableType.STONE)]
    [InlineData("candle", StuntCrashable.CrashableType.CANDLE)]
    public void A_crashable_driven_into_bursts_once_its_model_and_solid_gone_and_its_particles_flying(string kind, StuntCrashable.CrashableType type)
    {
        CarController? car = null;
        using var world = new ObstacleWorld(_ =>
        {
            ObstacleWorld.Level($$"""{ "type": "crashable", "kind": "{{kind}}", "at": { "distance": 30 } }""");
            car = ObstacleWorld.Car(new Vector3(0f, 0.8f, -18f));
        });
        var crashable = ObstacleWorld.Find<StuntCrashable>();
        Assert.Equal(type, crashable.type);
        Assert.True(crashable.render!.ActiveSelf);
        var start = car!.Transform.Position;
        // The car is sent along negative Z at 15 m/s. The 2 s limit gives it about 30 m to reach
        // the obstacle.
        car.Rigidbody!.Velocity = new Vector3(0f, 0f, -15f);
        Assert.True(world.RunUntil(() => crashable.Crashed, 2f));
        // Ten more steps let the particle systems emit, as the counts below must be above zero.
        world.RunSteps(10);

        Assert.False(crashable.render.ActiveSelf);
        Assert.False(crashable.objectCollider!.Enabled);
        Assert.NotEmpty(crashable.particles);
        Assert.All(crashable.particles, p => Assert.True(p!.IsPlaying));
        Assert.All(crashable.particles, p => Assert.True(p!.particles!.ParticleCount > 0, p.kind + " shows nothing"));
        world.RunSeconds(1.5f);
        // At 15 m/s the last 1.5 s alone cover 22.5 m, so passing 20 m in total shows that the
        // burst obstacle did not stop the car.
        Assert.True(car.Transform.Position.Z < start.Z - 20f, "the car drove on through");
    }
}
