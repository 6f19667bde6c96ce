namespace SkyRamp.Game.UI.FreeModeScreens;

/// <summary>What the free-mode finish screen asks of the gacha: whether a box can be opened and, if not, how long until the free one.</summary>
public interface IFreeModeGacha
{
    bool IsGachaDrained();
    /// <summary>The key balance buys a box.</summary>
    bool IsKeyGachaReady();
    /// <summary>The free box is ready; otherwise <paramref name="timeLeft"/> is the seconds until it is.</summary>
    bool IsFreeGachaReady(out float timeLeft);
    void ShowGacha(string placement);
}
