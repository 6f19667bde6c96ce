using Raylib_cs;
using SkyRamp.Engine;

namespace SkyRamp.Engine.Desktop;

/// <summary>Writes what is drawn so far this frame as a PNG at any path.</summary>
internal static class Screenshot
{
    /// <summary>True when the file was written.</summary>
    public static bool Save(string path)
    {
        // Raylib's own screenshot call writes below the working folder whatever it is given; read the
        // frame back and export it ourselves instead.
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // Whatever is still batched would be missing from the picture.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok) Log.Info($"Screenshot written to {full}");
            else Log.Error($"The screenshot could not be written to {full}.");
            return ok;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"The screenshot could not be written to '{path}': {ex.Message}");
            return false;
        }
    }
}
