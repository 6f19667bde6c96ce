using SkyRamp.Engine;
using SkyRamp.Game.Data;
using SkyRamp.Vehicles;

namespace SkyRamp.Game.Content.Cars;

/// <summary>
/// Registers the drivable template of every car of the table at its resource path, painted in its
/// default paint. For now each is the kit's plain sport or SUV car.
/// </summary>
public static class CarTemplates
{
    public static void RegisterAll(CarInput cars, CustomizationInput customization)
    {
        ArgumentNullException.ThrowIfNull(cars);
        ArgumentNullException.ThrowIfNull(customization);
        foreach (var info in cars.cars)
        {
            if (string.IsNullOrEmpty(info.carTemplatePath)) continue;
            var paint = customization.Body_Colors.Find(c => c.bodyID == info.defaultBodyPaintID)?.uiColor ?? Color.White;
            var style = info.isSuv ? CarStyle.Suv : CarStyle.Sport;
            string name = info.carId;
            Resources.Register(info.carTemplatePath, () => CarFactory.Create(style, paint, name));
        }
    }
}
