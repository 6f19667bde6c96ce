using System.Collections;
using SkyRamp.Engine;

namespace SkyRamp.Game.UI.Navigation;

/// <summary>
/// Base of every piece of the interface the navigation manager shows: screens, pop-ups, top bars and
/// toasts. A panel starts invisible and inert whatever state it was authored in; only the manager moves it
/// between states. It registers itself with the manager, late when the manager does not exist yet.
/// </summary>
public abstract class NavPanel : Behaviour
{
    public enum NavPanelState
    {
        /// <summary>Hidden; canvas, masks, raycasters and layouts off.</summary>
        Disabled = 0,
        /// <summary>Shown, with no pop-up over it.</summary>
        Showed = 4,
        /// <summary>Shown, with a pop-up open over it.</summary>
        HasPopUpOnTop = 5,
    }

    /// <summary>When false the back key does not leave this panel.</summary>
    public bool backButtonAllowed = true;
    /// <summary>Switches the drawing of the whole panel; taken from the panel's own object when unset.</summary>
    public Canvas? canvas;
    public GraphicRaycaster[] raycasters = [];
    public RectMask2D[] masks = [];
    public LayoutGroup[] layouts = [];
    /// <summary>Animations inside the panel: played when it is shown, stopped at their end when it is hidden.</summary>
    public List<JovSequence> childSequences = new();

    /// <summary>Set by the navigation manager only.</summary>
    public NavPanelState navPanelState { get; internal set; }

    /// <summary>The manager this panel registered with; none until then.</summary>
    public UINavigationManager? navigationManager { get; private set; }

    private bool waitingForManager;

    public void SetbackButtonAllowed(bool allowed) => backButtonAllowed = allowed;
    public bool GetbackButtonAllowed() => backButtonAllowed;

    protected override void Awake()
    {
        navPanelState = NavPanelState.Disabled;
        layouts = GetComponentsInChildren<LayoutGroup>();
        masks = GetComponentsInChildren<RectMask2D>();
        raycasters = GetComponentsInChildren<GraphicRaycaster>();
        if (canvas is null || !canvas.IsAlive) canvas = GetComponent<Canvas>();
        ToggleCanvas(false);
        ToggleMasks(false);
        ToggleRaycast(false);
        ToggleLayouts(false);
    }

    public virtual bool IsShowed() => navPanelState > NavPanelState.Disabled;

    public virtual void ToggleCanvas(bool toggle)
    {
        if (canvas is not null && canvas.IsAlive) canvas.Enabled = toggle;
    }

    public void ToggleMasks(bool toggle) => Toggle(masks, toggle);
    public void ToggleRaycast(bool toggle) => Toggle(raycasters, toggle);
    public void ToggleLayouts(bool toggle) => Toggle(layouts, toggle);

    private static void Toggle(Behaviour[] parts, bool on)
    {
        foreach (var p in parts)
            if (p is not null && p.IsAlive) p.Enabled = on;
    }

    /// <summary>Lets the layouts arrange the panel once: on a frame later, off again two frames after.</summary>
    public void ResetLayouts() => StartCoroutine(ResetLayoutsRoutine());

    private IEnumerator ResetLayoutsRoutine()
    {
        yield return null;
        ToggleLayouts(true);
        yield return null;
        yield return null;
        ToggleLayouts(false);
    }

    public void PauseAllChildSequences()
    {
        foreach (var s in childSequences)
            if (s is not null && s.IsAlive) s.PauseSequence();
    }

    internal void PlayAllChildSequences()
    {
        foreach (var s in childSequences)
            if (s is not null && s.IsAlive) s.PlaySequence();
    }

    // Registration -----------------------------------------------------------------------------

    /// <summary>Registers with the manager now, or as soon as one starts.</summary>
    protected void RegisterWithManager()
    {
        var manager = UINavigationManager.instance;
        if (manager is not null)
        {
            RegisterNow(manager);
            return;
        }
        if (waitingForManager) return;
        waitingForManager = true;
        UINavigationManager.Started += OnManagerStarted;
    }

    private void OnManagerStarted()
    {
        var manager = UINavigationManager.instance;
        if (!IsAlive || manager is null) return;
        StopWaitingForManager();
        RegisterNow(manager);
    }

    private void StopWaitingForManager()
    {
        if (!waitingForManager) return;
        waitingForManager = false;
        UINavigationManager.Started -= OnManagerStarted;
    }

    private void RegisterNow(UINavigationManager manager)
    {
        navigationManager = manager;
        AddTo(manager);
    }

    /// <summary>Puts this panel in the manager's registry of its kind.</summary>
    private protected abstract void AddTo(UINavigationManager manager);

    /// <summary>The manager this panel belongs to: the one it registered with, else the scene's.</summary>
    protected UINavigationManager? Manager =>
        navigationManager is not null && navigationManager.IsAlive ? navigationManager : UINavigationManager.instance;

    protected override void OnDestroy()
    {
        // A destroyed panel must neither linger on the static event nor block a new panel of its class.
        StopWaitingForManager();
        navigationManager?.RemovePanel(this);
        navigationManager = null;
    }

    protected override void OnCloned(Component original, Func<object?, object?> remap)
    {
        navigationManager = null;
        waitingForManager = false;
    }
}
