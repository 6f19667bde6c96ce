using SkyRamp.Engine;
using SkyRamp.Game.Data;

namespace SkyRamp.Game.Meta;

/// <summary>The body material of a paint: the one the table entry carries, or a plain gloss of its colour.</summary>
public static class PaintMaterials
{
    public const float DefaultGloss = 0.75f;

    public static Material For(CustomizationInput.BodyCarColor paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        return paint.bodyMaterial ??= new Material("CarPaint_" + paint.bodyID, paint.uiColor) { Glossiness = DefaultGloss };
    }
}
