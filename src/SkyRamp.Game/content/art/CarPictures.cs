using SkyRamp.Engine;
using SkyRamp.Game.Data;

namespace SkyRamp.Game.Content.Art;

/// <summary>A car's picture and blueprint icon, drawn from its garage model the first time a scene asks for them.</summary>
public static class CarPictures
{
    /// <summary>The car's picture (the same one the garage list shows); null when its model is missing.</summary>
    public static Sprite? Thumbnail(CarInput.CarInfo car)
    {
        if (car.carThumbnail is not null) return car.carThumbnail;
        var model = car.carGarageTemplate;
        if (model is null)
        {
            Log.Warning($"CarPictures: the garage model \"{car.carGarageTemplatePath}\" of {car.carId} is missing; it has no picture.");
            return null;
        }
        return car.carThumbnail = CarThumbnails.For(car.carId, model);
    }

    /// <summary>The car's blueprint icon, drawn from its picture.</summary>
    public static Texture2D? BlueprintIcon(CarInput.CarInfo car)
    {
        if (car.blueprintIcon is not null) return car.blueprintIcon;
        var picture = Thumbnail(car);
        if (picture is null) return null;
        return car.blueprintIcon = BlueprintIcons.FromPicture(picture.Texture, "Blueprint_" + car.carId);
    }
}
