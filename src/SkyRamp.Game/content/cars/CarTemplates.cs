using SkyRamp.Engine;
using SkyRamp.Game.Data;
using SkyRamp.Game.Levels;
using SkyRamp.Vehicles;
using GameCarController = SkyRamp.Game.Levels.CarController;

namespace SkyRamp.Game.Content.Cars;

/// <summary>
/// Registers the car content the tables name: every rim of the customisation table at its template path, and
/// for every car of the car table its drivable template and its garage model (the same car without physics).
/// A car comes painted in its default paint with its default rims; the customisation repaints it later.
/// </summary>
public static class CarTemplates
{
    public static void RegisterAll(CarInput cars, CustomizationInput customization)
    {
        ArgumentNullException.ThrowIfNull(cars);
        ArgumentNullException.ThrowIfNull(customization);
        foreach (var rim in customization.Car_Rims)
        {
            if (string.IsNullOrWhiteSpace(rim.rimTemplatePath)) continue;
            string id = rim.rimID;
            Resources.Register(rim.rimTemplatePath, () => RimTemplates.Build(id));
        }
        foreach (var info in cars.cars)
        {
            var car = info;
            if (!string.IsNullOrWhiteSpace(car.carTemplatePath))
                Resources.Register(car.carTemplatePath, () => BuildCar(car, customization));
            if (!string.IsNullOrWhiteSpace(car.carGarageTemplatePath))
                Resources.Register(car.carGarageTemplatePath, () => BuildGarageModel(car, customization));
        }
    }

    /// <summary>The drivable car: the kit's car with the handling of its bars, and the game's car component.</summary>
    public static GameObject BuildCar(CarInput.CarInfo info, CustomizationInput customization)
    {
        var model = CarModels.For(info.carId, info.isSuv);
        var dims = CarHandling.Apply(model.Chassis, info.stats);
        var root = CarFactory.Create(dims, DefaultPaint(info, customization), model.Body, DefaultRim(info, customization), info.carId);
        var kit = root.GetComponent<Vehicles.CarController>()!;
        var game = root.AddComponent<GameCarController>();
        game.carType = info.isSuv ? GameCarController.CarType.SUV : GameCarController.CarType.Sport;
        game.needTargetPos = true;
        game.wheels = kit.Wheels;
        game.bodyMat = root.GetComponent<CarPaint>()?.BodyMaterial;
        game.shadowProjector = root.Transform.Find(CarFactory.ShadowProjectorName)?.GameObject;
        return root;
    }

    /// <summary>The showroom model: body, lights, paint and rims, nothing that simulates.</summary>
    public static GameObject BuildGarageModel(CarInput.CarInfo info, CustomizationInput customization)
    {
        var model = CarModels.For(info.carId, info.isSuv);
        return CarFactory.CreateDisplay(model.Chassis, DefaultPaint(info, customization), model.Body, DefaultRim(info, customization), info.carId);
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
