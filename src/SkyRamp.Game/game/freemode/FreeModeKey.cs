using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;

namespace SkyRamp.Game.FreeMode;

/// <summary>
/// A key lying in free mode's park, or the one key of a career level. Only the player's car takes it. In
/// free mode it is marked taken in the spot set; anywhere it adds one to the key balance, saved at once.
/// A career level's key that was taken before is gone from the start.
/// </summary>
public sealed class FreeModeKey : Behaviour
{
    public const string TakenLog = "Has cogido la llave ";

    public int keyID;
    /// <summary>The cluster the key's spot belongs to, when the controller gathers its clusters from the scene; −1 for none.</summary>
    public int cluster = -1;
    public Transform? graphics;
    public float rotateSpeed = 90f;
    private bool taken;

    public static event Action? OnKeyObtained;

    public bool Taken => taken;

    protected override void Start()
    {
        // A player's level hands out nothing of the career: its keys are not there to be taken.
        if (ManagerScene.instance?.gameMode == GameMode.PlayerLevel)
        {
            Destroy(GameObject);
            return;
        }
        if (ManagerScene.instance is not { gameMode: GameMode.CareerMode } scenes) return;
        if (LevelKeyTakenBefore(scenes)) Destroy(GameObject);
    }

    private static bool LevelKeyTakenBefore(ManagerScene scenes)
    {
        var career = ManagerCareerMode.instance;
        var progression = ManagerSave.instance?.GetData<CareerModeProgression>();
        if (career is null || progression is null) return false;
        string levelId;
        try { levelId = career.GetLevelID(scenes.careerSerieSelection, scenes.careerLevelSelection); }
        catch (ArgumentOutOfRangeException) { return false; }
        return progression.GetLevelProgression(levelId, out var record) && record is { keyTakenIfExist: true };
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A pin, a ball or a loose prop rolling through must not pay the player; and a key pays once.
        if (taken || !other.CompareTag(OutOfLevel.PlayerTag)) return;
        taken = true;
        Log.Info(TakenLog + keyID);
        var data = ManagerSave.instance?.GetData<FreeModeData>();
        if (data is null) Log.Error($"FreeModeKey {keyID}: no free-mode record in the save store; the key is not counted.");
        else data.TakeKey(keyID, ManagerScene.instance?.gameMode == GameMode.FreeMode);
        ManagerSave.instance?.SaveGame();
        ManagerKeys.RaiseKeyTaken();
        ManagerAudio.instance?.PlayFX(ManagerAudio.FXSoundClip.KEY_REWARD);
        FreeModeController.keysAmount += 1;
        OnKeyObtained?.Invoke();
        DisableKey();
    }

    protected override void Update()
    {
        if (graphics is not null) graphics.Rotate(new Vector3(0f, rotateSpeed * Time.DeltaTime, 0f));
    }

    public void DisableKey() => GameObject.SetActive(false);

    /// <summary>Forgets the listeners (a fresh process in tests).</summary>
    internal static void ResetStatics() => OnKeyObtained = null;
}
