using System.Globalization;
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Services;
using SkyRamp.Game.UI.Navigation;
using SkyRamp.Vehicles;

namespace SkyRamp.Game.UI.Menu;

/// <summary>
/// The drive screen of the game scene until the level and free-mode screens exist: the way back to the
/// main menu (button and back key), the mode and the car's speed.
/// </summary>
public sealed class QuickDriveScreen : NavScreen
{
    public const string SpeedFormat = "{0:0}<size=50%> km/h</size>";

    public Label? lbSpeed;
    public Label? lbTitle;
    /// <summary>The car whose speed is shown; found by its tag when unset.</summary>
    public CarController? car;

    protected override void ConfigureTopBars() { }

    protected override void ConfigurePreShow(Action<NavScreen>? callback)
    {
        // Nothing covers the road while driving.
        ManagerAds.instance?.HideBanner();
        if (lbTitle is not null)
            lbTitle.Text = ManagerScene.instance?.gameMode == GameMode.CareerMode ? "Career drive" : "Free drive";
        base.ConfigurePreShow(callback);
    }

    /// <summary>The back key with an empty history leaves for the main menu, as the back button does.</summary>
    protected override void NoScreensToShowOnBack()
    {
        var scenes = ManagerScene.instance;
        if (scenes is null) Log.Warning("QuickDriveScreen: no scene manager is running; the main menu cannot be loaded.");
        else scenes.LoadMainScene();
    }

    protected override void Update()
    {
        if (lbSpeed is null) return;
        if (car is null || !car.IsAlive) car = GameObject.FindWithTag(CarFactory.PlayerTag)?.GetComponentInParent<CarController>();
        float speed = car is not null && car.IsAlive ? car.Speed : 0f;
        lbSpeed.Text = string.Format(CultureInfo.InvariantCulture, SpeedFormat, speed);
    }
}
