using SkyRamp.Engine;
using SkyRamp.Game.Core;

namespace SkyRamp.Game.Save;

/// <summary>
/// The save store on the persistent root: loads every record when it is created (before any first frame),
/// hands records out by kind, and writes the changed ones when asked and when the game quits.
/// </summary>
public sealed class ManagerSave : Singleton<ManagerSave>
{
    /// <summary>Every record, in the order of loading and writing.</summary>
    public SaveData[] saveDatas = Array.Empty<SaveData>();

    /// <summary>Set by the consent gate: true when consent had not been given when the game started.</summary>
    public bool firstSession;

    public int dataCount;

    /// <summary>Cipher settings (16 characters each); never logged.</summary>
    public string cipherKey = SaveUtils.DefaultKey;
    public string cipherIV = SaveUtils.DefaultIV;

    protected override void Awake()
    {
        SaveUtils.Configure(cipherKey, cipherIV);
        dataCount = saveDatas.Length;
        InitSaveDatas();
    }

    protected override void OnApplicationQuit() => SaveGame();

    public void InitSaveDatas()
    {
        for (int i = 0; i < dataCount; i++)
        {
            var record = saveDatas[i];
            if (record is null) continue;
            try
            {
                record.Init();
                record.Load();
            }
            catch (Exception ex)
            {
                // One bad record must never keep the others from loading.
                Log.Exception(ex, $"loading the save record '{record.saveFileName}'");
            }
        }
    }

    /// <summary>The first record of kind <typeparamref name="T"/> (or derived from it); null when there is none.</summary>
    public T? GetData<T>() where T : SaveData
    {
        for (int i = 0; i < dataCount && i < saveDatas.Length; i++)
            if (saveDatas[i] is T match) return match;
        return null;
    }

    /// <summary>
    /// Writes every dirty record in order. A record that fails to write is logged and stays dirty; the ones
    /// after it are still written. Never throws.
    /// </summary>
    public void SaveGame()
    {
        for (int i = 0; i < dataCount && i < saveDatas.Length; i++)
        {
            var record = saveDatas[i];
            if (record is null || !record.dirty) continue;
            try { record.Save(); }
            catch (Exception ex)
            {
                Log.Error($"The save file '{record.saveFileName}' could not be written ({ex.GetType().Name}: {ex.Message}); it will be tried again at the next save.");
            }
        }
    }
}
