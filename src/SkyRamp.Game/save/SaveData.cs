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
    /// True when this run must not write the record: its file could not be read, or was damaged and could not be
    /// kept aside, so writing would replace what the file holds. The record stays dirty and in memory.
    /// </summary>
    public bool saveBlocked { get; private set; }

    /// <summary>
    /// Reads the record from its file. A missing or empty file gives the defaults. A file that cannot be used
    /// (not decryptable, not a record, not a regular file, far too big) is moved aside as "name.corrupt" (never
    /// deleted), logged by name, and the record takes its defaults, so one damaged file never stops the game.
    /// A file that is there but cannot be read (locked, no permission) gives the defaults too, and the record is
    /// not saved this run, so the progress in the file is never written over.
    /// </summary>
    public void Load()
    {
        saveBlocked = false;
        if (string.IsNullOrEmpty(_savePath))
        {
            SetDefaults();
            return;
        }
        SaveFileWriter.RemoveLeftovers(_savePath);
        switch (SaveFileReader.Read(_savePath, out var bytes, out string reason))
        {
            case SaveFileReadResult.Missing:
                SetDefaults();
                return;
            case SaveFileReadResult.Unreadable:
                saveBlocked = true;
                Log.Error($"The save file '{saveFileName}' could not be read ({reason}). Its record starts from defaults for this run " +
                          "and is not saved, so nothing in the file is written over; free the file (close the program holding it, or move away what stands in its place) and start the game again.");
                SetDefaults();
                return;
            case SaveFileReadResult.Damaged:
                KeepDamagedFile(reason);
                return;
        }
        if (bytes.Length == 0)
        {
            SetDefaults();
            return;
        }
        List<string> mismatches;
        // The file stores its own name too; the record keeps the name it was given, whatever the file says.
        string givenName = saveFileName;
        try
        {
            var text = SaveUtils.Decrypt(bytes) ?? throw new JsonException("The file holds no text.");
            mismatches = RecordJson.Overwrite(this, text);
            saveFileName = givenName;
            OnLoaded();
        }
        catch (Exception ex)
        {
            // Whatever goes wrong while reading the content, the file is damaged: keep it and start afresh.
            saveFileName = givenName;
            KeepDamagedFile($"{ex.GetType().Name}: {ex.Message}");
            return;
        }
        if (mismatches.Count > 0) KeepPartlyReadFile(bytes, mismatches);
    }

    private void KeepDamagedFile(string reason)
    {
        if (DamagedFiles.TryMoveAside(_savePath!, out string kept, out string failure))
        {
            Log.Error($"The save file '{saveFileName}' is damaged and cannot be read ({reason}); " +
                      $"it was kept as '{kept}' and its record starts from defaults.");
        }
        else
        {
            saveBlocked = true;
            Log.Error($"The save file '{saveFileName}' is damaged and cannot be read ({reason}), and it could not be kept aside " +
                      $"({failure}); its record starts from defaults for this run and is not saved, so the file stays as it is.");
        }
        SetDefaults();
    }

    /// <summary>Some members did not fit their fields and keep their values; the next save would drop what the file
    /// held for them, so a copy of the file as it was is kept first.</summary>
    private void KeepPartlyReadFile(byte[] bytes, List<string> mismatches)
    {
        foreach (var member in mismatches)
            Log.Warning($"The save file '{saveFileName}' has a value of the wrong kind for '{member}'; it keeps its current value.");
        if (DamagedFiles.TryCopyAside(_savePath!, bytes, out string kept, out string failure))
        {
            Log.Warning($"A copy of the save file '{saveFileName}' as it was is kept as '{kept}'.");
        }
        else
        {
            saveBlocked = true;
            Log.Error($"A copy of the save file '{saveFileName}' could not be kept ({failure}); its record is not saved this run, so the file stays as it is.");
        }
    }

    /// <summary>
    /// Writes the whole record and clears <see cref="dirty"/>; the file is replaced in one step, so a crash
    /// mid-write never leaves a truncated file. A record whose file must not be written over this run
    /// (<see cref="saveBlocked"/>) is not written and stays dirty. Write errors are thrown to the store, which
    /// logs them and keeps the record dirty.
    /// </summary>
    public void Save()
    {
        if (string.IsNullOrEmpty(_savePath) || saveBlocked) return;
        SaveFileWriter.Write(_savePath, SaveUtils.Encrypt(RecordJson.Serialize(this))!);
        dirty = false;
    }

    /// <summary>Stores a value and marks the record dirty when it differs (strings by content, lists by identity).</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        dirty = true;
    }
}
