/*
 * Builds each car of the design table from its registered templates in a headless game and checks
 * its parts, paint, draw count, driving and top speed. Host registers the templates and starts a
 * one-scene game; Spawn then loads a template and places a copy, so it only works once Host has
 * got that far. The car table is loaded once and feeds both the theory cases and the expected
 * values. Two tests run a fresh game per car and read the car's state each frame through the
 * predicate given to RunUntil.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Cars;
using SkyRamp.Game.Content.Scenes;
using SkyRamp.Game.Data;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Game.Tests.Vehicles;
using SkyRamp.Vehicles;
using Xunit.Abstractions;
using GameCar = SkyRamp.Game.Levels.CarController;
using KitCar = SkyRamp.Vehicles.CarController;

namespace SkyRamp.Game.Tests.Cars;

/// <summary>The cars of the table as templates: what each carries, that each drives the ramps, and that the bars are felt.</summary>
public class CarTemplateTests(ITestOutputHelper output)
{
    private static readonly DesignTables Tables = DesignTables.Load(GameTestHost.ContentPath);

    /// <summary>
    /// One theory case per row of the car table, so a car added to the table is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> CarIds => new(Tables.Cars.cars.Select(c => c.carId));

    /// <summary>
    /// Single throws on a missing id and on a duplicate one, so the ids of the table have to be
    /// unique.
    /// </summary>
    private static CarInput.CarInfo Info(string carId) => Tables.Cars.cars.Single(c => c.carId == carId);

    /// <summary>A host whose scene <paramref name="build"/> makes, with the car templates registered.</summary>
    private static HeadlessHost Host(Action build)
    {
        Log.WriteToConsole = false;
        // A new GUID in the data path gives each host its own folder, so nothing saved by one run
        // is read by another.
        var host = new HeadlessHost(new EngineSettings { DataPath = Path.Combine(Path.GetTempPath(), "skyramp-cars-" + Guid.NewGuid().ToString("N")) });
        // The scene's build action may itself spawn cars, so the templates have to be registered
        // before the scene starts.
        CarTemplates.RegisterAll(Tables.Cars, Tables.Customization);
        SceneManager.Register("cars-test", -1, build);
        host.Start("cars-test");
        return host;
    }

    private static GameObject Spawn(string carId, Vector3 at, Quaternion rotation)
    {
        var car = EngineObject.Instantiate(Resources.Load(CarTemplates.CarsPrefix + carId)!);
        car.Transform.SetPositionAndRotation(at, rotation);
        return car;
    }

    [Theory, MemberData(nameof(CarIds))]
    public void Each_car_carries_its_physics_the_games_component_and_a_garage_twin_without_physics(string carId)
    {
        using var host = Host(() => { });
        var info = Info(carId);
        var car = Spawn(carId, Vector3.Zero, Quaternion.Identity);
        host.Step();

        var kit = car.GetComponent<KitCar>();
        var game = car.GetComponent<GameCar>();
        Assert.NotNull(kit);
        Assert.NotNull(car.GetComponent<Rigidbody>());
        Assert.Equal(4, kit.Wheels.Length);
        Assert.NotNull(game);
        Assert.Equal(info.isSuv ? GameCar.CarType.SUV : GameCar.CarType.Sport, game.carType);
        // Compared element by element: both components must hold the same four wheels in the same
        // order.
        Assert.Equal(kit.Wheels, game.wheels);
        Assert.NotNull(game.shadowProjector);
        // The search includes inactive children, so a collider on a switched-off part needs the
        // tag too.
        Assert.All(car.GetComponentsInChildren<Collider>(true), c => Assert.Equal("Player", c.Tag));

        // The shade goes on this copy's own paint, which the customisation repaints.
        var paint = car.GetComponent<CarPaint>()!;
        Assert.Same(paint.BodyMaterial, game.bodyMat);
        var template = Resources.Load(CarTemplates.CarsPrefix + carId)!;
        // If the copy shared its material with the template, repainting or shading one car would
        // change the template and the cars made from it.
        Assert.NotSame(template.GetComponent<CarPaint>()!.BodyMaterial, game.bodyMat);
        var defaultPaint = Tables.Customization.Body_Colors.Single(c => c.bodyID == info.defaultBodyPaintID).uiColor;
        Assert.Equal(defaultPaint, paint.Paint);

        var body = car.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.Same(paint.BodyMaterial, body.Materials[0]);

        // Default rims on every wheel, and the lights apart from the paint.
        string rimId = info.defaultCarRimID;
        Assert.Equal(4, paint.RimMounts.Length);
        Assert.All(paint.RimMounts, m => Assert.Equal(rimId, m.GetChild(0).GameObject.Name));
        var lights = car.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.GameObject.Name == CarFactory.LightsName).ToList();
        Assert.Single(lights);
        Assert.Contains(lights[0].Materials, m => m.Emission > 0f);

        var garage = EngineObject.Instantiate(Resources.Load(CarTemplates.GaragePrefix + carId)!);
        // The garage searches also take in inactive children: physics that is merely switched off
        // would still fail here.
        Assert.Empty(garage.GetComponentsInChildren<Rigidbody>(true));
        Assert.Empty(garage.GetComponentsInChildren<Collider>(true));
        Assert.Empty(garage.GetComponentsInChildren<WheelCollider>(true));
        Assert.Equal(defaultPaint, garage.GetComponent<CarPaint>()!.Paint);
    }

    [Fact]
    public void A_car_draws_its_body_in_a_handful_of_draws()
    {
        using var host = Host(() => { });
        foreach (var info in Tables.Cars.cars)
        {
            var car = Spawn(info.carId, Vector3.Zero, Quaternion.Identity);
            // Each material slot of a renderer counts as one draw. The upper limit below is 8 body
            // surfaces + 2 lights + 4 wheels × 2 = 18.
            int draws = car.GetComponentsInChildren<MeshRenderer>(true).Sum(r => r.Materials.Length);
            output.WriteLine($"{info.carId}: {draws} draws");
            // Body by material (at most eight surfaces), lights (two), and a tyre and a rim per wheel.
            Assert.InRange(draws, 8, 18);
        }
    }

    [Theory, MemberData(nameof(CarIds))]
    public void Each_car_climbs_the_deck_jumps_the_gap_and_drives_the_loop_on_its_wheels(string carId)
    {
        GameObject? car = null;
        using var host = Host(() =>
        {
            var course = ProvingGroundCourse.Build();
            // Assigned while the scene is being built, which is why the car can be read as soon as
            // Host returns.
            car = Spawn(carId, course.SpawnPoint.Position, course.SpawnPoint.Rotation);
        });
        var kit = car!.GetComponent<KitCar>()!;
        var line = ProvingGroundCourse.CentreLine();
        var driver = new PursuitDriver(line);
        // Latches: each is set in the frame its stage is seen and not cleared again, so they can
        // be checked after the run.
        bool onDeck = false, flew = false, toppedTheLoop = false;
        // The limit is 60 × 40 = 2400 frames, or 40 s at 60 frames a second; running out of it
        // leaves done false.
        bool done = host.RunUntil(() =>
        {
            driver.Drive(kit);
            var p = car.Transform.Position;
            // The 5 m margins keep the ramps at either end from counting, and the height test
            // rules out driving past below the deck.
            if (p.Z > ProvingGroundCourse.DeckStartZ + 5f && p.Z < ProvingGroundCourse.DeckEndZ - 5f && p.Y > ProvingGroundCourse.DeckHeight - 0.5f) onDeck = true;
            if (p.Z > ProvingGroundCourse.KickerEndZ + 2f && p.Z < ProvingGroundCourse.LandingStartZ && kit.GroundedWheels == 0) flew = true;
            // An up vector with a Y below −0.8 is within about 37° of upside down. The two
            // grounded wheels tell driving over the top from falling through it.
            if (p.Y > ProvingGroundCourse.LoopHeight - 1.5f && kit.GroundedWheels >= 2 && Vector3.Dot(car.Transform.Up, Vector3.UnitY) < -0.8f) toppedTheLoop = true;
            if (Time.FrameCount % 30 == 0) output.WriteLine($"{p} {kit.Speed:F0} km/h, {kit.GroundedWheels} wheels down");
            // Position alone does not end the run: the driver must also be past the middle of its
            // line.
            return p.Z > ProvingGroundCourse.LoopExit.Z + 20f && driver.Index > line.Count / 2;
        }, 60 * 40);
        output.WriteLine($"{carId}: at {car.Transform.Position}, {kit.Speed:F0} km/h");

        Assert.True(onDeck, "never drove on the deck");
        Assert.True(flew, "never flew the gap");
        Assert.True(done, "never got out of the loop");
        Assert.True(toppedTheLoop, "never drove upside down over the top of the loop");
        int settled = 0;
        bool upright = host.RunUntil(() =>
        {
            driver.Drive(kit, 0.5f);
            // Counts frames in a row; one frame with a wheel up or a tilt over about 18° (cosine
            // 0.95) starts again from 0. Thirty of them are half a second, so a car bouncing
            // through an upright pose does not pass.
            settled = kit.GroundedWheels == 4 && Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.95f ? settled + 1 : 0;
            return settled >= 30;
        }, 60 * 5);
        Assert.True(upright, $"not on its wheels after the loop: {kit.GroundedWheels} wheels down, up {car.Transform.Up}");
        Assert.InRange(car.Transform.Position.X, ProvingGroundCourse.ExitLaneX - 2f, ProvingGroundCourse.ExitLaneX + 2f);
    }

    [Fact]
    public void A_car_with_a_higher_speed_bar_reaches_a_higher_top_speed_on_the_flat()
    {
        var tops = new List<(CarInput.CarInfo Info, float Top)>();
        foreach (var info in Tables.Cars.cars)
        {
            GameObject? car = null;
            // Declared inside the loop, so each car's game is disposed before the next one starts.
            using var host = Host(() =>
            {
                // The slab runs from z −3000 to 3000 with its top at y 0.5. From z −2900 there are
                // 5900 m ahead, enough for 45 s at an average of about 470 km/h.
                new GameObject("Flat").AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 6000f);
                car = Spawn(info.carId, new Vector3(0f, 1f, -2900f), Quaternion.Identity);
            });
            var kit = car!.GetComponent<KitCar>()!;
            float top = 0f;
            // The predicate never returns true, so the run takes its full 2700 frames and the
            // result is ignored; the peak speed is gathered on the way.
            host.RunUntil(() =>
            {
                kit.Throttle = 1f;
                top = MathF.Max(top, kit.Speed);
                return false;
            }, 60 * 45);
            output.WriteLine($"{info.carId}: speed bar {info.stats.speed:F2}, top {top:F1} km/h");
            tops.Add((info, top));
        }
        var bySpeedBar = tops.OrderBy(t => t.Info.stats.speed).Select(t => t.Top).ToList();
        // Neighbours must rise strictly. Two cars with equal bars keep their table order, and the
        // second would still have to be faster.
        for (int i = 1; i < bySpeedBar.Count; i++)
            Assert.True(bySpeedBar[i] > bySpeedBar[i - 1], $"top speeds out of the bars' order: {string.Join(", ", bySpeedBar.Select(t => t.ToString("F1")))}");
        // The slowest and the fastest car must feel apart: at least 40 km/h.
        Assert.True(bySpeedBar[^1] - bySpeedBar[0] > 40f);
    }
}
