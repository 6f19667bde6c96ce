using SkyRamp.Engine;

namespace SkyRamp.Game.UI.Navigation;

public sealed partial class UINavigationManager
{
    /// <summary>Panel templates are registered as this prefix followed by the class name.</summary>
    public const string TemplatePrefix = "P_UI_";
    private const string LookupError = "UINavigationManager no ha podido obtener ";

    private NavScreen[] screens = [];
    private NavPopUp[] popUps = [];
    private NavToast[] toasts = [];
    private NavTopBar[] topBars = [];

    // Registration --------------------------------------------------------------------------------

    public void AddScreen(NavScreen screen) => Add(ref screens, screen);
    public void AddPopUp(NavPopUp popUp) => Add(ref popUps, popUp);
    public void AddTopBar(NavTopBar topBar) => Add(ref topBars, topBar);
    public void AddToast(NavToast toast) => Add(ref toasts, toast);

    private static void Add<T>(ref T[] registry, T panel) where T : NavPanel
    {
        ArgumentNullException.ThrowIfNull(panel);
        foreach (var p in registry)
            if (ReferenceEquals(p, panel)) return;
        var grown = new T[registry.Length + 1];
        Array.Copy(registry, grown, registry.Length);
        grown[^1] = panel;
        registry = grown;
    }

    /// <summary>Takes a destroyed panel out of its registry, so a new panel of its class is found instead.</summary>
    internal void RemovePanel(NavPanel panel)
    {
        switch (panel)
        {
            case NavScreen s: Remove(ref screens, s); break;
            case NavPopUp p: Remove(ref popUps, p); break;
            case NavTopBar b: Remove(ref topBars, b); break;
            case NavToast t: Remove(ref toasts, t); break;
        }
    }

    private static void Remove<T>(ref T[] registry, T panel) where T : NavPanel
    {
        int i = Array.FindIndex(registry, p => ReferenceEquals(p, panel));
        if (i < 0) return;
        var shrunk = new T[registry.Length - 1];
        Array.Copy(registry, 0, shrunk, 0, i);
        Array.Copy(registry, i + 1, shrunk, i, registry.Length - i - 1);
        registry = shrunk;
    }

    /// <summary>The registered panels of each kind, in registration order (for tests and tools).</summary>
    internal IReadOnlyList<NavScreen> RegisteredScreens => screens;
    internal IReadOnlyList<NavPopUp> RegisteredPopUps => popUps;
    internal IReadOnlyList<NavTopBar> RegisteredTopBars => topBars;
    internal IReadOnlyList<NavToast> RegisteredToasts => toasts;

    // Lookups -------------------------------------------------------------------------------------

    public T? GetScreen<T>() where T : NavScreen => GetScreen(typeof(T)) as T;
    public T? GetPopUp<T>() where T : NavPopUp => GetPopUp(typeof(T)) as T;
    public T? GetToast<T>() where T : NavToast => GetToast(typeof(T)) as T;
    public T? GetTopBar<T>() where T : NavTopBar => GetTopBar(typeof(T)) as T;

    /// <summary>The screen of exactly this class: registered, copied from a registered template, or created
    /// from the "P_UI_" template. None, with the error logged, when it cannot be had.</summary>
    public NavScreen? GetScreen(Type type)
    {
        var found = Lookup(ref screens, type, createFromResources: true, logInstantiate: true);
        if (found is null) Log.Error(LookupError + type.Name);
        return found;
    }

    public NavPopUp? GetPopUp(Type type) => Lookup(ref popUps, type, createFromResources: true, logInstantiate: false);
    public NavToast? GetToast(Type type) => Lookup(ref toasts, type, createFromResources: true, logInstantiate: false);

    /// <summary>A registered top bar of exactly this class (copied when the entry is a template); never created from resources.</summary>
    public NavTopBar? GetTopBar(Type type) => Lookup(ref topBars, type, createFromResources: false, logInstantiate: false);

    private T? Lookup<T>(ref T[] registry, Type type, bool createFromResources, bool logInstantiate) where T : NavPanel
    {
        ArgumentNullException.ThrowIfNull(type);
        try
        {
            for (int i = 0; i < registry.Length; i++)
            {
                var p = registry[i];
                // A destroyed panel has left the registry (its removal may still be pending this frame).
                if (p is null || !p.IsAlive || p.GetType() != type) continue;
                if (!IsTemplate(p)) return p;
                var copy = Instantiate(p, Transform.Parent);
                // The copy registered itself while it was created; it takes the template's slot instead.
                Remove(ref registry, copy);
                registry[i] = copy;
                return copy;
            }
            if (!createFromResources) return null;
            if (logInstantiate) Log.Info("Instantiate " + type.Name);
            return CreateFromTemplate(type) as T;
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"getting the panel {type.Name}");
            return null;
        }
    }

    // A template lives in no scene; a live panel's object has a scene.
    private static bool IsTemplate(NavPanel p) => p.GameObject.IsTemplate || string.IsNullOrEmpty(p.GameObject.Scene?.Name);

    private NavPanel? CreateFromTemplate(Type type)
    {
        var template = Resources.Load(TemplatePrefix + type.Name);
        if (template is null || template.GetComponent(type) is not NavPanel) return null;
        var copy = Instantiate(template, Transform.Parent);
        // The copy registered itself while it was created.
        return copy.GetComponent(type) as NavPanel;
    }

    /// <summary>The registered top bar of the wanted bar's class, or a registered copy of a wanted template.
    /// A live bar that never registered is refused with the lookup error.</summary>
    private NavTopBar? GetOrAddTopBars(NavTopBar? topBar)
    {
        if (topBar is null) return null;
        var type = topBar.GetType();
        foreach (var b in topBars)
            if (b is not null && b.IsAlive && b.GetType() == type) return b;
        if (topBar.IsAlive && IsTemplate(topBar))
        {
            var copy = Instantiate(topBar, Transform.Parent);
            AddTopBar(copy);
            return copy;
        }
        Log.Error(LookupError + type.Name);
        return null;
    }
}
