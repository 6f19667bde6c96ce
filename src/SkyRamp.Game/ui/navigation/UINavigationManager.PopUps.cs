using System.Collections;
using SkyRamp.Engine;

namespace SkyRamp.Game.UI.Navigation;

public sealed partial class UINavigationManager
{
    private NavPopUp? closingPopUp;
    private NavPopUp? currentPopUp;
    private NavPopUp? previousPopUp;
    private readonly Stack<NavPopUp> stackedPopUps = new();

    public NavPopUp? GetCurrentPopUp() => Alive(currentPopUp) ? currentPopUp : null;

    /// <summary>The pop-ups under the current one, top first (for tests and tools).</summary>
    internal IReadOnlyList<NavPopUp> PopUpStack => stackedPopUps.ToArray();

    /// <summary>Shows the pop-up of class T over everything; refused (with the lookup error) when there is none.</summary>
    public T? ShowPopUp<T>() where T : NavPopUp
    {
        var popUp = GetPopUp<T>();
        if (popUp is null)
        {
            Log.Error(LookupError + typeof(T).Name);
            return null;
        }
        ShowPopUp(popUp);
        return popUp;
    }

    public void ShowPopUp(NavPopUp? popUp)
    {
        if (!Alive(popUp) || popUp!.IsShowed()) return;
        LowerInput();
        popUp.SetUp(OnPopUpSetUp);
    }

    private void OnPopUpSetUp(NavPopUp popUp)
    {
        if (Alive(currentPopUp)) stackedPopUps.Push(currentPopUp!);
        popUp.PlayIn();
        popUp.PlayAllChildSequences();
        previousPopUp = Alive(currentPopUp) ? currentPopUp : null;
        currentPopUp = popUp;
        popUp.Transform.SetAsLastSibling();   // drawn above everything
        popUp.PreShow(OnPopUpPreShow);
    }

    private void OnPopUpPreShow(NavPopUp popUp)
    {
        EnablePanel(popUp);
        if (Alive(currentPopUp)) currentPopUp!.navPanelState = NavPanel.NavPanelState.Showed;
        if (Alive(previousPopUp)) previousPopUp!.navPanelState = NavPanel.NavPanelState.HasPopUpOnTop;
        if (Alive(currentScreen)) currentScreen!.navPanelState = NavPanel.NavPanelState.HasPopUpOnTop;
        foreach (var bar in activeTopBars) bar.navPanelState = NavPanel.NavPanelState.HasPopUpOnTop;
        StartCoroutine(PostShowPopUp(popUp));
    }

    private IEnumerator PostShowPopUp(NavPopUp popUp)
    {
        yield return null;
        if (!Alive(popUp))
        {
            // Destroyed before its post-show step: nothing is left to call back, so the show's hold on input ends here.
            RaiseInput();
            yield break;
        }
        popUp.PostShow(OnPopUpPostShow);
        Raise(PopUpShowed, popUp, nameof(PopUpShowed));
    }

    private void OnPopUpPostShow(NavPopUp popUp) => RaiseInput();

    /// <summary>Closes the top pop-up, if any.</summary>
    public void CloseLastPopUp()
    {
        if (Alive(currentPopUp)) _CloseCurrentPopUp();
    }

    private void _CloseCurrentPopUp()
    {
        if (!Alive(currentPopUp) || closingPopUp is not null) return;
        var popUp = currentPopUp!;
        closingPopUp = popUp;
        popUp.PlayOut();
        popUp.PauseAllChildSequences();
        popUp.PreHide(OnPopUpPreHide);
    }

    private void OnPopUpPreHide(NavPopUp popUp)
    {
        if (!ReferenceEquals(popUp, closingPopUp)) return;
        previousPopUp = currentPopUp;
        currentPopUp = PopLive(stackedPopUps);
        if (Alive(currentScreen)) currentScreen!.navPanelState = NavPanel.NavPanelState.Showed;
        foreach (var bar in activeTopBars) bar.navPanelState = NavPanel.NavPanelState.Showed;
        closingPopUp = null;
        Raise(PopUpHidden, popUp, nameof(PopUpHidden));
        popUp.PostHide(OnPopUpPostHide);
    }

    private static void OnPopUpPostHide(NavPopUp popUp) => DisableWithCanvas(popUp);

    private static NavPopUp? PopLive(Stack<NavPopUp> stack)
    {
        while (stack.Count > 0)
        {
            var p = stack.Pop();
            if (Alive(p)) return p;
        }
        return null;
    }

    /// <summary>When a registered pop-up has class T, takes it out of the navigation.</summary>
    public void ForceUnstackPopUp<T>() where T : NavPopUp
    {
        if (!popUps.Any(p => Alive(p) && p.GetType() == typeof(T))) return;
        var popUp = GetPopUp<T>();
        if (popUp is not null) ForceUnstackPopUp(popUp);
    }

    public void ForceUnstackAllPopups()
    {
        foreach (var p in popUps.ToArray())
            if (Alive(p)) ForceUnstackPopUp(p);
    }

    /// <summary>Closes the current pop-up, or hides a stacked one at once and takes it off the stack.</summary>
    public void ForceUnstackPopUp(NavPopUp popUp)
    {
        if (!Alive(popUp)) return;
        if (ReferenceEquals(popUp, currentPopUp))
        {
            _CloseCurrentPopUp();
            return;
        }
        if (ReferenceEquals(popUp, previousPopUp))
        {
            if (stackedPopUps.Count > 0 && ReferenceEquals(stackedPopUps.Peek(), popUp)) stackedPopUps.Pop();
            previousPopUp = stackedPopUps.Count > 0 ? stackedPopUps.Peek() : null;
            popUp.PreHide(null);
            DisableWithCanvas(popUp);
            return;
        }
        // A pop-up that is in no stack is not shown: there is nothing to hide.
        if (!DeleteFromStack(stackedPopUps, popUp)) return;
        popUp.PreHide(null);
        DisableWithCanvas(popUp);
    }
}
