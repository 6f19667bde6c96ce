using System.Collections;
using SkyRamp.Engine;

namespace SkyRamp.Game.UI.Navigation;

public sealed partial class UINavigationManager
{
    private readonly List<NavTopBar> activeTopBars = new();
    private readonly List<NavToast> activeToasts = new();

    internal IReadOnlyList<NavTopBar> ActiveTopBars => activeTopBars;
    internal IReadOnlyList<NavToast> ActiveToasts => activeToasts;

    // Top bars ------------------------------------------------------------------------------------

    /// <summary>Closes every active top bar that is not one of <paramref name="wanted"/> (already resolved).</summary>
    private void CloseAllTopBarsExcept(NavTopBar[]? wanted)
    {
        if (activeTopBars.Count == 0) return;
        foreach (var bar in activeTopBars.ToArray())
        {
            bool keep = wanted is not null && wanted.Any(w => ReferenceEquals(w, bar));
            if (!keep) CloseTopBar(bar);
        }
    }

    private void CloseTopBar(NavTopBar bar)
    {
        // The bar's own pre-hide runs so it can unsubscribe what its pre-show subscribed.
        if (Alive(bar)) bar.PreHide();
        DisableWithCanvas(bar);
        activeTopBars.Remove(bar);
        Raise(TobBarHidden, bar, nameof(TobBarHidden));
    }

    private void _ShowTopBar(NavTopBar? bar)
    {
        if (!Alive(bar) || bar!.IsShowed()) return;
        activeTopBars.Add(bar);
        if (Alive(currentScreen)) bar.Transform.SetSiblingIndex(currentScreen!.Transform.GetSiblingIndex() + 1);
        bar.PreShow();
        EnablePanel(bar);
        StartCoroutine(PostShowTopBar(bar));
    }

    private IEnumerator PostShowTopBar(NavTopBar bar)
    {
        yield return null;
        if (!Alive(bar)) yield break;
        bar.PostShow();
        Raise(TobBarShowed, bar, nameof(TobBarShowed));
    }

    // Toasts --------------------------------------------------------------------------------------

    /// <summary>Shows the toast of class T; refused (with the lookup error) when there is none.</summary>
    public T? ShowToast<T>() where T : NavToast
    {
        var toast = GetToast<T>();
        if (toast is null)
        {
            Log.Error(LookupError + typeof(T).Name);
            return null;
        }
        _ShowToast(toast);
        return toast;
    }

    private void _ShowToast(NavToast toast)
    {
        if (toast.IsShowed())
        {
            toast.StartTimeToClose();
            return;
        }
        activeToasts.Add(toast);
        // Above every other child of the canvas, the toasts shown before it included.
        if (Alive(canvas)) toast.Transform.SetParent(canvas!.Transform, false);
        toast.Transform.SetAsLastSibling();
        toast.PreShow();
        EnablePanel(toast);
        StartCoroutine(PostShowToast(toast));
    }

    private IEnumerator PostShowToast(NavToast toast)
    {
        yield return null;
        if (!Alive(toast)) yield break;
        toast.PostShow();
        Raise(ToastShowed, toast, nameof(ToastShowed));
    }

    /// <summary>Closes one shown toast (also what its timer does when it runs out).</summary>
    public void CloseToast(NavToast toast)
    {
        if (toast is null || !activeToasts.Contains(toast)) return;
        if (Alive(toast)) toast.PreHide();
        DisableWithCanvas(toast);
        activeToasts.Remove(toast);
        Raise(ToastHidden, toast, nameof(ToastHidden));
    }

    public void CloseAllToasts()
    {
        foreach (var t in activeToasts.ToArray()) CloseToast(t);
    }
}
