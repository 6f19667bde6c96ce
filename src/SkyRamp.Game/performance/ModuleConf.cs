namespace SkyRamp.Game.Performance;

/// <summary>Entry i of the table's module configuration: the module kind at position i of every profile, and whether it is applied.</summary>
public sealed class ModuleConf
{
    public SerializableType moduleType = new();
    public bool selected;
}
