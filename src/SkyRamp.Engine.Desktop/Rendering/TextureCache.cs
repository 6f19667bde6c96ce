using Raylib_cs;
using EngineTexture = SkyRamp.Engine.Texture2D;
using RTexture = Raylib_cs.Texture2D;

namespace SkyRamp.Engine.Desktop.Rendering;

/// <summary>GPU copies of engine textures, uploaded again when their version changes.</summary>
internal sealed class TextureCache
{
    private readonly Dictionary<EngineTexture, (RTexture tex, int version)> cache = new(ReferenceEqualityComparer.Instance);
    private RTexture white;

    /// <summary>Anisotropy level applied to new textures (1 = off).</summary>
    public float Anisotropy { get; set; } = 4f;

    public RTexture White
    {
        get
        {
            if (white.Id == 0)
            {
                var img = Raylib.GenImageColor(4, 4, Raylib_cs.Color.White);
                white = Raylib.LoadTextureFromImage(img);
                Raylib.UnloadImage(img);
            }
            return white;
        }
    }

    /// <summary>Changes the anisotropy level, re-filtering the textures already uploaded.</summary>
    public void SetAnisotropy(float level)
    {
        if (level == Anisotropy) return;
        Anisotropy = level;
        foreach (var (texture, entry) in cache)
            if (texture.FilterMode == FilterMode.Trilinear) Raylib.SetTextureFilter(entry.tex, TrilinearFilter());
    }

    private TextureFilter TrilinearFilter() =>
        Anisotropy >= 16 ? TextureFilter.Anisotropic16X : Anisotropy >= 8 ? TextureFilter.Anisotropic8X
        : Anisotropy >= 4 ? TextureFilter.Anisotropic4X : TextureFilter.Trilinear;

    public unsafe RTexture Get(EngineTexture? texture)
    {
        if (texture is null) return White;
        if (cache.TryGetValue(texture, out var entry) && entry.version == texture.Version) return entry.tex;
        if (entry.tex.Id != 0) Raylib.UnloadTexture(entry.tex);

        var img = Raylib.GenImageColor(texture.Width, texture.Height, Raylib_cs.Color.Blank);
        var dst = new Span<Color32>(img.Data, texture.Width * texture.Height);
        texture.Pixels.AsSpan().CopyTo(dst);
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        if (texture.MipMaps) Raylib.GenTextureMipmaps(&tex);
        Raylib.SetTextureFilter(tex, texture.FilterMode switch
        {
            FilterMode.Point => TextureFilter.Point,
            FilterMode.Bilinear => TextureFilter.Bilinear,
            _ => TrilinearFilter(),
        });
        Raylib.SetTextureWrap(tex, texture.WrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        cache[texture] = (tex, texture.Version);
        return tex;
    }

    public void Unload()
    {
        foreach (var (tex, _) in cache.Values) Raylib.UnloadTexture(tex);
        cache.Clear();
        if (white.Id != 0) Raylib.UnloadTexture(white);
        white = default;
    }
}
