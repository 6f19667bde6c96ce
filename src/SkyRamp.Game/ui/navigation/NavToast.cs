using System.Collections;
using SkyRamp.Engine;

namespace SkyRamp.Game.UI.Navigation;

/// <summary>
/// A short-lived notice bound to one screen class: it is drawn only while that screen is current (waiting
/// hidden otherwise) and closes itself <see cref="timeToClose"/> seconds of game time after it is shown.
/// </summary>
public abstract class NavToast : NavPanel
{
    /// <summary>How long the toast stays after it is shown; read once, at creation.</summary>
    public float timeToClose = 4f;
    /// <summary>Class name of the screen this toast belongs to.</summary>
    public string screenType_readOnly = "";
    /// <summary>The canvas was switched off because the owning screen is not current, and comes back when it is.</summary>
    public bool restore_canvasState;
    /// <summary>The running close timer, if any.</summary>
    public Coroutine? WaitToClose_Routine;

    private WaitForSeconds? closeWait;

    protected override void Awake()
    {
        base.Awake();
        RegisterWithManager();
        closeWait = new WaitForSeconds(timeToClose);
    }

    private protected override void AddTo(UINavigationManager manager) => manager.AddToast(this);

    protected override void OnEnable()
    {
        UINavigationManager.ScreenShowed += OnScreenShowedEvent;
        UINavigationManager.ScreenHidden += OnScreenHiddenEvent;
    }

    protected override void OnDisable()
    {
        UINavigationManager.ScreenShowed -= OnScreenShowedEvent;
        UINavigationManager.ScreenHidden -= OnScreenHiddenEvent;
    }

    /// <summary>Switched on only while the owning screen is current; otherwise it waits hidden.</summary>
    public override void ToggleCanvas(bool toggle)
    {
        if (toggle && !IsOwningScreen(Manager?.GetCurrentScreen()))
        {
            restore_canvasState = true;
            base.ToggleCanvas(false);
            return;
        }
        base.ToggleCanvas(toggle);
    }

    private bool IsOwningScreen(NavScreen? screen)
    {
        if (screen is null || !screen.IsAlive || string.IsNullOrEmpty(screenType_readOnly)) return false;
        var type = screen.GetType();
        return type.Name == screenType_readOnly || type.FullName == screenType_readOnly;
    }

    private void OnScreenShowedEvent(NavScreen screen)
    {
        if (!IsOwningScreen(screen)) return;
        if (restore_canvasState)
        {
            base.ToggleCanvas(true);
            restore_canvasState = false;
        }
        OnScreenShowed();
    }

    private void OnScreenHiddenEvent(NavScreen screen)
    {
        if (!IsOwningScreen(screen)) return;
        if (canvas is not null && canvas.IsAlive && canvas.Enabled)
        {
            restore_canvasState = true;
            base.ToggleCanvas(false);
        }
        OnScreenHidden();
    }

    protected abstract void OnScreenShowed();
    protected abstract void OnScreenHidden();

    public void PreShow() => ConfigurePreShow();
    public void PostShow() => ConfigurePostShow();

    public void PreHide()
    {
        restore_canvasState = false;
        ConfigurePreHide();
    }

    protected virtual void ConfigurePreShow() { }
    protected virtual void ConfigurePostShow() => StartTimeToClose();

    protected virtual void ConfigurePreHide()
    {
        if (WaitToClose_Routine is null) return;
        StopCoroutine(WaitToClose_Routine);
        WaitToClose_Routine = null;
    }

    /// <summary>(Re)starts the close timer.</summary>
    public void StartTimeToClose()
    {
        if (WaitToClose_Routine is not null) StopCoroutine(WaitToClose_Routine);
        WaitToClose_Routine = StartCoroutine(WaitToClose());
    }

    private IEnumerator WaitToClose()
    {
        yield return closeWait;
        // Forget the handle first: the close path stops the timer, and this one has already run out.
        WaitToClose_Routine = null;
        Manager?.CloseToast(this);
    }

    protected override void OnCloned(Component original, Func<object?, object?> remap)
    {
        base.OnCloned(original, remap);
        WaitToClose_Routine = null;
        closeWait = null;
        restore_canvasState = false;
    }
}
