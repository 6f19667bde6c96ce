using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.Menu;

/// <summary>An empty screen shown while a 3D animation owns the view (gacha, a car unlock); the back key does nothing on it.</summary>
public sealed class BlankScreen : NavScreen
{
    protected override void ConfigureTopBars() { }

    protected override void ConfigurePreShow(Action<NavScreen>? callback)
    {
        backButtonAllowed = false;
        base.ConfigurePreShow(callback);
    }
}
