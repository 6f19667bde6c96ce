namespace SkyRamp.Game.Data;

/// <summary>The kinds of name in the tables that point at content outside them.</summary>
[Flags]
public enum TableReferenceKinds
{
    None = 0,
    /// <summary>A level's <c>scenePath</c>: a registered scene.</summary>
    SceneNames = 1,
    /// <summary>A car's <c>carTemplate</c>: a registered resource.</summary>
    CarTemplates = 2,
    /// <summary>A car's <c>carGarageTemplate</c>: a registered resource.</summary>
    GarageTemplates = 4,
    /// <summary>A rim's <c>rimTemplate</c>: a registered resource.</summary>
    RimTemplates = 8,
    /// <summary>A level's <c>templateName</c>: the resource "Levels/" + the name.</summary>
    LevelTemplates = 16,
    All = SceneNames | CarTemplates | GarageTemplates | RimTemplates | LevelTemplates,
}
