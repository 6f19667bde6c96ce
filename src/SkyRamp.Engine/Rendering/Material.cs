namespace SkyRamp.Engine;

/// <summary>Which of the renderer's shaders draws a material.</summary>
public enum ShaderKind { Lit, Unlit, Transparent }

/// <summary>Surface look: colour, texture, texture tiling and named float properties the shaders read.</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    public Material(string name = "", Color? color = null)
    {
        Name = name;
        Color = color ?? Color.White;
    }

    public Material(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Name = other.Name;
        Color = other.Color;
        MainTexture = other.MainTexture;
        TextureScale = other.TextureScale;
        Shader = other.Shader;
        foreach (var kv in other.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in other.textures) textures[kv.Key] = kv.Value;
    }

    public string Name { get; set; }
    public Color Color { get; set; }
    public Texture2D? MainTexture { get; set; }
    public System.Numerics.Vector2 TextureScale { get; set; } = System.Numerics.Vector2.One;
    public ShaderKind Shader { get; set; } = ShaderKind.Lit;
    /// <summary>How shiny the lit shader makes it, 0..1.</summary>
    public float Glossiness { get => GetFloat("_Glossiness", 0.2f); set => SetFloat("_Glossiness", value); }
    public float Emission { get => GetFloat("_Emission", 0f); set => SetFloat("_Emission", value); }

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name, float fallback = 0f) => floats.TryGetValue(name, out var v) ? v : fallback;
    public bool HasFloat(string name) => floats.ContainsKey(name);

    /// <summary>A texture in a named slot besides the main one (a shader that has no such slot ignores it).</summary>
    public void SetTexture(string name, Texture2D? texture) => textures[name] = texture;
    public Texture2D? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;
    public IReadOnlyDictionary<string, float> Floats => floats;
}
