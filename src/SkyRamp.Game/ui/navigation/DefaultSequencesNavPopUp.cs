using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.UI.Navigation;

/// <summary>
/// The stock pop-up animations, built once when the component is created and replayed: in fades the group
/// from 0 to 1 while scaling the panel from half size to full; out fades the group to 0 and then puts its
/// alpha back to 1, so the hidden pop-up is ready for its next showing.
/// </summary>
public sealed class DefaultSequencesNavPopUp : Behaviour
{
    public CanvasGroup? popUpGroup;
    public RectTransform? panelRect;
    /// <summary>Length of each animation in seconds.</summary>
    public float transitionDuration = 0.5f;

    private Sequence? defaultInSequence;
    private Sequence? defaultOutSequence;
    private Action? inComplete, outComplete;
    // Set while a sequence is jumped to its end before a replay; that jump is not a completion.
    private bool completingQuietly;

    protected override void Awake()
    {
        float d = MathF.Max(0f, transitionDuration);
        defaultInSequence = Tweens.Sequence();
        if (popUpGroup is not null && popUpGroup.IsAlive)
            defaultInSequence.Append(popUpGroup.DOFade(1f, d).From(0f));
        if (panelRect is not null && panelRect.IsAlive)
            defaultInSequence.Join(panelRect.DOScale(Vector3.One, d).From(new Vector3(0.5f, 0.5f, 1f)));
        defaultInSequence.OnComplete(() => Completed(inComplete));

        defaultOutSequence = Tweens.Sequence();
        if (popUpGroup is not null && popUpGroup.IsAlive)
        {
            var group = popUpGroup;
            group.Alpha = 1f;
            defaultOutSequence.Append(group.DOFade(0f, d));
            defaultOutSequence.AppendCallback(() => group.Alpha = 1f);
        }
        defaultOutSequence.OnComplete(() => Completed(outComplete));
    }

    private void Completed(Action? action)
    {
        if (!completingQuietly) action?.Invoke();
    }

    /// <summary>Makes <paramref name="action"/> the completion action of the in animation (replacing any earlier one).</summary>
    public void SetDefaultInComplete(Action? action) => inComplete = action;
    public void SetDefaultOutComplete(Action? action) => outComplete = action;

    public bool IsInSequencePlaying() => defaultInSequence is not null && defaultInSequence.IsPlaying;
    public bool IsOutSequencePlaying() => defaultOutSequence is not null && defaultOutSequence.IsPlaying;

    public void PlayInSequence() => Replay(defaultInSequence);
    public void PlayOutSequence() => Replay(defaultOutSequence);

    private void Replay(Sequence? seq)
    {
        if (!JovSequenceManager.IsSystemEnabled() || seq is null || !seq.IsActive) return;
        if (!seq.IsComplete)
        {
            completingQuietly = true;
            try { seq.Complete(withCallbacks: false); }
            finally { completingQuietly = false; }
        }
        seq.Restart(includeDelay: true);
    }

    protected override void OnCloned(Component original, Func<object?, object?> remap)
    {
        defaultInSequence = defaultOutSequence = null;
        inComplete = outComplete = null;
    }

    protected override void OnDestroy()
    {
        defaultInSequence?.Kill();
        defaultOutSequence?.Kill();
    }
}
