namespace SkyRamp.Game.Services;

/// <summary>One player's best on one board, in the board's unit (whole milliseconds, points or centimetres).</summary>
public sealed class LeaderboardEntry
{
    public string playerId = "";
    public string name = "";
    public int value;
}
