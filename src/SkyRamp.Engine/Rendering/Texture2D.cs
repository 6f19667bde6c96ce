namespace SkyRamp.Engine;

public enum FilterMode { Point, Bilinear, Trilinear }
public enum TextureWrapMode { Repeat, Clamp }

/// <summary>An RGBA image in memory; the renderer uploads it after every <see cref="Apply"/>.</summary>
public sealed class Texture2D
{
    private readonly Color32[] pixels;

    public Texture2D(int width, int height, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Name = name;
        pixels = new Color32[width * height];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public FilterMode FilterMode { get; set; } = FilterMode.Trilinear;
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;
    public bool MipMaps { get; set; } = true;
    public int Version { get; private set; }

    /// <summary>Row-major pixels, row 0 at the top.</summary>
    public Color32[] Pixels => pixels;

    public void SetPixel(int x, int y, Color32 c) => pixels[y * Width + x] = c;
    public void SetPixel(int x, int y, Color c) => pixels[y * Width + x] = c.ToColor32();
    public Color32 GetPixel(int x, int y) => pixels[y * Width + x];

    public void Fill(Color c)
    {
        Array.Fill(pixels, c.ToColor32());
    }

    /// <summary>Marks the pixels changed so the renderer uploads them again.</summary>
    public void Apply() => Version++;
}
