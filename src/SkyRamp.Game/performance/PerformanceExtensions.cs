/*
 * Tells whether a list already names a type, scanning until the first match and passing over null
 * entries; ModuleSetup relies on it to append only missing kinds.
 */
namespace SkyRamp.Game.Performance;

/// <summary>Look-ups over the table's type lists, front to back.</summary>
public static class PerformanceExtensions
{
    public static bool Contains(this List<SerializableType> list, Type type)
    {
        foreach (var t in list) if (t is not null && t.Equals(type)) return true;
        return false;
    }

    public static bool Contains(this List<ModuleConf> list, Type type)
    {
        foreach (var c in list) if (c?.moduleType is not null && c.moduleType.Equals(type)) return true;
        return false;
    }
}
