using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;

namespace SkyRamp.Game.Levels;

/// <summary>
/// A blueprint lying in a level, turning on its own with its car's blueprint icon on it. Each one has its own
/// id (the blueprint id and a suffix) and can be taken once: the player's car adds one blueprint to the car
/// (not counted against the gacha's limit) and the pick-up is gone for good.
/// </summary>
public sealed class BP : Behaviour
{
    public const string EmptySuffixError = "Individual Suffix parameter of the blueprint is empty";

    public string bPId = "";
    public string individualSuffix = "";
    public Transform? bpGraphics;
    public float rotateSpeed = 90f;
    public MeshRenderer? carIconRenderer;
    /// <summary>Draws a car's blueprint icon when it has none yet; the content that builds the pick-up gives it.</summary>
    public Func<CarInput.CarInfo, Texture2D?>? iconFor;

    /// <summary>Raised with the blueprint id when a pick-up is taken.</summary>
    public static event Action<string>? OnUniqueBPObtained;

    public string GetBPIndividualId() => bPId + individualSuffix;

    protected override void Start()
    {
        var record = ManagerSave.instance?.GetData<CarSave>();
        if (record is not null && record.IsIndividualBPObtained(GetBPIndividualId()))
        {
            Destroy(GameObject);
            return;
        }
        ShowIcon();
    }

    /// <summary>Each pick-up paints its own copy of the icon material: painting a shared one would repaint every copy.</summary>
    private void ShowIcon()
    {
        if (carIconRenderer is null) return;
        var cars = ManagerCars.instance;
        var car = cars?.GetCarInfo(cars.GetCarIndexFromBP(bPId));
        var icon = car is null ? null : car.blueprintIcon ??= iconFor?.Invoke(car);
        var material = new Material(carIconRenderer.Material);
        if (icon is not null) material.MainTexture = icon;
        carIconRenderer.Material = material;
    }

    protected override void Update()
    {
        bpGraphics?.Rotate(new Vector3(0f, rotateSpeed * Time.DeltaTime, 0f));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(OutOfLevel.PlayerTag)) return;
        if (string.IsNullOrEmpty(individualSuffix))
        {
            Log.Error(EmptySuffixError);
            return;
        }
        var store = ManagerSave.instance;
        var record = store?.GetData<CarSave>();
        string id = GetBPIndividualId();
        if (record is null)
        {
            Log.Error($"BP {id}: no car record in the save store; the blueprint is not counted.");
            return;
        }
        if (record.IsIndividualBPObtained(id)) return;
        record.AddIndividualBP(bPId, id);
        store!.SaveGame();
        ManagerAudio.instance?.PlayFX(ManagerAudio.FXSoundClip.BLUEPRINT_REWARD);
        OnUniqueBPObtained?.Invoke(bPId);
        Destroy(GameObject);
    }

    internal static void ResetStatics() => OnUniqueBPObtained = null;
}
