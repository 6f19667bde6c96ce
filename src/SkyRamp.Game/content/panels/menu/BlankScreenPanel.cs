using SkyRamp.Engine;
using SkyRamp.Game.UI.Menu;

namespace SkyRamp.Game.Content.Panels.Menu;

/// <summary>The blank screen: nothing drawn, so the 3D view shows through.</summary>
public static class BlankScreenPanel
{
    public static BlankScreen Build(Transform parent)
    {
        var screen = MenuStyle.Panel<BlankScreen>(parent);
        screen.GameObject.SetActive(true);
        return screen;
    }
}
