using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Art;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Data;
using SkyRamp.Game.Levels;
using SkyRamp.Vehicles;
using GameCarController = SkyRamp.Game.Levels.CarController;

namespace SkyRamp.Game.Content.Cars;

/// <summary>
/// Registers the car content under its own names: "Rims/" + id for every rim that has a design, and for every
/// car of the table that has a model its drivable template "Cars/" + id and its garage model "Garage/" + id
/// (the same car without physics). The tables point at these by path, and the boot checks that every path
/// they name is here. A car comes painted in its default paint with its default rims.
/// </summary>
public static class CarTemplates
{
    public const string CarsPrefix = "Cars/";
    public const string GaragePrefix = "Garage/";
    public const string RimsPrefix = "Rims/";

    public static void RegisterAll(CarInput cars, CustomizationInput customization)
    {
        ArgumentNullException.ThrowIfNull(cars);
        ArgumentNullException.ThrowIfNull(customization);
        foreach (string rimId in RimTemplates.Ids)
            Resources.Register(RimsPrefix + rimId, () => RimTemplates.Build(rimId));
        foreach (var rim in customization.Car_Rims)
            if (rim.rimSprite is null && RimTemplates.Ids.Contains(rim.rimID)) rim.rimSprite = RimSprites.For(RimTemplates.DesignFor(rim.rimID));
        PaintFinishes.Apply(customization);
        foreach (var info in cars.cars)
        {
            var car = info;
            if (!CarModels.Has(car.carId)) continue;
            Resources.Register(CarsPrefix + car.carId, () => BuildCar(car, customization));
            Resources.Register(GaragePrefix + car.carId, () => BuildGarageModel(car, customization));
        }
    }

    /// <summary>The drivable car: the kit's car with the handling of its bars, and the game's car component.</summary>
    public static GameObject BuildCar(CarInput.CarInfo info, CustomizationInput customization)
    {
        var model = CarModels.For(info.carId);
        var dims = CarHandling.Apply(model.Chassis, info.stats);
        var root = CarFactory.Create(dims, DefaultPaint(info, customization), model.Body, DefaultRim(info, customization), info.carId);
        var kit = root.GetComponent<Vehicles.CarController>()!;
        var game = root.AddComponent<GameCarController>();
        game.carType = info.isSuv ? GameCarController.CarType.SUV : GameCarController.CarType.Sport;
        game.needTargetPos = true;
        game.wheels = kit.Wheels;
        game.bodyMat = root.GetComponent<CarPaint>()?.BodyMaterial;
        game.shadowProjector = root.Transform.Find(CarFactory.ShadowProjectorName)?.GameObject;
        // The low-end blob shadow fades as the car pitches and brings the paint shading with it.
        game.shadowProjector?.AddComponent<Performance.ShadowProjector>();
        AddCustomization(root, info, customization).carController = game;
        return root;
    }

    /// <summary>The showroom model: body, lights, paint and rims, nothing that simulates.</summary>
    public static GameObject BuildGarageModel(CarInput.CarInfo info, CustomizationInput customization)
    {
        var model = CarModels.For(info.carId);
        var root = CarFactory.CreateDisplay(model.Chassis, DefaultPaint(info, customization), model.Body, DefaultRim(info, customization), info.carId);
        AddCustomization(root, info, customization);
        AddBubbleLocations(root, model.Chassis);
        return root;
    }

    /// <summary>
    /// The free view's bubble spots: the lights bubble over the bonnet facing forward, the paint bubble on
    /// the right flank, the rims bubble on the front-left wheel facing out.
    /// </summary>
    private static void AddBubbleLocations(GameObject root, CarDimensions d)
    {
        float front = d.HalfWheelbase + d.WheelRadius + 0.45f;
        Spot(root, UI.FreeView.BubbleType.LIGHTS, new Vector3(0f, 0.95f, front), Vector3.UnitZ, 0.9f);
        Spot(root, UI.FreeView.BubbleType.BODY_PAINT, new Vector3(d.HalfTrack + 0.1f, 1.0f, -0.2f), Vector3.UnitX, 1.1f);
        Spot(root, UI.FreeView.BubbleType.RIM, new Vector3(-d.HalfTrack - d.WheelWidth * 0.5f, d.WheelRadius, d.HalfWheelbase), -Vector3.UnitX, 0.9f);
    }

    private static void Spot(GameObject root, UI.FreeView.BubbleType type, Vector3 at, Vector3 facing, float height)
    {
        var go = new GameObject("Bubble_" + type);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = MathEx.LookRotation(facing, Vector3.UnitY);
        var spot = go.AddComponent<UI.FreeView.BubbleLocation>();
        spot.type = type;
        spot.targetHeight = height;
    }

    public const string RimShotName = "RimShot";

    /// <summary>
    /// The customisation applier: the body's renderer, the wheel mounts, the lights, and a camera spot low at
    /// the front-left wheel from which the rims fill the picture.
    /// </summary>
    private static CustomizationController AddCustomization(GameObject root, CarInput.CarInfo info, CustomizationInput customization)
    {
        var paint = root.GetComponent<CarPaint>()!;
        var custom = root.AddComponent<CustomizationController>();
        custom.carID = info.carId;
        custom.customizationInput = customization;
        custom.wheelsParents = paint.RimMounts;
        custom.bodyRender = root.GetComponentsInChildren<MeshRenderer>(true).FirstOrDefault(r => r.Materials.Any(m => ReferenceEquals(m, paint.BodyMaterial)));
        custom.lights = FindDeep(root.Transform, CarFactory.LightsName)?.GameObject;
        var front = paint.RimMounts.Length > 0 ? paint.RimMounts[0].Position : new Vector3(-0.8f, 0.35f, 1.2f);
        var shot = new GameObject(RimShotName).Transform;
        shot.SetParent(root.Transform, false);
        // Aimed below the hub so the wheel sits in the upper half, clear of the panel along the bottom.
        shot.LocalPosition = new Vector3(front.X - 2.9f, front.Y + 0.55f, front.Z + 1.4f);
        shot.LocalRotation = MathEx.LookRotation(front - new Vector3(0f, 0.35f, 0f) - shot.LocalPosition, Vector3.UnitY);
        custom.rimShot = shot;
        return custom;
    }

    private static Transform? FindDeep(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (FindDeep(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    private static Color DefaultPaint(CarInput.CarInfo info, CustomizationInput customization) =>
        customization.Body_Colors.Find(c => c.bodyID == info.defaultBodyPaintID)?.uiColor ?? Color.White;

    /// <summary>The default rim's template; none (the kit's plain rim) when the table names no rim that has one.</summary>
    private static GameObject? DefaultRim(CarInput.CarInfo info, CustomizationInput customization)
    {
        var rim = customization.Car_Rims.Find(r => r.rimID == info.defaultCarRimID);
        return rim is null || string.IsNullOrWhiteSpace(rim.rimTemplatePath) ? null : Resources.Load(rim.rimTemplatePath);
    }
}
