using Raylib_cs;

namespace SkyRamp.Engine.Desktop;

/// <summary>Tells a real frame from a blank one: a PNG whose pixels are nearly all one colour is blank.</summary>
public static class ImageCheck
{
    /// <summary>The share of pixels (0..1) that differ clearly from the image's most common colour; −1 when it cannot be read.</summary>
    public static unsafe double VariedShare(string path)
    {
        if (!File.Exists(path)) return -1;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        if (image.Width == 0 || image.Height == 0) return -1;
        var colors = Raylib.LoadImageColors(image);
        int count = image.Width * image.Height;
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < count; i += 7)
        {
            var c = colors[i];
            int key = (c.R >> 4) << 8 | (c.G >> 4) << 4 | (c.B >> 4);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        int mode = counts.MaxBy(kv => kv.Value).Key;
        int mr = ((mode >> 8) & 15) * 16 + 8, mg = ((mode >> 4) & 15) * 16 + 8, mb = (mode & 15) * 16 + 8;
        int varied = 0, sampled = 0;
        for (int i = 0; i < count; i += 7)
        {
            var c = colors[i];
            sampled++;
            if (Math.Abs(c.R - mr) + Math.Abs(c.G - mg) + Math.Abs(c.B - mb) > 48) varied++;
        }
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(image);
        return sampled == 0 ? 0 : (double)varied / sampled;
    }
}
