using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.UI.Menu;

/// <summary>
/// A card whose buttons stand in one column: the shown ones are stacked evenly from under the title, and the card
/// (with its shadow, its title and its hint) fits round them, so a button hidden for one mode leaves no hole.
/// </summary>
public sealed class CardStack : Behaviour
{
    public RectTransform? card;
    public RectTransform? shadow;
    public RectTransform? title;
    public RectTransform? hint;
    /// <summary>The rows, top to bottom; an inactive one takes no room.</summary>
    public RectTransform[] rows = [];
    /// <summary>From the card's top edge to the top of the first row.</summary>
    public float head = 192.5f;
    /// <summary>From the bottom of the last row to the card's bottom edge.</summary>
    public float foot = 87.5f;
    public float rowStep = 135f;
    /// <summary>The title's centre below the card's top edge, and the hint's above its bottom edge.</summary>
    public float titleFromTop = 110f, hintFromBottom = 55f;

    /// <summary>The card's height for the rows shown now.</summary>
    public float Height => head + foot + rowStep * rows.Count(r => r.GameObject.ActiveSelf);

    /// <summary>Stacks the shown rows and fits the card round them.</summary>
    public void Arrange()
    {
        if (card is null) return;
        float height = Height;
        float top = height / 2f;
        var size = new Vector2(card.SizeDelta.X, height);
        card.SizeDelta = size;
        if (shadow is not null) shadow.SizeDelta = size;
        if (title is not null) title.AnchoredPosition = new Vector2(title.AnchoredPosition.X, top - titleFromTop);
        if (hint is not null) hint.AnchoredPosition = new Vector2(hint.AnchoredPosition.X, -top + hintFromBottom);
        float y = top - head - rowStep / 2f;
        foreach (var row in rows)
        {
            if (!row.GameObject.ActiveSelf) continue;
            row.AnchoredPosition = new Vector2(row.AnchoredPosition.X, y);
            y -= rowStep;
        }
    }
}
