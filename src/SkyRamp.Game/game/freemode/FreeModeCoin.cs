using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;

namespace SkyRamp.Game.FreeMode;

/// <summary>
/// A coin lying in free mode's park: the player's car takes it for the table's coin value in soft currency.
/// It plays its "take_coin" animation and goes half a second later; in that time it is already taken and
/// pays nothing more.
/// </summary>
public sealed class FreeModeCoin : Behaviour
{
    public const string TakenLog = "Has cogido la moneda ";
    public const string TakeTrigger = "take_coin";
    public const float DisableDelay = 0.5f;

    public int coinID;
    /// <summary>The cluster the coin's spot belongs to, when the controller gathers its clusters from the scene; −1 for none.</summary>
    public int cluster = -1;
    public Transform? graphics;
    public float rotateSpeed = 120f;
    public Animator? animator;
    private bool taken;

    public static event Action? OnCurrencyObtained;

    public bool Taken => taken;

    protected override void OnTriggerEnter(Collider other)
    {
        if (taken || !other.CompareTag(OutOfLevel.PlayerTag)) return;
        taken = true;
        Log.Info(TakenLog + coinID);
        if (ManagerScene.instance?.gameMode == GameMode.FreeMode) ManagerSave.instance?.GetData<FreeModeData>()?.TakeCoin(coinID);
        var player = ManagerSave.instance?.GetData<PlayerData>();
        int value = ManagerKeys.instance?.freeModeInput?.coinValue ?? 0;
        if (player is null) Log.Error($"FreeModeCoin {coinID}: no player record in the save store; the coin's currency is not added.");
        else player.playerCurrency += value;
        ManagerSave.instance?.SaveGame();
        ManagerKeys.RaiseCoinTaken();
        ManagerAudio.instance?.PlayFX(ManagerAudio.FXSoundClip.KEY_REWARD);
        FreeModeController.coinsAmount += 1;
        OnCurrencyObtained?.Invoke();
        animator?.SetTrigger(TakeTrigger);
        StartCoroutine(DisableLater());
    }

    private System.Collections.IEnumerator DisableLater()
    {
        yield return new WaitForSeconds(DisableDelay);
        DisableCoin();
    }

    protected override void Update() => Transform.Rotate(new Vector3(0f, rotateSpeed * Time.DeltaTime, 0f));

    public void DisableCoin() => GameObject.SetActive(false);

    /// <summary>Forgets the listeners (a fresh process in tests).</summary>
    internal static void ResetStatics() => OnCurrencyObtained = null;
}
