namespace SkyRamp.Engine;

/// <summary>
/// The images the particle presets put on their quads, drawn by code once and shared: white, so the
/// particle's colour tints them, with the shape in the alpha.
/// </summary>
public static class ParticleTextures
{
    private static Texture2D? softDot, glow, droplet, confetti, puff;

    /// <summary>A round spot fading smoothly to its edge.</summary>
    public static Texture2D SoftDot => softDot ??= Radial("ParticleSoftDot", 64, r => Smooth(1f - r));

    /// <summary>A hot core with a quick falloff: sparks, embers.</summary>
    public static Texture2D Glow => glow ??= Radial("ParticleGlow", 32, r => MathEx.Clamp01((0.55f - r) * 5f) + Smooth(1f - r) * 0.5f);

    /// <summary>A round drop with a crisp, smoothed edge: water.</summary>
    public static Texture2D Droplet => droplet ??= Radial("ParticleDroplet", 32, r => MathEx.Clamp01((0.92f - r) * 8f) * (0.75f + 0.25f * (1f - r)));

    /// <summary>A strip of paper, twice as wide as high, across the middle of the square.</summary>
    public static Texture2D Confetti => confetti ??= MakeConfetti();

    /// <summary>A lumpy, soft-edged cloud: smoke and dust.</summary>
    public static Texture2D Puff => puff ??= MakePuff();

    private static float Smooth(float x)
    {
        x = MathEx.Clamp01(x);
        return x * x * (3f - 2f * x);
    }

    private static Texture2D Radial(string name, int size, Func<float, float> alphaAtRadius)
    {
        var t = new Texture2D(size, size, name) { WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, r >= 1f ? 0f : MathEx.Clamp01(alphaAtRadius(r))));
            }
        t.Apply();
        return t;
    }

    private static Texture2D MakeConfetti()
    {
        const int size = 16;
        var t = new Texture2D(size, size, "ParticleConfetti") { WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool paper = x >= 1 && x < size - 1 && y >= 4 && y < size - 4;
                // A lighter band along one side reads as the paper catching the light as it turns.
                float shade = y < 6 ? 1f : 0.86f;
                t.SetPixel(x, y, paper ? new Color(shade, shade, shade, 1f) : new Color(1f, 1f, 1f, 0f));
            }
        t.Apply();
        return t;
    }

    private static Texture2D MakePuff()
    {
        const int size = 64;
        var t = new Texture2D(size, size, "ParticlePuff") { WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
                float dx = u * 2f - 1f, dy = v * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float lumps = 0.55f * Noise(u * 4f, v * 4f) + 0.3f * Noise(u * 8f + 17f, v * 8f + 5f) + 0.15f * Noise(u * 16f + 3f, v * 16f + 11f);
                float alpha = Smooth((1f - r) * 1.4f) * (0.45f + 0.75f * lumps);
                float light = 0.82f + 0.18f * lumps;
                t.SetPixel(x, y, new Color(light, light, light, MathEx.Clamp01(alpha)));
            }
        t.Apply();
        return t;
    }

    /// <summary>Smooth value noise in 0..1 from a fixed hash: the same cloud every run.</summary>
    private static float Noise(float x, float y)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Hash(ix, iy), b = Hash(ix + 1, iy), c = Hash(ix, iy + 1), d = Hash(ix + 1, iy + 1);
        return MathEx.LerpUnclamped(MathEx.LerpUnclamped(a, b, fx), MathEx.LerpUnclamped(c, d, fx), fy);
    }

    private static float Hash(int x, int y) =>
        (ParticleRandom.Scramble((uint)(x * 73856093) ^ (uint)(y * 19349663)) >> 8) * (1f / 16777216f);
}
