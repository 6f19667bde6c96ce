using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;
using SkyRamp.Game.Save;
using SkyRamp.Game.Services;
using SkyRamp.Game.UI.Customization;
using SkyRamp.Game.UI.Garage;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.Meta;

/// <summary>
/// The paint and rim shop: looks items up by id, previews them on the car in the showroom, and sells the
/// previewed one. Only a purchase changes the customisation record; a preview lives on the showroom model.
/// </summary>
public sealed class ManagerCustomization : Singleton<ManagerCustomization>
{
    public CustomizationInput customizationInput = new();
    public CustomizationItem selectedCustomizationItem = new();
    /// <summary>Id of the item of the open list that the car on show already wears.</summary>
    public string ownedItemID = "";
    /// <summary>The panel whose buy button follows the previewed item; it registers itself when enabled.</summary>
    public CustomizationScreen? customizationScreen;

    public event Action<int>? OnBodyPaintSelected;
    public event Action<int>? OnCarRimSelected;
    public event Action? OnCustomizationSuccess;

    /// <summary>The first paint with that id; the first paint of the table when none has it.</summary>
    public CustomizationInput.BodyCarColor GetColorByID(string colorID)
    {
        var paints = customizationInput.Body_Colors;
        if (paints.Count == 0) throw new InvalidOperationException("The paint table is empty; there is no paint to show.");
        return paints.Find(c => c.bodyID == colorID) ?? paints[0];
    }

    /// <summary>The first rim with that id; the first rim of the table when none has it.</summary>
    public CustomizationInput.Rims GetRimByID(string rimID)
    {
        var rims = customizationInput.Car_Rims;
        if (rims.Count == 0) throw new InvalidOperationException("The rim table is empty; there is no rim to show.");
        return rims.Find(r => r.rimID == rimID) ?? rims[0];
    }

    public void SetSelectedItem(string id, int price, CustomizationType type)
    {
        selectedCustomizationItem.itemID = id;
        selectedCustomizationItem.itemPrice = price;
        selectedCustomizationItem.itemType = type;
    }

    private static CustomizationController? ShowroomCar =>
        GarageLogic.instance?.carInstance is { IsAlive: true } car ? car.GetComponent<CustomizationController>() : null;

    private static string ShowroomCarId => GarageLogic.instance?.currentCarInfo?.carId ?? "";

    public void SetBodyColorInMenu(string colorID, int index)
    {
        OnBodyPaintSelected?.Invoke(index);
        var paint = customizationInput.Body_Colors.Find(c => c.bodyID == colorID);
        if (paint is null) return;
        SetSelectedItem(paint.bodyID, paint.price, CustomizationType.body_color);
        ShowroomCar?.SetBodyCarColor(paint);
    }

    public void SetCarRimInMenu(string rimID, int index)
    {
        OnCarRimSelected?.Invoke(index);
        var rim = customizationInput.Car_Rims.Find(r => r.rimID == rimID);
        if (rim is null) return;
        SetSelectedItem(rim.rimID, rim.price, CustomizationType.rim_type);
        ShowroomCar?.SetCarRim(rim);
    }

    /// <summary>
    /// Buys the previewed item when the balance covers its price. An item priced 0 is refused like one the
    /// player cannot afford: nothing in the shop is given away by a table slip.
    /// </summary>
    public bool TryApplyCustomizationChanges()
    {
        var item = selectedCustomizationItem;
        var store = ManagerSave.instance;
        var player = store?.GetData<PlayerData>();
        var record = store?.GetData<CustomizationSave>();
        if (item.itemPrice <= 0 || player is null || record is null || player.playerCurrency < item.itemPrice || item.itemID.Length == 0)
        {
            ManagerAudio.instance?.PlayClip(ManagerAudio.UIButtonClip.CANCEL);
            return false;
        }
        string carId = ShowroomCarId;
        player.playerCurrency -= item.itemPrice;
        UINavigationManager.instance?.GetTopBar<DefaultTopBar>()?.RefreshCurrency();
        record.SaveCarCustomizationItem(item.itemID, carId, item.itemType);
        ManagerAnalytics.instance?.SendCustomizationPurchase(item.itemType, item.itemID, item.itemPrice, carId);
        ownedItemID = item.itemID;
        customizationScreen?.SelectItem();
        ManagerAudio.instance?.PlayFX(item.itemType == CustomizationType.rim_type ? ManagerAudio.FXSoundClip.AIRWRENCH : ManagerAudio.FXSoundClip.AIRBRUSH);
        OnCustomizationSuccess?.Invoke();
        return true;
    }
}
