/*
 * Chooses what the garage's single button shows and does for the car on show. TriggerCarSelection
 * stores the index, asks ManagerCars whether the car is unlocked or ready to claim, and binds
 * GoDrive, Claim or OpenGacha to match. Those handlers act on the stored index, so it must be set
 * before a click. Claim runs the selection again so that the button takes on the car's new state.
 */
using System.Globalization;
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;
using SkyRamp.Game.Services;

namespace SkyRamp.Game.UI.Garage;

/// <summary>The garage's one action, whose face follows the car on show: drive it, unlock it, get blueprints, or nothing left to get.</summary>
public sealed class GarageActionButton : Behaviour
{
    public const string lblBlueprintsFormat = "{0}/{1} <sprite name=\"BP\">";

    /// <summary>The gacha, as far as the garage needs it.</summary>
    public interface IGacha
    {
        bool IsGachaDrained();
        void OpenGacha();
    }

    public Button? btnAction;
    public GameObject? driveContainer;
    public GameObject? disabledContainer;
    public GameObject? noGachaContainer;
    public GameObject? claimContainer;
    public Label? lblBlueprints;
    public Label? lblBlueprints_noGacha;
    public GarageScreen? garageScreen;

    private int selectedCarIndex;

    public int SelectedCarIndex => selectedCarIndex;

    public void TriggerCarSelection(int carIndex)
    {
        selectedCarIndex = carIndex;
        var cars = ManagerCars.instance;
        if (cars is null || btnAction is null) return;
        // Handlers from the car shown before must go, or one click would run their actions as
        // well.
        btnAction.OnClick.RemoveAllListeners();
        bool unlocked = cars.IsCarUnlocked(carIndex);
        bool ready = cars.IsCarReadyToClaim(carIndex, out int count, out int required);
        // The gacha is asked only about a car that is neither unlocked nor ready. For the other
        // cars this is false without calling IsDrained.
        bool drained = !unlocked && !ready && IsDrained(cars);
        driveContainer?.SetActive(unlocked);
        claimContainer?.SetActive(ready);
        disabledContainer?.SetActive(!unlocked && !ready && !drained);
        noGachaContainer?.SetActive(!unlocked && !ready && drained);
        // A locked car with 3 of 10 blueprints reads 3/10, on one label while the gacha can still
        // give something and on the other once it is drained.
        string blueprints = string.Format(CultureInfo.InvariantCulture, lblBlueprintsFormat, count, required);
        if (unlocked) btnAction.OnClick.AddListener(GoDrive);
        else if (ready) btnAction.OnClick.AddListener(Claim);
        else if (!drained)
        {
            if (lblBlueprints is not null) lblBlueprints.Text = blueprints;
            btnAction.OnClick.AddListener(OpenGacha);
        }
        else if (lblBlueprints_noGacha is not null) lblBlueprints_noGacha.Text = blueprints;
    }

    private static IGacha? Gacha => ManagerGacha.instance;

    // Without a gacha running, it is drained when no car can get a blueprint from it any more.
    private static bool IsDrained(ManagerCars cars)
    {
        var gacha = Gacha;
        if (gacha is not null) return gacha.IsGachaDrained();
        // With no cars at all, Any finds nothing and the gacha counts as drained.
        return !Enumerable.Range(0, cars.GetCarCount()).Any(cars.IsGachaEligible);
    }

    public void GoDrive()
    {
        // The car on show may not be the one last chosen to drive, so it is selected before the
        // garage is left.
        ManagerCars.instance?.SelectCar(selectedCarIndex);
        garageScreen?.GoToGame();
        ManagerAudio.instance?.PlayFX(ManagerAudio.FXSoundClip.START_GAME);
    }

    /// <summary>Unlocks the car, drives it from now on, and puts its paint and rims back to the car's own.</summary>
    public void Claim()
    {
        var cars = ManagerCars.instance;
        if (cars is null) return;
        cars.UnlockCar(selectedCarIndex);
        cars.SelectCar(selectedCarIndex);
        // Asks for the car's state again after the unlock, so that an unlocked car's button now
        // drives instead of claiming.
        TriggerCarSelection(selectedCarIndex);
        ManagerAudio.instance?.PlayFX(ManagerAudio.FXSoundClip.CLAIM_CAR);
        var info = cars.GetCarInfo(selectedCarIndex);
        // Without the car's info the unlock and selection stand, but the animation, the paint and
        // rim reset and the analytics event are skipped.
        if (info is null) return;
        GarageLogic.instance?.SetUnlockAnimation(info.isSuv);
        // With no save data the two resets are skipped, and the analytics event is still sent.
        var customization = ManagerSave.instance?.GetData<CustomizationSave>();
        customization?.SaveCarCustomizationItem(info.defaultBodyPaintID, info.carId, CustomizationType.body_color);
        customization?.SaveCarCustomizationItem(info.defaultCarRimID, info.carId, CustomizationType.rim_type);
        ManagerAnalytics.instance?.SendCarUnlocked(info.carId);
    }

    public void OpenGacha()
    {
        var gacha = Gacha;
        if (gacha is null) Log.Warning("GarageActionButton: no gacha manager is running; no blueprints can be won here.");
        else gacha.OpenGacha();
    }
}
