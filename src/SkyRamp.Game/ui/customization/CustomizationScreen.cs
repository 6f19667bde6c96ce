/*
 * Runs the buying side of the customization panel, with ManagerCustomization holding the selected
 * and owned items. Enabling the panel registers it with the shop and fills both lists;
 * ShowCustomization then reads the car's saved items, opens one list and tells the shop which item
 * counts as owned. After each choice a list calls SelectItem, which compares the shop's selected
 * item with the owned one and with the player's balance to pick the button face. The apply and
 * discard methods either hand the choice to the shop or put the saved items back on the car.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;
using SkyRamp.Game.UI.Garage;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.Customization;

/// <summary>
/// The paint and rim panel of the free view: one of its two lists, and a buy button whose face tells whether
/// the previewed item is already worn, affordable or too dear.
/// </summary>
public sealed class CustomizationScreen : Behaviour
{
    public const string PriceFormat = "{0} <sprite name=\"SP\">";
    public const int DevelopmentCurrencyStep = 100;

    public PaintScroll? paintScroll;
    public RimScroll? rimScroll;
    public Label? lbItemPrice;
    public Label? lbItemPriceDisabled;
    public GameObject? disabledBt;
    public GameObject? enabledBt;
    public GameObject? ownedBt;
    /// <summary>The development currency button; removed outside development builds.</summary>
    public GameObject? debugCurrencyBt;
    /// <summary>
    /// Positions of the car's saved paint and rim in their lists, taken when ShowCustomization
    /// runs; 0 also stands for an item that was not found.
    /// </summary>
    public int lastBodyColorIndex;
    public int lastCarRimIndex;
    /// <summary>
    /// The current car's saved choices, loaded by ShowCustomization. Null before that or when there
    /// is no save data, and DiscardChanges then does nothing.
    /// </summary>
    public CustomizationSave.CarCustomizationData? carCustomizationData;

    private static ManagerCustomization? Shop => ManagerCustomization.instance;

    protected override void Awake()
    {
        bool development = Application.IsDevelopmentBuild || ManagerSave.instance?.GetData<PlayerData>()?.developmentBuild == true;
        debugCurrencyBt?.SetActive(development);
    }

    protected override void OnEnable()
    {
        if (Shop is { } shop)
        {
            // Registered before the lists are filled, and filled here because ShowCustomization
            // looks up positions among the list items.
            shop.customizationScreen = this;
            paintScroll?.Fill(shop.customizationInput);
            rimScroll?.Fill(shop.customizationInput);
        }
        CleanBt();
    }

    protected override void OnDisable()
    {
        // Clears the reference only if it still points here, so a panel that registered in the
        // meantime is not dropped.
        if (Shop is { } shop && ReferenceEquals(shop.customizationScreen, this)) shop.customizationScreen = null;
    }

    /// <summary>The list open now, if any.</summary>
    public CustomizationScroll? OpenList =>
        paintScroll is { GameObject.ActiveSelf: true } ? paintScroll : rimScroll is { GameObject.ActiveSelf: true } ? rimScroll : null;

    /// <summary>
    /// Any type other than rim_type opens the paint list. The lists must already be filled, or the
    /// saved ids resolve to position 0.
    /// </summary>
    public void ShowCustomization(CustomizationType type)
    {
        var shop = Shop;
        string carId = GarageLogic.instance?.currentCarInfo?.carId ?? "";
        carCustomizationData = ManagerSave.instance?.GetData<CustomizationSave>()?.GetCustomizationDataByCarID(carId);
        lastBodyColorIndex = paintScroll?.IndexOf(carCustomizationData?.bodyColorID) ?? 0;
        lastCarRimIndex = rimScroll?.IndexOf(carCustomizationData?.carRimID) ?? 0;
        // Both lists go off first so that only the requested one is left open.
        DisableAll();
        if (type == CustomizationType.rim_type)
        {
            rimScroll?.GameObject.SetActive(true);
            if (shop is not null) shop.ownedItemID = carCustomizationData?.carRimID ?? "";
        }
        else
        {
            paintScroll?.GameObject.SetActive(true);
            if (shop is not null) shop.ownedItemID = carCustomizationData?.bodyColorID ?? "";
        }
    }

    /// <summary>
    /// Sets the button face for the shop's selected item, so the choice must reach the shop before
    /// this is called. Of the three faces, one is left on.
    /// </summary>
    public void SelectItem()
    {
        var shop = Shop;
        if (shop is null) return;
        var item = shop.selectedCustomizationItem;
        // An item the car already wears needs no price, so this returns before the price labels
        // are touched.
        if (shop.ownedItemID == item.itemID)
        {
            CleanBt();
            return;
        }
        ownedBt?.SetActive(false);
        string price = string.Format(System.Globalization.CultureInfo.InvariantCulture, PriceFormat, item.itemPrice);
        if (lbItemPrice is not null) lbItemPrice.Text = price;
        if (lbItemPriceDisabled is not null) lbItemPriceDisabled.Text = price;
        // Without player data the balance counts as 0. A balance equal to the price is enough: 250
        // against 250 shows the buy face, 249 shows the disabled one.
        int balance = ManagerSave.instance?.GetData<PlayerData>()?.playerCurrency ?? 0;
        enabledBt?.SetActive(balance >= item.itemPrice);
        disabledBt?.SetActive(balance < item.itemPrice);
    }

    public void CleanBt()
    {
        ownedBt?.SetActive(true);
        enabledBt?.SetActive(false);
        disabledBt?.SetActive(false);
    }

    public void DisableAll()
    {
        paintScroll?.GameObject.SetActive(false);
        rimScroll?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Same call as RefuseChanges: the shop decides the outcome, not the button that was pressed.
    /// </summary>
    public void ApplyChanges() => Shop?.TryApplyCustomizationChanges();

    /// <summary>The disabled face's press: refused with the cancel sound.</summary>
    public void RefuseChanges() => Shop?.TryApplyCustomizationChanges();

    /// <summary>Puts what the car owns back on the showroom car, undoing any preview.</summary>
    public void DiscardChanges()
    {
        var shop = Shop;
        var car = GarageLogic.instance?.carInstance;
        // The showroom car may be missing or already destroyed, and the saved choices may not be
        // loaded; in those cases there is nothing to restore.
        if (shop is null || car is null || !car.IsAlive || carCustomizationData is null) return;
        var custom = car.GetComponent<CustomizationController>();
        if (custom is null) return;
        custom.SetBodyCarColor(shop.GetColorByID(carCustomizationData.bodyColorID));
        custom.SetCarRim(shop.GetRimByID(carCustomizationData.carRimID));
    }

    public void DEBUG_ADD_CURRENCY()
    {
        var player = ManagerSave.instance?.GetData<PlayerData>();
        if (player is null) return;
        player.playerCurrency += DevelopmentCurrencyStep;
        UINavigationManager.instance?.GetTopBar<DefaultTopBar>()?.RefreshCurrency();
        // The larger balance can make the previewed item affordable, so the button face is worked
        // out again.
        SelectItem();
    }
}
