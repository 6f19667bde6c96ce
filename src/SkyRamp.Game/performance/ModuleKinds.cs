namespace SkyRamp.Game.Performance;

/// <summary>
/// The module classes of the game, the only types a performance table may name. A name is looked up in this
/// list, never resolved as an arbitrary type of the process, so a table cannot make the game create anything else.
/// </summary>
public static class ModuleKinds
{
    public static readonly IReadOnlyList<Type> All =
    [
        typeof(AAModule),
        typeof(FogModule),
        typeof(GeometryModule),
        typeof(ScreenModule),
        typeof(ShaderModule),
        typeof(ShadowModule),
        typeof(TextureModule),
        typeof(JovSequencerModule),
        typeof(LightsModule),
    ];

    /// <summary>The module class called <paramref name="name"/> (short or full name); null for any other name.</summary>
    public static Type? Resolve(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var t in All)
            if (t.Name == name || t.FullName == name) return t;
        return null;
    }
}
