using SkyRamp.Engine;

namespace SkyRamp.Game.UI.Social;

/// <summary>One line of the leaderboard screen: rank, name and value over a tinted band.</summary>
public sealed class LeaderboardRowView : Behaviour
{
    public Image? background;
    public Label? lblRank;
    public Label? lblName;
    public Label? lblValue;

    public void Show(LeaderboardView.Row row, Color band)
    {
        if (background is not null) background.Color = band;
        if (lblRank is not null) lblRank.Text = row.Rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (lblName is not null) lblName.Text = row.Name;
        if (lblValue is not null) lblValue.Text = row.Value;
    }
}
