using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.UI.Career;

/// <summary>The pop-in of a row of cards: after a wait, every card grows (or shrinks) to its own size while it fades in.</summary>
internal static class CardsIntro
{
    public const float CardSeconds = 0.25f;
    public const float CardDelay = 0.05f;

    /// <summary>A playing sequence over <paramref name="cards"/>; <paramref name="onComplete"/> runs when it ends or is killed.</summary>
    public static Sequence Play(IEnumerable<RectTransform> cards, float wait, float fromScale, Action onComplete)
    {
        var seq = Tweens.Sequence().AppendInterval(wait);
        foreach (var card in cards)
        {
            var own = card.LocalScale;
            seq.Insert(wait, card.DOScale(own, CardSeconds).From(own * fromScale).SetDelay(CardDelay).SetEase(Ease.OutQuad));
            var group = card.GetComponent<CanvasGroup>() ?? card.GameObject.AddComponent<CanvasGroup>();
            seq.Insert(wait, group.DOFade(1f, CardSeconds).From(0f).SetDelay(CardDelay).SetEase(Ease.OutQuad));
        }
        seq.SetAutoKill(true).OnKill(onComplete);
        seq.Play();
        return seq;
    }
}
