using SkyRamp.Engine;

namespace SkyRamp.Game.UI.Navigation;

/// <summary>
/// A full screen of the interface. Exactly one is current; changing it plays an out animation on the old
/// one and an in animation on the new one, and the manager's history lets the player go back. Concrete
/// screens take part through the Configure steps, each of which must call its callback exactly once.
/// </summary>
public abstract class NavScreen : NavPanel
{
    /// <summary>Where a screen is in the show protocol.</summary>
    public enum NavScreenlState
    {
        Disabled = 0,
        WantToShow = 1,
        SetUp = 2,
        PreShow = 3,
        Enabled = 4,
    }

    /// <summary>A special animation used when the other screen of the transition is of one of these classes.</summary>
    [Serializable]
    public sealed class ScreenSequence
    {
        public JovSequence? sequence;
        public List<NavScreen> relatedScreens = new();
    }

    /// <summary>The top bars this screen wants while it is current (templates or scene objects, resolved by class).</summary>
    public NavTopBar[] topBars = [];
    public NavScreenlState screenState { get; internal set; }
    /// <summary>Special in animations, chosen by the screen the transition comes from.</summary>
    public List<ScreenSequence> inSequences = new();
    /// <summary>Special out animations, chosen by the screen the transition goes to.</summary>
    public List<ScreenSequence> outSequences = new();
    /// <summary>Played instead of any in animation when this is the first screen ever shown.</summary>
    public JovSequence? introSequence;
    public JovSequence? defaultInSequence;
    public JovSequence? defaultOutSequence;
    /// <summary>The manager's post-show callback, held while the enter animation still plays.</summary>
    public Action<NavScreen>? postShow_callback;

    private JovSequence? enterSequence;
    private JovSequence? outSequence;
    private Action? finishEnter, finishOut;

    protected override void Awake()
    {
        base.Awake();
        screenState = NavScreenlState.Disabled;
        RegisterWithManager();
    }

    private protected override void AddTo(UINavigationManager manager) => manager.AddScreen(this);

    protected override void Start()
    {
        foreach (var entry in inSequences) BuildEarly(entry?.sequence);
        foreach (var entry in outSequences) BuildEarly(entry?.sequence);
        BuildEarly(introSequence);
        BuildEarly(defaultInSequence);
        BuildEarly(defaultOutSequence);
    }

    private static void BuildEarly(JovSequence? seq)
    {
        if (Alive(seq) && !seq!.lateSetup) seq.SetupSequence();
    }

    internal static bool Alive(EngineObject? o) => o is not null && o.IsAlive;

    // Steps called by the manager ----------------------------------------------------------------

    public void SetUp(Action<NavScreen, NavTopBar[]>? callback) => ConfigureScreen(callback);

    public void PreShow(Action<NavScreen>? callback)
    {
        ConfigureTopBars();
        ConfigurePreShow(callback);
    }

    public void PostShow(Action<NavScreen>? callback) => ConfigurePostShow(callback);
    public void PreHide(Action<NavScreen>? callback) => ConfigurePreHide(callback);
    public bool ClosePermission() => ConfigureClosePermission();
    public void LastScreen() => NoScreensToShowOnBack();

    // Overridable steps ---------------------------------------------------------------------------

    /// <summary>Back was pressed with an empty history (the HUD and the selection screens use it).</summary>
    protected virtual void NoScreensToShowOnBack() { }

    /// <summary>False keeps this screen current: requests to show another are refused.</summary>
    protected virtual bool ConfigureClosePermission() => true;

    /// <summary>Back was pressed while <see cref="NavPanel.backButtonAllowed"/> is false.</summary>
    public virtual void CustomBack() { }

    /// <summary>Sets up the top bars this screen shows (title, buttons).</summary>
    protected abstract void ConfigureTopBars();

    protected virtual void ConfigureScreen(Action<NavScreen, NavTopBar[]>? callback) => callback?.Invoke(this, topBars);

    protected virtual void ConfigurePreShow(Action<NavScreen>? callback) => callback?.Invoke(this);

    /// <summary>Holds the callback while the enter animation plays; otherwise finishes at once.</summary>
    protected virtual void ConfigurePostShow(Action<NavScreen>? callback)
    {
        if (JovSequenceManager.IsSystemEnabled() && Alive(enterSequence) && enterSequence!.isPlaying)
        {
            postShow_callback = callback;
            return;
        }
        FinishEnterSequence();
        callback?.Invoke(this);
    }

    protected virtual void ConfigurePreHide(Action<NavScreen>? callback) => callback?.Invoke(this);

    /// <summary>The enter animation is over: the held post-show callback runs now.</summary>
    public virtual void FinishEnterSequence()
    {
        var held = postShow_callback;
        postShow_callback = null;
        if (Alive(enterSequence) && finishEnter is not null) enterSequence!.OnSequenceComplete.RemoveListener(finishEnter);
        enterSequence = null;
        held?.Invoke(this);
    }

    // Animations ----------------------------------------------------------------------------------

    /// <summary>The animation whose completion ends this screen's show.</summary>
    public void SetEnterSequence(JovSequence? seq)
    {
        // A newer show replaces an enter animation that is still awaited.
        if (Alive(enterSequence) && finishEnter is not null) enterSequence!.OnSequenceComplete.RemoveListener(finishEnter);
        enterSequence = seq;
        if (!JovSequenceManager.IsSystemEnabled() || !Alive(seq))
        {
            FinishEnterSequence();
            return;
        }
        finishEnter ??= FinishEnterSequence;
        seq!.OnSequenceComplete.AddListener(finishEnter);
    }

    /// <summary>The animation whose completion hides this (closed) screen.</summary>
    public void SetOutSequence(JovSequence? seq)
    {
        if (Alive(outSequence) && finishOut is not null) outSequence!.OnSequenceComplete.RemoveListener(finishOut);
        outSequence = seq;
        if (!JovSequenceManager.IsSystemEnabled() || !Alive(seq))
        {
            FinishOutSequence();
            return;
        }
        finishOut ??= FinishOutSequence;
        seq!.OnSequenceComplete.AddListener(finishOut);
    }

    // The moment a closed screen disappears: it is closed with its canvas on so its out animation shows.
    private void FinishOutSequence()
    {
        ToggleCanvas(false);
        ToggleMasks(false);
        if (Alive(outSequence))
        {
            outSequence!.ForceInit();
            if (finishOut is not null) outSequence.OnSequenceComplete.RemoveListener(finishOut);
        }
        outSequence = null;
    }

    public JovSequence? GetInSequenceForScreen(NavScreen? other) => Match(inSequences, other);
    public JovSequence? GetOutSequenceForScreen(NavScreen? other) => Match(outSequences, other);

    // The first entry naming a screen of exactly the other screen's class (subclasses do not match).
    private static JovSequence? Match(List<ScreenSequence> entries, NavScreen? other)
    {
        if (other is null) return null;
        var type = other.GetType();
        foreach (var entry in entries)
        {
            if (entry is null) continue;
            foreach (var related in entry.relatedScreens)
                if (related is not null && related.GetType() == type) return entry.sequence;
        }
        return null;
    }

    /// <summary>Hides the screen through its own canvas group, if it has one (before its in animation starts).</summary>
    public void TryHideScreen()
    {
        if (GetComponent<CanvasGroup>() is { } g) g.Alpha = 0f;
    }

    public void TryShowScreen()
    {
        if (GetComponent<CanvasGroup>() is { } g) g.Alpha = 1f;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // A screen destroyed during its enter animation never hears it end: its show ends now, or the
        // manager would keep input blocked for good.
        var held = postShow_callback;
        postShow_callback = null;
        held?.Invoke(this);
    }

    protected override void OnCloned(Component original, Func<object?, object?> remap)
    {
        base.OnCloned(original, remap);
        enterSequence = outSequence = null;
        finishEnter = finishOut = null;
        postShow_callback = null;
    }
}
