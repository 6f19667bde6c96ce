using SkyRamp.Engine;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.Career;

/// <summary>
/// A career screen whose cards fly in when it shows: while they still fly, the screen's show ends with them, so
/// input comes back once the cards are in place.
/// </summary>
public abstract class CardsScreen : NavScreen
{
    private Action<NavScreen>? postShowCallback;
    private Sequence? cardsSequence;

    /// <summary>True while the cards fly in.</summary>
    public bool IsAnimatingCards => cardsSequence is not null;

    /// <summary>Flies <paramref name="cards"/> in (any intro still playing is stopped first).</summary>
    protected void PlayCards(IEnumerable<RectTransform> cards, float wait, float fromScale)
    {
        cardsSequence?.Kill();
        cardsSequence = CardsIntro.Play(cards, wait, fromScale, OnCardsDone);
    }

    private void OnCardsDone()
    {
        cardsSequence = null;
        var held = postShowCallback;
        postShowCallback = null;
        if (held is not null) base.ConfigurePostShow(held);
    }

    protected override void ConfigurePostShow(Action<NavScreen>? callback)
    {
        if (cardsSequence is not null && cardsSequence.IsActive) postShowCallback = callback;
        else base.ConfigurePostShow(callback);
    }

    protected override void OnDestroy()
    {
        cardsSequence?.Kill();
        base.OnDestroy();
    }
}
