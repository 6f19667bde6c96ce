using System.Collections;
using SkyRamp.Engine;
using ScreenState = SkyRamp.Game.UI.Navigation.NavScreen.NavScreenlState;

namespace SkyRamp.Game.UI.Navigation;

public sealed partial class UINavigationManager
{
    private bool fromBackScreen;
    private NavScreen? _nextScreenToShow;
    private NavTopBar[]? wantedTopBars;
    private NavScreen? previousScreen;
    private NavScreen? currentScreen;
    private readonly Stack<NavScreen> stackedScreens = new();
    private JovSequence? inSequenceToPlay;

    /// <summary>The screen last asked for, recorded even when the request was refused.</summary>
    public NavScreen? wantedPanelToShow { get; private set; }

    public NavScreen? GetCurrentScreen() => Alive(currentScreen) ? currentScreen : null;
    public NavScreen? GetPreviousScreen() => Alive(previousScreen) ? previousScreen : null;
    /// <summary>The screen on its way in while another is being hidden; none between transitions.</summary>
    public NavScreen? GetNextScreen() => Alive(_nextScreenToShow) ? _nextScreenToShow : null;

    /// <summary>The history, top first (for tests and tools).</summary>
    internal IReadOnlyList<NavScreen> History => stackedScreens.ToArray();

    public T? ShowScreen<T>() where T : NavScreen
    {
        var screen = GetScreen<T>();
        _ShowScreen(screen, fromBack: false);
        return screen;
    }

    public void ShowScreen(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        _ShowScreen(GetScreen(type), fromBack: false);
    }

    /// <summary>Puts <paramref name="previous"/> on the history (the last on top), then shows T.</summary>
    public T? ShowScreenWithPrevious<T>(NavScreen[] previous) where T : NavScreen
    {
        var screen = GetScreen<T>();
        foreach (var p in previous ?? [])
            if (Alive(p)) stackedScreens.Push(p);
        _ShowScreen(screen, fromBack: false);
        return screen;
    }

    /// <summary>Whether a request to show <paramref name="screen"/> would be accepted now.</summary>
    private bool WillAcceptScreen(NavScreen? screen)
    {
        if (Alive(currentScreen) && !currentScreen!.ClosePermission()) return false;
        if (!Alive(screen)) return false;
        if (screen!.IsShowed()) return false;
        if (Alive(currentPopUp)) return false;
        return _nextScreenToShow is null;
    }

    private bool _ShowScreen(NavScreen? screen, bool fromBack)
    {
        wantedPanelToShow = screen;
        if (!WillAcceptScreen(screen)) return false;
        screen!.screenState = ScreenState.WantToShow;
        _nextScreenToShow = screen;
        fromBackScreen = fromBack;
        LowerInput();
        screen.screenState = ScreenState.SetUp;
        screen.SetUp(OnScreenSetUp);
        return true;
    }

    private void OnScreenSetUp(NavScreen screen, NavTopBar[] bars)
    {
        if (!ReferenceEquals(screen, _nextScreenToShow)) return;
        if (bars is { Length: > 0 })
        {
            var resolved = new NavTopBar[bars.Length];
            for (int i = 0; i < bars.Length; i++) resolved[i] = GetOrAddTopBars(bars[i])!;
            wantedTopBars = resolved;
        }
        if (Alive(currentScreen)) currentScreen!.PreHide(OnScreenPreHide);
        else OnScreenPreHide(null);
    }

    private void OnScreenPreHide(NavScreen? closing)
    {
        var old = Alive(currentScreen) ? currentScreen : null;
        if (!ReferenceEquals(closing, old)) return;
        var next = _nextScreenToShow;
        if (next is null) return;
        if (old is not null)
        {
            old.screenState = ScreenState.Disabled;
            old.ToggleRaycast(false);
            old.ToggleLayouts(false);
            old.navPanelState = NavPanel.NavPanelState.Disabled;
            Raise(ScreenHidden, old, nameof(ScreenHidden));
            CloseAllTopBarsExcept(wantedTopBars);
            if (!fromBackScreen) stackedScreens.Push(old);
        }
        SetUpSequences(next);
        previousScreen = old;
        currentScreen = next;
        next.screenState = ScreenState.PreShow;
        next.PreShow(OnScreenPreShow);
    }

    private void OnScreenPreShow(NavScreen screen)
    {
        if (!ReferenceEquals(screen, _nextScreenToShow)) return;
        screen.Transform.SetAsFirstSibling();   // drawn beneath every other panel
        EnablePanel(screen);
        if (Alive(inSequenceToPlay)) screen.TryHideScreen();
        foreach (var bar in wantedTopBars ?? []) _ShowTopBar(bar);
        screen.navPanelState = NavPanel.NavPanelState.Showed;
        if (Alive(previousScreen)) previousScreen!.navPanelState = NavPanel.NavPanelState.Disabled;
        _nextScreenToShow = null;
        wantedTopBars = null;
        screen.screenState = ScreenState.Enabled;
        StartCoroutine(PostShowScreen(screen));
    }

    private IEnumerator PostShowScreen(NavScreen screen)
    {
        yield return null;
        if (!Alive(screen))
        {
            // Destroyed before its post-show step: nothing is left to call back, so the show's hold on input ends here.
            inSequenceToPlay = null;
            RaiseInput();
            yield break;
        }
        Raise(ScreenShowed, screen, nameof(ScreenShowed));
        if (Alive(inSequenceToPlay))
        {
            screen.TryShowScreen();
            inSequenceToPlay!.PlaySequence();
        }
        inSequenceToPlay = null;
        screen.PostShow(OnScreenPostShow);
    }

    private void OnScreenPostShow(NavScreen screen) => RaiseInput();

    /// <summary>Chooses the out animation of the current screen and the in animation of the new one, and
    /// hands the longer of the two to the new screen as the one that ends its show.</summary>
    private void SetUpSequences(NavScreen next)
    {
        if (!Alive(currentScreen))
        {
            if (Alive(next.introSequence)) next.introSequence!.PlaySequence();
            next.PlayAllChildSequences();
            return;
        }
        var current = currentScreen!;
        var outSeq = Pick(current.GetOutSequenceForScreen(next), current.defaultOutSequence);
        var inSeq = Pick(next.GetInSequenceForScreen(current), next.defaultInSequence);
        outSeq?.PlaySequence();
        inSequenceToPlay = inSeq;
        current.SetOutSequence(outSeq);

        JovSequence? enter = outSeq is not null && inSeq is not null
            ? (LengthForChoice(outSeq) > LengthForChoice(inSeq) ? outSeq : inSeq)
            : outSeq ?? inSeq;
        if (enter is not null) next.SetEnterSequence(enter);

        current.PauseAllChildSequences();
        next.PlayAllChildSequences();
    }

    private static JovSequence? Pick(JovSequence? special, JovSequence? fallback) =>
        Alive(special) ? special : Alive(fallback) ? fallback : null;

    // An unbuilt sequence counts as 0 s, and so does an endless one: it would never end the show.
    private static float LengthForChoice(JovSequence seq)
    {
        float d = seq.seqDuration;
        return float.IsFinite(d) ? d : 0f;
    }

    // Back and the history ------------------------------------------------------------------------

    /// <summary>When input is enabled: closes the top pop-up, else goes back one screen.</summary>
    public void Back()
    {
        if (IsInputEnabled()) _Back();
    }

    private void _Back()
    {
        if (Alive(currentPopUp))
        {
            if (currentPopUp!.backButtonAllowed) _CloseCurrentPopUp();
            return;
        }
        if (!Alive(currentScreen)) return;
        var top = PeekHistory();
        if (top is not null)
        {
            if (!currentScreen!.backButtonAllowed)
            {
                currentScreen.CustomBack();
                return;
            }
            wantedPanelToShow = top;
            // The entry leaves the history only when the show will be accepted.
            if (WillAcceptScreen(top))
            {
                stackedScreens.Pop();
                _ShowScreen(top, fromBack: true);
            }
            return;
        }
        currentScreen!.LastScreen();
    }

    /// <summary>The top of the history, dropping entries whose screens were destroyed.</summary>
    private NavScreen? PeekHistory()
    {
        while (stackedScreens.Count > 0 && !Alive(stackedScreens.Peek())) stackedScreens.Pop();
        return stackedScreens.Count > 0 ? stackedScreens.Peek() : null;
    }

    /// <summary>When a registered screen has class T, removes it from wherever it is and returns it.</summary>
    public NavScreen? ForceUnstackScreen<T>() where T : NavScreen
    {
        if (!screens.Any(s => Alive(s) && s.GetType() == typeof(T))) return null;
        var screen = GetScreen<T>();
        if (screen is not null) ForceUnstackScreen(screen);
        return screen;
    }

    /// <summary>Takes a screen out of the navigation: the current one gives way to the top of the history,
    /// the previous one and any other leave the history.</summary>
    public void ForceUnstackScreen(NavScreen screen)
    {
        if (screen is null) return;
        if (ReferenceEquals(screen, currentScreen))
        {
            var top = PeekHistory();
            wantedPanelToShow = top;
            if (top is not null && WillAcceptScreen(top))
            {
                stackedScreens.Pop();
                _ShowScreen(top, fromBack: true);
            }
            return;
        }
        if (ReferenceEquals(screen, previousScreen))
        {
            if (stackedScreens.Count > 0 && ReferenceEquals(stackedScreens.Peek(), screen)) stackedScreens.Pop();
            previousScreen = stackedScreens.Count > 0 ? stackedScreens.Peek() : null;
            return;
        }
        DeleteFromStack(stackedScreens, screen);
    }

    /// <summary>Removes one entry from a stack; the others keep their order. False when it was not there.</summary>
    private static bool DeleteFromStack<T>(Stack<T> stack, T item) where T : class
    {
        if (stack.Count == 0 || !stack.Any(x => ReferenceEquals(x, item))) return false;
        var lifted = new List<T>();
        while (!ReferenceEquals(stack.Peek(), item)) lifted.Add(stack.Pop());
        stack.Pop();
        for (int i = lifted.Count - 1; i >= 0; i--) stack.Push(lifted[i]);
        return true;
    }
}
