using System.Collections;
using SkyRamp.Engine;
using SkyRamp.Game.Core;

namespace SkyRamp.Game.UI.Navigation;

/// <summary>
/// The single owner of what a scene's interface shows. It keeps a registry of every panel, finds or
/// creates the panel a caller asks for by its class, and runs the show and hide protocols: one current
/// screen with a history for going back, a stack of pop-ups over it, the top bars the current screen wants
/// and self-closing toasts. While a screen or pop-up is being shown it blocks touches on the whole canvas;
/// the back key closes the top pop-up, else goes back one screen. Each scene with UI has its own canvas
/// with one manager under it; a scene added on top of another (FreeMode) has none and shows its panels
/// through the manager of the scene below, so one gate and one back key serve the whole view.
/// </summary>
public sealed partial class UINavigationManager : Singleton<UINavigationManager>
{
    // Static events: the panel shown or hidden. (TobBar is the established spelling other code listens to.)
    public static event Action<NavScreen>? ScreenShowed;
    public static event Action<NavScreen>? ScreenHidden;
    public static event Action<NavPopUp>? PopUpShowed;
    public static event Action<NavPopUp>? PopUpHidden;
    public static event Action<NavTopBar>? TobBarShowed;
    public static event Action<NavTopBar>? TobBarHidden;
    public static event Action<NavToast>? ToastShowed;
    public static event Action<NavToast>? ToastHidden;
    /// <summary>Raised when a manager is created; panels made before it register then.</summary>
    public static event Action? Started;

    private bool _userInputEnabled;
    // The input counter: 0 when idle; each screen or pop-up show in progress holds it one lower.
    private int internal_userInputEnabled;
    private Canvas? canvas;
    private CanvasGroup? canvasGroup;

    /// <summary>The outside switch for input; false until the manager's first frame.</summary>
    public bool userInputEnabled
    {
        get => _userInputEnabled;
        private set => _userInputEnabled = value;
    }

    protected override void Awake()
    {
        internal_userInputEnabled = 0;
        canvas = GetComponentInParent<Canvas>();
        if (canvas is not null) canvasGroup = canvas.GameObject.AddComponent<CanvasGroup>();
        else Log.Warning($"UINavigationManager '{Name}' has no canvas above it; input cannot be blocked during transitions.");
        Started?.Invoke();
    }

    protected override void Start()
    {
        userInputEnabled = true;
        CheckUserInput();
    }

    protected override void Update()
    {
        if (Input.BackKeyDown && IsInputEnabled()) _Back();
    }

    protected override void OnDisable() => JovSequenceManager.KillAllSequences();

    // Input gate ----------------------------------------------------------------------------------

    public bool IsInputEnabled() => userInputEnabled && internal_userInputEnabled == 0;

    public void ToggleUserInput(bool toggle)
    {
        userInputEnabled = toggle;
        CheckUserInput();
    }

    private void LowerInput()
    {
        internal_userInputEnabled--;
        CheckUserInput();
    }

    private void RaiseInput()
    {
        internal_userInputEnabled++;
        CheckUserInput();
    }

    private void CheckUserInput()
    {
        if (canvasGroup is not null && canvasGroup.IsAlive)
            canvasGroup.BlocksRaycasts = internal_userInputEnabled == 0 && userInputEnabled;
    }

    public Canvas? GetCanvas() => canvas;

    public void ToggleCanvas(bool toggle)
    {
        if (canvas is not null && canvas.IsAlive) canvas.Enabled = toggle;
    }

    /// <summary>Clears the UI selection by switching the event system off for one frame.</summary>
    public void ResetInput()
    {
        var es = EventSystem.Current;
        if (es is null || es.CurrentSelectedGameObject is null) return;
        StartCoroutine(ResetInputRoutine(es));
    }

    private static IEnumerator ResetInputRoutine(EventSystem es)
    {
        es.Enabled = false;
        yield return null;
        if (es.IsAlive) es.Enabled = true;
    }

    // Panel state changes shared by every kind ----------------------------------------------------

    private static void EnablePanel(NavPanel panel)
    {
        panel.ToggleLayouts(true);
        panel.ToggleMasks(true);
        panel.ToggleRaycast(true);
        panel.ToggleCanvas(true);
        panel.navPanelState = NavPanel.NavPanelState.Showed;
    }

    private static void DisableWithCanvas(NavPanel panel)
    {
        panel.ToggleRaycast(false);
        panel.ToggleCanvas(false);
        panel.ToggleLayouts(false);
        panel.navPanelState = NavPanel.NavPanelState.Disabled;
    }

    private static bool Alive(EngineObject? o) => o is not null && o.IsAlive;

    private static void Raise<T>(Action<T>? handlers, T panel, string name)
    {
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<T>)h)(panel); }
            catch (Exception ex) { Log.Exception(ex, $"a {name} listener"); }
        }
    }

    /// <summary>Panels still waiting for a manager to start (for tests).</summary>
    internal static int StartedListenerCount => Started?.GetInvocationList().Length ?? 0;

    /// <summary>Forgets every listener of the static events (test isolation between runtimes).</summary>
    internal static void ResetStatics()
    {
        ScreenShowed = ScreenHidden = null;
        PopUpShowed = PopUpHidden = null;
        TobBarShowed = TobBarHidden = null;
        ToastShowed = ToastHidden = null;
        Started = null;
    }
}
