/*
 * Runs the free view from showing to hiding: it hands the camera to the orbit rig, opens and shuts
 * the customization panel, and reads the shortcut keys. ConfigurePreShow starts the rig and shuts
 * the panel, and ConfigurePreHide undoes this and flies the camera back. In between, ShowBodyPaint
 * and ShowCarRims both open the panel through GoToCustomize, and CustomBack is its counterpart,
 * restoring what the panel changed. Whether the panel is open is read from its game object's
 * active state.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Services;
using SkyRamp.Game.UI.Customization;
using SkyRamp.Game.UI.Garage;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.FreeView;

/// <summary>
/// The free view of the car on show: the camera flies in and orbits, bubbles on the car switch its lights
/// or open the paint and rim panel, and back closes the panel before it leaves the view. Keys: L lights,
/// P paint, R rims; in a list ← → choose and Enter buys.
/// </summary>
public sealed class FreeViewScreen : NavScreen
{
    public RotateAround? rotateAround;
    public CustomizationScreen? customizationScreen;
    public GameObject? hintsObject;
    /// <summary>The showroom turntable; it stands still while the player looks round the car.</summary>
    public Behaviour? turntable;

    /// <summary>
    /// True from the rim shot until CustomBack undoes it; paint leaves the camera orbiting, so
    /// there is nothing to return from.
    /// </summary>
    private bool shotChanged;
    private bool flag = true;
    private CameraShots? shots;

    public event Action? OnCustomizationTapped;
    public event Action? OnCustomizationExited;

    public bool LightsOn => flag;
    public bool PanelOpen => customizationScreen?.GameObject.ActiveSelf == true;
    /// <summary>
    /// Keeps the rig while it is alive and looks it up again once it is destroyed; the result can
    /// still be null.
    /// </summary>
    private RotateAround? Rig => rotateAround is { IsAlive: true } r ? r : rotateAround = RotateAround.instance;

    protected override void ConfigureTopBars() =>
        Manager?.GetTopBar<DefaultTopBar>()?.Configure("", showActions: false, showBack: true);

    protected override void ConfigurePreShow(Action<NavScreen>? callback)
    {
        if (turntable is not null) turntable.Enabled = false;
        // Init records the camera's current pose as the one Close flies back to, so it has to run
        // before anything else moves the camera.
        Rig?.Init();
        customizationScreen?.DisableAll();
        customizationScreen?.GameObject.SetActive(false);
        backButtonAllowed = true;
        flag = true;
        SetLights(true);
        ManagerAds.instance?.HideBanner();
        base.ConfigurePreShow(callback);
    }

    protected override void ConfigurePreHide(Action<NavScreen>? callback)
    {
        // Must come before Close: after a rim shot CustomBack turns rotation on again, and Close
        // then turns it off.
        if (PanelOpen) CustomBack();
        Rig?.Close();
        if (turntable is not null) turntable.Enabled = true;
        customizationScreen?.GameObject.SetActive(false);
        SetLights(true);
        ManagerAds.instance?.ShowBanner();
        base.ConfigurePreHide(callback);
    }

    public void ShowBodyPaint()
    {
        GoToCustomize();
        customizationScreen?.ShowCustomization(CustomizationType.body_color);
        OnCustomizationTapped?.Invoke();
    }

    public void ShowCarRims()
    {
        GoToCustomize();
        customizationScreen?.ShowCustomization(CustomizationType.rim_type);
        OnCustomizationTapped?.Invoke();
        var rig = Rig;
        var shot = GarageLogic.instance?.carInstance?.GetComponent<CustomizationController>()?.rimShot;
        // Without a rig or a rim shot the panel still opens, and the camera stays in orbit with
        // shotChanged false.
        if (rig is null || shot is null) return;
        // Also zeroes the orbit velocities, since the rig's LateUpdate keeps applying them even
        // with rotation off.
        rig.DisableRotation();
        shots ??= new CameraShots(rig);
        shots.MoveToShot(shot);
        shotChanged = true;
    }

    public void GoToCustomize()
    {
        customizationScreen?.GameObject.SetActive(true);
        customizationScreen?.CleanBt();
        hintsObject?.SetActive(false);
        backButtonAllowed = false;
        // The open list uses left and right to step its items, so the rig must ignore the arrows
        // until CustomBack.
        if (Rig is { } rig) rig.ArrowKeysOrbit = false;
    }

    public override void CustomBack()
    {
        customizationScreen?.DisableAll();
        customizationScreen?.GameObject.SetActive(false);
        customizationScreen?.DiscardChanges();
        backButtonAllowed = true;
        hintsObject?.SetActive(true);
        if (Rig is { } rig) rig.ArrowKeysOrbit = true;
        OnCustomizationExited?.Invoke();
        if (!shotChanged) return;
        shotChanged = false;
        shots?.ReturnFromShot();
        Rig?.EnableRotation();
    }

    public void SwitchLights()
    {
        flag = !flag;
        SetLights(flag);
    }

    private static void SetLights(bool on) =>
        GarageLogic.instance?.carInstance?.GetComponent<CustomizationController>()?.lights?.SetActive(on);

    protected override void Update()
    {
        // A missing navigation manager does not block input; only an explicit false or an open
        // pop-up does.
        if (navPanelState != NavPanelState.Showed || navigationManager?.IsInputEnabled() == false || navigationManager?.GetCurrentPopUp() is not null) return;
        var list = customizationScreen?.OpenList;
        if (list is not null)
        {
            if (MenuKeys.Right || Input.GetKeyDown(KeyCode.D)) list.NextPaint();
            else if (MenuKeys.Left || Input.GetKeyDown(KeyCode.A)) list.PreviousPaint();
            if (MenuKeys.Press)
                customizationScreen!.ApplyChanges();
            // An open list takes the whole frame, so the light, paint and rim shortcuts are dead
            // until it closes.
            return;
        }
        // Paint and rims open only while their bubble is active; the lights need no bubble.
        var bubbles = CustomizationBubbles.instance;
        if (Input.GetKeyDown(KeyCode.L) || Input.GetGamepadButtonDown(GamepadButton.North)) SwitchLights();
        else if ((Input.GetKeyDown(KeyCode.P) || Input.GetGamepadButtonDown(GamepadButton.West)) && bubbles?.GetBubble(BubbleType.BODY_PAINT) is { GameObject.ActiveSelf: true }) ShowBodyPaint();
        else if ((Input.GetKeyDown(KeyCode.R) || Input.GetGamepadButtonDown(GamepadButton.RightShoulder)) && bubbles?.GetBubble(BubbleType.RIM) is { GameObject.ActiveSelf: true }) ShowCarRims();
    }
}
