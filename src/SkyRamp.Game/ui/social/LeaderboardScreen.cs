using SkyRamp.Engine;
using SkyRamp.Game.Services;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.Social;

/// <summary>
/// One level's leaderboard, drawn by the game: the board's top rows with the player's own highlighted, the
/// player's best and rank, and arrows (or the left and right keys) to the other levels' boards.
/// </summary>
public sealed class LeaderboardScreen : NavScreen
{
    public const string Title = "LEADERBOARDS";

    /// <summary>The board shown; set by the social manager before the screen opens.</summary>
    public string? boardId;

    public Label? lblBoard;
    public Label? lblKind;
    public Label? lblYourBest;
    public Label? lblYourRank;
    public LeaderboardRowView[] rows = [];
    public Color rowColor = Color.White;
    public Color rowAltColor = Color.White;
    public Color playerRowColor = Color.White;

    /// <summary>What the screen shows now; null while it has no board.</summary>
    public LeaderboardView? View { get; private set; }

    protected override void ConfigureTopBars()
    {
        if (topBars.Length > 0) Manager?.GetTopBar<DefaultTopBar>()?.Configure(Title, showActions: false, showBack: true);
    }

    protected override void ConfigurePreShow(Action<NavScreen>? callback)
    {
        Refresh();
        base.ConfigurePreShow(callback);
    }

    public void NextBoard() => Step(+1);
    public void PreviousBoard() => Step(-1);
    public void BackButton() => Manager?.Back();

    /// <summary>Fills the screen from the board named by <see cref="boardId"/>.</summary>
    public void Refresh()
    {
        var social = ManagerSocial.instance;
        var board = social?.GetBoard(boardId);
        if (social is null || board is null)
        {
            View = null;
            Log.Warning($"LeaderboardScreen: no board '{boardId}' to show.");
            return;
        }
        View = LeaderboardView.From(board.Value.Level, board.Value.Board, ManagerSocial.LocalPlayerId, rows.Length);
        if (lblBoard is not null) lblBoard.Text = View.Title;
        if (lblKind is not null) lblKind.Text = View.Kind;
        if (lblYourBest is not null) lblYourBest.Text = View.YourBest;
        if (lblYourRank is not null) lblYourRank.Text = View.YourRank;
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            bool used = i < View.Rows.Count;
            row.GameObject.SetActive(used);
            if (!used) continue;
            var r = View.Rows[i];
            row.Show(r, r.IsPlayer ? playerRowColor : i % 2 == 0 ? rowColor : rowAltColor);
        }
    }

    private void Step(int direction)
    {
        var boards = ManagerSocial.instance?.Catalog.Scored;
        if (boards is null || boards.Count == 0) return;
        int at = Math.Max(0, boards.ToList().FindIndex(b => b.BoardId == boardId));
        boardId = boards[(at + direction + boards.Count) % boards.Count].BoardId;
        Refresh();
    }

    protected override void Update()
    {
        if (navPanelState != NavPanelState.Showed || navigationManager?.IsInputEnabled() == false || navigationManager?.GetCurrentPopUp() is not null) return;
        if (MenuKeys.Right || Input.GetKeyDown(KeyCode.D)) NextBoard();
        else if (MenuKeys.Left || Input.GetKeyDown(KeyCode.A)) PreviousBoard();
    }
}
