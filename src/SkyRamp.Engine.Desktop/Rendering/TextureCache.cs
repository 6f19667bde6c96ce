using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineTexture = SkyRamp.Engine.Texture2D;
using RTexture = Raylib_cs.Texture2D;

namespace SkyRamp.Engine.Desktop.Rendering;

/// <summary>GPU copies of engine textures, uploaded again when their version changes and released once the texture is gone.</summary>
internal sealed class TextureCache
{
    private readonly GpuResourceCache<EngineTexture, RTexture> cache;
    private RTexture white;

    // The texture limit is part of the version: a change of it uploads the mip-mapped textures again at the new size.
    public TextureCache() => cache = new(Upload, Raylib.UnloadTexture, t => t.MipMaps ? t.Version * 4 + QualitySettings.MasterTextureLimit : t.Version * 4);

    /// <summary>Textures with GPU copies now.</summary>
    public int Count => cache.Count;

    /// <summary>Frees the GPU copies of textures that no longer exist.</summary>
    public int ReleaseCollected() => cache.ReleaseCollected();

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
        foreach (var (texture, copy) in cache.Live())
            if (texture.FilterMode == FilterMode.Trilinear) Raylib.SetTextureFilter(copy, TrilinearFilter());
    }

    private TextureFilter TrilinearFilter() =>
        Anisotropy >= 16 ? TextureFilter.Anisotropic16X : Anisotropy >= 8 ? TextureFilter.Anisotropic8X
        : Anisotropy >= 4 ? TextureFilter.Anisotropic4X : TextureFilter.Trilinear;

    public RTexture Get(EngineTexture? texture) => texture is null ? White : cache.Get(texture);

    private sealed record Opacity(int Version, bool Opaque);
    private readonly ConditionalWeakTable<EngineTexture, Opacity> opacity = new();

    /// <summary>Whether every texel of <paramref name="texture"/> is fully opaque (no texture counts as opaque);
    /// looked at once per version of the texture.</summary>
    public bool IsOpaque(EngineTexture? texture)
    {
        if (texture is null) return true;
        if (opacity.TryGetValue(texture, out var known) && known.Version == texture.Version) return known.Opaque;
        bool opaque = true;
        foreach (var p in texture.Pixels)
            if (p.A != 255) { opaque = false; break; }
        opacity.AddOrUpdate(texture, new Opacity(texture.Version, opaque));
        return opaque;
    }

    private unsafe RTexture Upload(EngineTexture texture)
    {
        var img = Raylib.GenImageColor(texture.Width, texture.Height, Raylib_cs.Color.Blank);
        var dst = new Span<Color32>(img.Data, texture.Width * texture.Height);
        texture.Pixels.AsSpan().CopyTo(dst);
        // The quality's texture limit: mip-mapped (world) textures go up at a half, quarter or eighth of their size.
        int limit = texture.MipMaps ? QualitySettings.MasterTextureLimit : 0;
        if (limit > 0) Raylib.ImageResize(&img, Math.Max(1, texture.Width >> limit), Math.Max(1, texture.Height >> limit));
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
        return tex;
    }

    public void Unload()
    {
        cache.Clear();
        if (white.Id != 0) Raylib.UnloadTexture(white);
        white = default;
    }
}
