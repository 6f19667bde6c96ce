using SkyRamp.Engine;

namespace SkyRamp.Game.UI.Navigation;

/// <summary>
/// A panel stacked over the current screen; the top one is current and they close one at a time. Its in
/// and out animations are its own sequences, else the stock fade-and-scale of
/// <see cref="DefaultSequencesNavPopUp"/>, else none (shown and hidden at once).
/// </summary>
public abstract class NavPopUp : NavPanel
{
    public JovSequence? inSequence;
    public JovSequence? outSequence;
    public DefaultSequencesNavPopUp? defaultSequences;

    private Action<NavPopUp>? postShowCallback;
    private Action<NavPopUp>? postHideCallback;
    private Action? finishIn, finishOut;

    protected override void Awake()
    {
        base.Awake();
        RegisterWithManager();
    }

    private protected override void AddTo(UINavigationManager manager) => manager.AddPopUp(this);

    protected override void Start()
    {
        finishIn ??= FinishInSequence;
        finishOut ??= FinishOutSequence;
        // Built here whatever their late flag: the post steps ask whether they are playing.
        if (NavScreen.Alive(inSequence))
        {
            inSequence!.SetupSequence();
            inSequence.OnSequenceComplete.AddListener(finishIn);
        }
        else if (NavScreen.Alive(defaultSequences))
        {
            defaultSequences!.SetDefaultInComplete(finishIn);
        }
        if (NavScreen.Alive(outSequence))
        {
            outSequence!.SetupSequence();
            outSequence.OnSequenceComplete.AddListener(finishOut);
        }
        else if (NavScreen.Alive(defaultSequences))
        {
            defaultSequences!.SetDefaultOutComplete(finishOut);
        }
    }

    // Steps called by the manager ----------------------------------------------------------------

    public void SetUp(Action<NavPopUp>? callback) => ConfigurePopUp(callback);
    public void PreShow(Action<NavPopUp>? callback) => ConfigurePreShow(callback);
    public void PostShow(Action<NavPopUp>? callback) => ConfigurePostShow(callback);
    public void PreHide(Action<NavPopUp>? callback) => ConfigurePreHide(callback);
    public void PostHide(Action<NavPopUp>? callback) => ConfigurePostHide(callback);

    /// <summary>Closes the top pop-up; what a pop-up's close button is bound to.</summary>
    public void ClosePopup() => Manager?.CloseLastPopUp();

    // Overridable steps ---------------------------------------------------------------------------

    protected virtual void ConfigurePopUp(Action<NavPopUp>? callback) => callback?.Invoke(this);
    protected virtual void ConfigurePreShow(Action<NavPopUp>? callback) => callback?.Invoke(this);

    /// <summary>Holds the callback while the in animation plays; otherwise calls it at once.</summary>
    protected virtual void ConfigurePostShow(Action<NavPopUp>? callback)
    {
        if (JovSequenceManager.IsSystemEnabled() && InPlaying())
        {
            postShowCallback = callback;
            return;
        }
        callback?.Invoke(this);
    }

    public virtual void FinishInSequence()
    {
        var held = postShowCallback;
        postShowCallback = null;
        held?.Invoke(this);
    }

    protected virtual void ConfigurePreHide(Action<NavPopUp>? callback) => callback?.Invoke(this);

    /// <summary>Holds the callback while the out animation plays; otherwise calls it at once.</summary>
    protected virtual void ConfigurePostHide(Action<NavPopUp>? callback)
    {
        if (JovSequenceManager.IsSystemEnabled() && OutPlaying())
        {
            postHideCallback = callback;
            return;
        }
        callback?.Invoke(this);
    }

    public virtual void FinishOutSequence()
    {
        var held = postHideCallback;
        postHideCallback = null;
        held?.Invoke(this);
    }

    // Animations ----------------------------------------------------------------------------------

    internal void PlayIn()
    {
        if (NavScreen.Alive(inSequence)) inSequence!.PlaySequence();
        else if (NavScreen.Alive(defaultSequences)) defaultSequences!.PlayInSequence();
    }

    internal void PlayOut()
    {
        if (NavScreen.Alive(outSequence)) outSequence!.PlaySequence();
        else if (NavScreen.Alive(defaultSequences)) defaultSequences!.PlayOutSequence();
    }

    private bool InPlaying() =>
        NavScreen.Alive(inSequence) ? inSequence!.isPlaying : NavScreen.Alive(defaultSequences) && defaultSequences!.IsInSequencePlaying();

    private bool OutPlaying() =>
        NavScreen.Alive(outSequence) ? outSequence!.isPlaying : NavScreen.Alive(defaultSequences) && defaultSequences!.IsOutSequencePlaying();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // A pop-up destroyed during its in animation never hears it end: its show ends now, or the
        // manager would keep input blocked for good.
        var held = postShowCallback;
        postShowCallback = null;
        held?.Invoke(this);
    }

    protected override void OnCloned(Component original, Func<object?, object?> remap)
    {
        base.OnCloned(original, remap);
        postShowCallback = postHideCallback = null;
        finishIn = finishOut = null;
    }
}
