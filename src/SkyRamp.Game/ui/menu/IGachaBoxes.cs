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
