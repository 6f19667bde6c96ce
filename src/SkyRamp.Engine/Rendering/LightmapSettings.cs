namespace SkyRamp.Engine;

public enum LightmapsMode { NonDirectional, CombinedDirectional }

/// <summary>One baked lightmap: its colour texture and the shadow mask baked beside it.</summary>
public sealed record LightmapData(Texture2D? LightmapColor, Texture2D? ShadowMask);

/// <summary>The scene's baked lightmaps and how they are read; a level that ships a bake installs it at load.</summary>
public static class LightmapSettings
{
    public static LightmapData[] Lightmaps { get; set; } = [];
    public static LightmapsMode LightmapsMode { get; set; } = LightmapsMode.NonDirectional;

    public static void Reset()
    {
        Lightmaps = [];
        LightmapsMode = LightmapsMode.NonDirectional;
    }
}

/// <summary>Textures every shader can read by name (a level's baked shadow mask).</summary>
public static class GlobalShaderTextures
{
    private static readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    public static void Set(string name, Texture2D? texture)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (texture is null) textures.Remove(name);
        else textures[name] = texture;
    }

    public static Texture2D? Get(string name) => textures.TryGetValue(name, out var t) ? t : null;

    public static void Clear() => textures.Clear();
}
