using System.Security.Cryptography;
using System.Text.Json;
using SkyRamp.Engine;

namespace SkyRamp.Game.Save;

/// <summary>
/// Base of every save record. A record starts with its authored values, learns its path in <see cref="Init"/>,
/// is filled from its file (or its defaults) in <see cref="Load"/>, turns <see cref="dirty"/> when changed
/// and is written whole by <see cref="Save"/>.
/// </summary>
public abstract class SaveData
{
    /// <summary>File name inside the persistent data folder; empty keeps the record in memory only.</summary>
    public string saveFileName = "";

    [NonSerialized] private string? _savePath;

    /// <summary>True when the record changed since it was last written.</summary>
    public bool dirty { get; set; }

    /// <summary>Full path of the file; null when <see cref="saveFileName"/> is empty.</summary>
    public string? savePath => _savePath;

    /// <summary>Puts the record into its first-run state. Does not mark it dirty.</summary>
    public abstract void SetDefaults();

    /// <summary>Runs after the fields were read from a file (not after <see cref="SetDefaults"/>).</summary>
    protected virtual void OnLoaded() { }

    public void Init() => _savePath = GetSavePath();

    public string? GetSavePath() =>
        string.IsNullOrEmpty(saveFileName) ? null : Path.Combine(Application.PersistentDataPath, saveFileName);

    /// <summary>
    /// Reads the record from its file. A missing or empty file gives the defaults. A file that cannot be
    /// decrypted or parsed is moved aside as "name.corrupt" (never deleted), logged by name, and the record
    /// takes its defaults, so one damaged file never stops the game from starting.
    /// </summary>
    public void Load()
    {
        if (string.IsNullOrEmpty(_savePath) || !File.Exists(_savePath))
        {
            SetDefaults();
            return;
        }
        byte[] bytes;
        try { bytes = File.ReadAllBytes(_savePath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save file '{saveFileName}' could not be read ({ex.Message}); its record starts from defaults.");
            SetDefaults();
            return;
        }
        if (bytes.Length == 0)
        {
            SetDefaults();
            return;
        }
        try
        {
            var text = SaveUtils.Decrypt(bytes) ?? throw new JsonException("The file holds no text.");
            foreach (var member in RecordJson.Overwrite(this, text))
                Log.Warning($"The save file '{saveFileName}' has a value of the wrong kind for '{member}'; it keeps its current value.");
            OnLoaded();
        }
        catch (Exception ex) when (ex is CryptographicException or JsonException)
        {
            string kept = SetAside(_savePath);
            Log.Error($"The save file '{saveFileName}' is damaged and cannot be read ({ex.GetType().Name}: {ex.Message}); " +
                      $"it was kept as '{kept}' and its record starts from defaults.");
            SetDefaults();
        }
    }

    /// <summary>Moves a damaged file out of the way under a name that is not taken yet.</summary>
    private static string SetAside(string path)
    {
        string target = path + ".corrupt";
        for (int n = 2; File.Exists(target); n++) target = $"{path}.corrupt{n}";
        try
        {
            File.Move(path, target);
            return Path.GetFileName(target);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The damaged save file '{Path.GetFileName(path)}' could not be moved aside: {ex.Message}");
            return Path.GetFileName(path);
        }
    }

    /// <summary>
    /// Writes the whole record and clears <see cref="dirty"/>. The bytes go to a temporary file that then
    /// replaces the old one in one step, so a crash mid-write never leaves a truncated file. Errors are
    /// thrown to the store, which logs them and keeps the record dirty.
    /// </summary>
    public void Save()
    {
        if (string.IsNullOrEmpty(_savePath)) return;
        var bytes = SaveUtils.Encrypt(RecordJson.Serialize(this))!;
        Directory.CreateDirectory(Path.GetDirectoryName(_savePath)!);
        string temp = _savePath + ".tmp";
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, _savePath, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        dirty = false;
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Stores a value and marks the record dirty when it differs (strings by content, lists by identity).</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        dirty = true;
    }
}
