namespace SkyRamp.Game.Services;

/// <summary>The switch that silences the whole game while an advertisement is on screen.</summary>
public interface IGameMute
{
    void MuteGame();
    void UnmuteGame();
}
