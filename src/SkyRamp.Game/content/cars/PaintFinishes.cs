using SkyRamp.Engine;
using SkyRamp.Game.Data;

namespace SkyRamp.Game.Content.Cars;

/// <summary>
/// The finish of each paint of the shop: gloss, metallic (a harder, brighter highlight) or matte (almost
/// none). The lit shader reads the finish through the material's glossiness; "_Metallic" rides along for a
/// shader that tells metal apart. A paint the list does not know gets plain gloss.
/// </summary>
public static class PaintFinishes
{
    public enum Finish { Gloss, Metallic, Matte }

    private static readonly Dictionary<string, Finish> ById = new()
    {
        ["paint_red"] = Finish.Gloss,
        ["paint_blue"] = Finish.Metallic,
        ["paint_yellow"] = Finish.Gloss,
        ["paint_green"] = Finish.Matte,
        ["paint_orange"] = Finish.Gloss,
        ["paint_white"] = Finish.Gloss,
        ["paint_black"] = Finish.Metallic,
        ["paint_purple"] = Finish.Metallic,
        ["paint_teal"] = Finish.Matte,
        ["paint_pink"] = Finish.Metallic,
    };

    public static Finish For(string paintId) => ById.TryGetValue(paintId, out var f) ? f : Finish.Gloss;

    /// <summary>Gives every paint without a material one made from its colour and finish.</summary>
    public static void Apply(CustomizationInput table)
    {
        foreach (var paint in table.Body_Colors) paint.bodyMaterial ??= Build(paint);
    }

    public static Material Build(CustomizationInput.BodyCarColor paint)
    {
        var finish = For(paint.bodyID);
        var m = new Material("CarPaint_" + paint.bodyID, paint.uiColor);
        switch (finish)
        {
            case Finish.Metallic:
                m.Glossiness = 0.97f;
                m.SetFloat("_Metallic", 0.8f);
                break;
            case Finish.Matte:
                m.Glossiness = 0.08f;
                m.SetFloat("_Metallic", 0f);
                break;
            default:
                m.Glossiness = 0.78f;
                m.SetFloat("_Metallic", 0f);
                break;
        }
        return m;
    }
}
