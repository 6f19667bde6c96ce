using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.UI.Hud;

public sealed partial class GameHUD
{
    public const float ToastInSeconds = 1f;
    public const float ToastHoldSeconds = 1.5f;
    public const float ToastOutSeconds = 0.5f;
    public const float DirectionFadeSeconds = 0.5f;
    /// <summary>How far below its place a notice starts its slide.</summary>
    public const float ToastDrop = 50f;

    private Sequence? toastSeq, directionToastSeq;
    // Where each notice rests, taken the first time it is animated: a notice re-triggered in mid-slide must
    // not take its mid-slide position as its place.
    private readonly Dictionary<GameObject, Vector2> restPositions = new();

    /// <summary>The notice animation running now, if any.</summary>
    public bool ToastPlaying => toastSeq is not null && toastSeq.IsActive && !toastSeq.IsComplete;

    /// <summary>
    /// Shows a notice for 3 s: it slides up into place and fades in over 1 s, holds 1.5 s, fades out over 0.5 s.
    /// A notice still playing is completed (hidden and reset) first.
    /// </summary>
    public void AnimateToast(GameObject? toast)
    {
        if (toast is null || !toast.IsAlive) return;
        var rt = toast.GetComponent<RectTransform>();
        var group = toast.GetComponent<CanvasGroup>();
        if (rt is null || group is null)
        {
            Log.Warning($"GameHUD: the notice '{toast.Name}' needs a rectangle and a group-alpha component to animate.");
            return;
        }
        // The notice still playing is finished first (hidden and reset), so the same notice can play again at once.
        if (ToastPlaying) toastSeq!.Complete(withCallbacks: true);
        toast.SetActive(true);
        var rest = RestPosition(toast, rt);
        rt.AnchoredPosition = rest;
        float alpha = group.Alpha;
        var seq = Tweens.Sequence();
        seq.Append(rt.DOAnchorPos(rest, ToastInSeconds).From(new Vector2(0f, rest.Y - ToastDrop)));
        seq.Join(group.DOFade(alpha, ToastInSeconds).From(0f));
        seq.AppendInterval(ToastHoldSeconds);
        seq.Append(group.DOFade(0f, ToastOutSeconds));
        seq.SetAutoKill(true).OnComplete(() =>
        {
            if (toast.IsAlive) toast.SetActive(false);
            group.Alpha = 1f;
            rt.AnchoredPosition = rest;
        });
        toastSeq = seq;
        seq.Play();
    }

    /// <summary>Shows (slides in and stays) or hides (fades out) the wrong-way notice.</summary>
    public void TriggerDirectionToast(bool enabled)
    {
        if (toastDirection is null || !toastDirection.IsAlive) return;
        var toast = toastDirection;
        var rt = toast.GetComponent<RectTransform>();
        var group = toast.GetComponent<CanvasGroup>();
        if (rt is null || group is null) return;
        if (directionToastSeq is not null && directionToastSeq.IsActive && !directionToastSeq.IsComplete)
            directionToastSeq.Complete(withCallbacks: true);
        toast.SetActive(true);
        var rest = RestPosition(toast, rt);
        var seq = Tweens.Sequence();
        if (enabled)
        {
            rt.AnchoredPosition = rest;
            seq.Append(rt.DOAnchorPos(rest, DirectionFadeSeconds).From(new Vector2(0f, rest.Y - ToastDrop)));
            seq.Join(group.DOFade(1f, DirectionFadeSeconds).From(0f));
        }
        else
        {
            seq.Append(group.DOFade(0f, DirectionFadeSeconds));
            seq.OnComplete(() =>
            {
                if (toast.IsAlive) toast.SetActive(false);
                group.Alpha = 1f;
            });
        }
        seq.SetAutoKill(true);
        directionToastSeq = seq;
        seq.Play();
    }

    /// <summary>The key notice (a key picked up).</summary>
    public void ShowKeyToast()
    {
        AnimateToast(keyObtainedToast);
        RefreshKeys();
    }

    /// <summary>The coin notice (a coin picked up).</summary>
    public void ShowCoinToast() => AnimateToast(coinObtainedToast);

    /// <summary>The blueprint notice; which blueprint is not shown.</summary>
    public void TriggerBPToast(string blueprintId) => AnimateToast(toastBP);

    private Vector2 RestPosition(GameObject toast, RectTransform rt)
    {
        if (!restPositions.TryGetValue(toast, out var rest))
        {
            rest = rt.AnchoredPosition;
            restPositions[toast] = rest;
        }
        return rest;
    }
}
