namespace SkyRamp.Game.Performance;

/// <summary>Which module kinds a performance table has, in order, and which of them every profile applies.</summary>
public sealed class ModuleSetup
{
    public List<ModuleConf>? fullModuleConfiguration = new();

    /// <summary>Authoring: brings the configuration up to date with the game's module classes.</summary>
    public void Init() => GetModuleTypeList();

    /// <summary>Drops entries whose kind is gone, then appends every module class without an entry (unselected), so existing entries keep their places.</summary>
    public void GetModuleTypeList()
    {
        fullModuleConfiguration ??= new();
        CleanModuleConfiguration();
        foreach (var kind in ModuleKinds.All)
            if (!fullModuleConfiguration.Contains(kind))
                fullModuleConfiguration.Add(new ModuleConf { moduleType = new SerializableType(kind), selected = false });
    }

    /// <summary>Removes every entry whose kind no longer resolves to a module class.</summary>
    public void CleanModuleConfiguration() => fullModuleConfiguration?.RemoveAll(c => c.moduleType?.type is null);
}
