namespace SkyRamp.Game.UI.Career;

/// <summary>The "rate the game" prompt, offered by the level screen to players who have played a while.</summary>
public interface IRatePrompt
{
    void OfferRate();
}
