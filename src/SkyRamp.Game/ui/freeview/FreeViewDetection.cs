using SkyRamp.Engine;
using SkyRamp.Game.UI.Garage;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.FreeView;

/// <summary>
/// The touch area over the car: in the garage a tap (or the start of a drag) on it opens the free view;
/// in the free view a drag that starts on it orbits the camera.
/// </summary>
public sealed class FreeViewDetection : Behaviour, IPointerDownHandler
{
    /// <summary>Set on the garage's area; the free view's own area only lets drags through.</summary>
    public bool opensFreeView;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!opensFreeView) return;
        var nav = UINavigationManager.instance;
        if (nav?.GetCurrentScreen() is not GarageScreen garage) return;
        garage.OpenCustomization();
    }
}
