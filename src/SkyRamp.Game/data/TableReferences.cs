using SkyRamp.Engine;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Data;

/// <summary>
/// Checks the names in the tables that point at content outside them — scenes and templates — once the content
/// has registered its scenes and resources. Each name that leads nowhere adds one error naming file and field.
/// </summary>
public static class TableReferences
{
    /// <summary>
    /// The references the boot checks. A kind joins once every name of that kind in the tables has its content
    /// registered by the boot: <see cref="TableReferenceKinds.LevelTemplates"/> joins when every career level has its level file.
    /// </summary>
    public const TableReferenceKinds CheckedAtBoot = TableReferenceKinds.SceneNames | TableReferenceKinds.CarTemplates
        | TableReferenceKinds.GarageTemplates | TableReferenceKinds.RimTemplates;

    /// <summary>
    /// What the running game has: scenes by name, resources by path, and levels by template name (by default the
    /// resource "Levels/" + the name; a game that registers every name up front answers from its level files instead).
    /// </summary>
    public sealed record Content(Func<string, bool> SceneExists, Func<string, bool> ResourceExists, Func<string, bool>? LevelExists = null)
    {
        /// <summary>The scenes and resources registered with the running engine.</summary>
        public static Content Registered => new(SceneManager.IsRegistered, Resources.Contains);

        /// <summary>Whether the career level <paramref name="templateName"/> has its template.</summary>
        public bool HasLevel(string templateName) => LevelExists?.Invoke(templateName) ?? ResourceExists(SpawnLogic.LevelsPrefix + templateName);
    }

    private const string Career = "data/" + DesignTables.CareerFile;
    private const string Cars = "data/" + DesignTables.CarsFile;
    private const string Custom = "data/" + DesignTables.CustomizationFile;

    /// <summary>Adds an error for each name of the <paramref name="kinds"/> that <paramref name="content"/> does not have.</summary>
    public static void Check(DesignTables tables, Content content, TableReferenceKinds kinds, List<TableError> errors)
    {
        var series = tables.Career.series;
        for (int s = 0; s < series.Count; s++)
        {
            for (int l = 0; l < series[s].levels.Count; l++)
            {
                var level = series[s].levels[l];
                string at = $"series[{s}].levels[{l}]";
                if (kinds.HasFlag(TableReferenceKinds.SceneNames) && Missing(level.scenePath, content.SceneExists))
                    errors.Add(new(Career, at + ".scenePath", $"'{level.scenePath}' is not a scene of the game."));
                if (kinds.HasFlag(TableReferenceKinds.LevelTemplates) && Missing(level.templateName, content.HasLevel))
                    errors.Add(new(Career, at + ".templateName", $"'{level.templateName}' has no level template."));
            }
        }
        var cars = tables.Cars.cars;
        for (int i = 0; i < cars.Count; i++)
        {
            if (kinds.HasFlag(TableReferenceKinds.CarTemplates) && Missing(cars[i].carTemplatePath, content.ResourceExists))
                errors.Add(new(Cars, $"cars[{i}].carTemplate", $"'{cars[i].carTemplatePath}' is not a registered template."));
            if (kinds.HasFlag(TableReferenceKinds.GarageTemplates) && Missing(cars[i].carGarageTemplatePath, content.ResourceExists))
                errors.Add(new(Cars, $"cars[{i}].carGarageTemplate", $"'{cars[i].carGarageTemplatePath}' is not a registered template."));
        }
        var rims = tables.Customization.Car_Rims;
        for (int i = 0; i < rims.Count; i++)
            if (kinds.HasFlag(TableReferenceKinds.RimTemplates) && Missing(rims[i].rimTemplatePath, content.ResourceExists))
                errors.Add(new(Custom, $"Car_Rims[{i}].rimTemplate", $"'{rims[i].rimTemplatePath}' is not a registered template."));
    }

    /// <summary>A name that is given but leads nowhere; an empty name was reported by the table rules already.</summary>
    private static bool Missing(string name, Func<string, bool> exists) => !string.IsNullOrWhiteSpace(name) && !exists(name);
}
