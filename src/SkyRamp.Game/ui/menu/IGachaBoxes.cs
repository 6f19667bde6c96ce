namespace SkyRamp.Game.UI.Menu;

/// <summary>What the menus ask of the gacha: whether any box is left at all, whether one can be opened now, its pop-up.</summary>
public interface IGachaBoxes
{
    /// <summary>Every car's blueprints are out of the gacha: it is not offered any more.</summary>
    bool IsGachaDrained();
    /// <summary>The free box is ready, or the balance buys a box with keys.</summary>
    bool CanOpenBox();
    /// <summary>Opens the gacha pop-up from <paramref name="placement"/> (the analytics placement).</summary>
    void ShowGacha(string placement);
    /// <summary>A box was bought with keys.</summary>
    event Action? GachaBought;
}

/// <summary>The answer while the game has no gacha: never drained, never a box to open, nothing to show.</summary>
public sealed class NoGachaBoxes : IGachaBoxes
{
    public static readonly NoGachaBoxes Instance = new();
    private bool told;

    public bool IsGachaDrained() => false;
    public bool CanOpenBox() => false;

    public void ShowGacha(string placement)
    {
        if (told) return;
        told = true;
        Engine.Log.Info("The gacha is not in the game yet; its button opens nothing.");
    }

    public event Action? GachaBought { add { } remove { } }
}
