using SkyRamp.Engine;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.Content.Panels.Menu;

/// <summary>
/// The interface root every scene of the flow has: a canvas with its navigation manager, the loading
/// screen (every scene change goes through it) and an event system whose module can say what is under a pointer.
/// A scene added on top of another (FreeMode) builds none: it uses the one below it.
/// </summary>
public sealed class MenuCanvas
{
    private MenuCanvas(Canvas canvas, UINavigationManager navigation, LoadingScreen loading)
    {
        Canvas = canvas;
        Navigation = navigation;
        Loading = loading;
    }

    public Canvas Canvas { get; }
    public Transform Root => Canvas.Transform;
    public UINavigationManager Navigation { get; }
    public LoadingScreen Loading { get; }

    public static MenuCanvas Build(string name, int sortOrder = 0, bool withEventSystem = true)
    {
        MenuStyle.RegisterFonts();
        var canvas = UiFactory.CreateFittingCanvas(name, sortOrder);
        var nav = new GameObject("Navigation");
        nav.Transform.SetParent(canvas.Transform, false);
        var navigation = nav.AddComponent<UINavigationManager>();
        var loading = LoadingScreenPanel.Build(canvas.Transform);
        if (withEventSystem)
        {
            var events = new GameObject("EventSystem");
            events.AddComponent<EventSystem>();
            events.AddComponent<ExtendedInputModule>();
        }
        return new MenuCanvas(canvas, navigation, loading);
    }
}
