/*
 * Files each demo panel's builder under a key made from its class name, so a lookup by that key
 * finds the template; RegisterTemplates must therefore run before a demo panel is first looked up.
 */
using SkyRamp.Engine;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.Content.Panels.Dev;

/// <summary>Registers the navigation demo's panel templates under "P_UI_" + class name.</summary>
public static class DemoPanels
{
    /// <summary>
    /// DemoToast gives the prefix followed by "DemoToast", so renaming a class changes its key.
    /// </summary>
    public static string TemplateOf<T>() where T : NavPanel => UINavigationManager.TemplatePrefix + typeof(T).Name;

    public static void RegisterTemplates()
    {
        Resources.Register(TemplateOf<DemoTopBar>(), DemoTopBar.BuildTemplate);
        Resources.Register(TemplateOf<DemoHomeScreen>(), DemoHomeScreen.BuildTemplate);
        Resources.Register(TemplateOf<DemoGarageScreen>(), DemoGarageScreen.BuildTemplate);
        Resources.Register(TemplateOf<DemoPopUp>(), DemoPopUp.BuildTemplate);
        Resources.Register(TemplateOf<DemoToast>(), DemoToast.BuildTemplate);
    }
}
