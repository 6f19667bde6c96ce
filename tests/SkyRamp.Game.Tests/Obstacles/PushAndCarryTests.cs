/*
 * Puts a real car next to an obstacle, lets the physics step run and measures where the car ends
 * up. Each test builds an ObstacleWorld first, finds the obstacle in it and only then creates the
 * car, because the car's place is worked out from the obstacle's transform. Distances are taken
 * relative to the obstacle or the road point, and the measured values are written to the test
 * output so a failed threshold can be judged.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Obstacles;
using SkyRamp.Vehicles;
using Xunit.Abstractions;

namespace SkyRamp.Game.Tests.Obstacles;

/// <summary>The obstacles act on a real car through the physics step: shoved, knocked off, carried.</summary>
public class PushAndCarryTests(ITestOutputHelper output)
{
    [Fact]
    public void A_piston_shoves_a_car_standing_in_front_of_it_sideways_and_never_passes_through_it()
    {
        CarController? car = null;
        using var world = new ObstacleWorld(_ =>
        {
            ObstacleWorld.Level("""{ "type": "piston", "at": { "distance": 30, "offset": -4.2, "yaw": 90 }, "pushDistance": 4, "pushTime": 0.35, "recoverTime": 1.2, "waitTime": 1 }""");
        });
        var piston = ObstacleWorld.Find<StuntPiston>();
        var forward = piston.Transform.Forward;
        var origin = piston.Transform.Position;
        // The car stands 3.2 m ahead of the piston's origin, within the 4 m push, so the head has
        // to meet it before the stroke ends.
        car = ObstacleWorld.Car(origin + forward * 3.2f + new Vector3(0f, 0.6f, 0f));
        world.RunSteps(1);
        // Projects a point onto the push direction, measured from the piston's origin, so height
        // and sideways drift do not count as being shoved.
        float Along(Vector3 p) => Vector3.Dot(p - origin, forward);
        float start = Along(car.Transform.Position);

        // Starts at the largest float so the first poll replaces it. Keeping the minimum catches a
        // head that enters the car briefly and comes out again, which a check at the end would
        // miss.
        float closest = float.MaxValue;
        world.RunUntil(() =>
        {
            // The head's face is half a metre in front of its origin; the car's centre must stay beyond it.
            closest = MathF.Min(closest, Along(car.Transform.Position) - (Along(piston.pistonBody!.Transform.Position) + 0.5f));
            // RECOVER means the push stroke is over. The extra second afterwards lets the car roll
            // on before its travel is measured.
            return piston.pistonState == StuntPiston.PistonState.RECOVER;
        }, 4f);
        world.RunSeconds(1f);

        float moved = Along(car.Transform.Position) - start;
        output.WriteLine($"shoved {moved:F2} m, closest centre-to-face {closest:F2} m");
        Assert.True(moved > 1.5f, $"the car moved {moved} m");
        Assert.True(closest > 0.3f, "the head went into the car");
    }

    [Fact]
    public void A_hammer_knocks_a_car_parked_under_it_off_the_road()
    {
        CarController? car = null;
        using var world = new ObstacleWorld(_ => ObstacleWorld.Level("""{ "type": "hammer", "at": { "distance": 30 } }"""));
        var hammer = ObstacleWorld.Find<StuntHammer>();
        var pivot = hammer.Transform.Position;
        // The hammer's transform is its pivot above the road, so only X and Z are kept to find the
        // spot beneath it.
        var roadPoint = new Vector3(pivot.X, 0f, pivot.Z);
        car = ObstacleWorld.Car(roadPoint + new Vector3(0f, 0.6f, 0f));
        world.RunSeconds(3f);

        var off = car.Transform.Position - roadPoint;
        // The root of the square is the absolute value of X, so a knock to either side counts.
        float lateral = MathF.Sqrt(off.X * off.X);
        output.WriteLine($"car at {car.Transform.Position}, {lateral:F1} m from the road's centre");
        // Either result passes: more than 5 m out to the side, or fallen below road level.
        Assert.True(lateral > 5f || car.Transform.Position.Y < -0.3f, $"the car is still on the road ({lateral} m out)");
    }

    [Fact]
    public void The_automatic_handbrake_holds_the_car_on_a_moving_platform_and_lets_go_when_it_leaves()
    {
        CarController? car = null;
        using var world = new ObstacleWorld(_ =>
        {
            ObstacleWorld.Level("""
            { "type": "platform", "speed": 3, "auto": true, "stops": [
                { "at": { "distance": 30, "height": 0.06 }, "wait": 1.5 }, { "at": { "distance": 45, "height": 0.06 }, "wait": 3 } ] }
            """);
        });
        var platform = ObstacleWorld.Find<StuntPlatform>();
        var first = platform.Transform.Position;
        car = ObstacleWorld.Car(first + new Vector3(0f, 0.7f, 0f), heading: 180f);
        // The car settles for 1.2 s, less than the 1.5 s wait at the first stop, so the offset
        // below is taken before the platform sets off.
        world.RunSeconds(1.2f);
        output.WriteLine($"settled at {car!.Transform.Position}, wheels {car.GroundedWheels}, deck {platform.Transform.Position}");
        Assert.True(car.AutomaticHandbrake, "the car on the deck has its handbrake on");
        var offset = car.Transform.Position - platform.Transform.Position;

        float drift = 0f;
        world.RunUntil(() =>
        {
            // Compares the car's offset from the deck with the settled one, so being carried adds
            // nothing and only sliding on the deck does.
            drift = MathF.Max(drift, Vector3.Distance(car.Transform.Position - platform.Transform.Position, offset));
            // Index must be checked too, since the platform is also in WAIT at stop 0. The 15 m
            // trip takes 5 s at 3 m/s, within the 8 s limit.
            return platform.State == StuntPlatform.PlatformState.WAIT && platform.Index == 1;
        }, 8f);
        output.WriteLine($"carried to {car.Transform.Position}, largest drift on the deck {drift:F2} m");
        // The stops are 15 m apart; 13 m leaves room for settling and a little slip.
        Assert.True(Vector3.Distance(first, car.Transform.Position) > 13f, "the car was carried along");
        Assert.True(drift < 0.5f, $"the car slid {drift} m on the deck");

        // Moves the body straight off the deck, then gives physics three steps to notice that the
        // car has left before the handbrake is read.
        car.Rigidbody!.Position = new Vector3(0f, 0.7f, -10f);
        world.RunSteps(3);
        Assert.False(car.AutomaticHandbrake);
    }
}
