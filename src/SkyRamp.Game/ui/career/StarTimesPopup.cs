using System.Globalization;
using SkyRamp.Engine;
using SkyRamp.Game.Editor;
using SkyRamp.Game.Levels;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.Career;

/// <summary>
/// The three star times of one of the player's levels, set by hand: each time goes down and up in half seconds
/// (the mouse, the keys or the pad alone); save keeps them in the level's record, clear forgets them (the level
/// file's own times, if it has any, then apply). Times out of order are refused with the reason.
/// </summary>
public sealed class StarTimesPopup : NavPopUp
{
    public const float Step = 0.5f;
    public static readonly StarTimes Default = new(60f, 45f, 35f);

    public Label? lblTitle, lblProblem;
    public Label?[] lblTimes = new Label?[3];

    private PlayerLevelEntry? entry;
    private Action? saved;
    private readonly float[] times = new float[3];

    public PlayerLevelEntry? Entry => entry;
    public StarTimes Times => new(times[0], times[1], times[2]);

    /// <summary>Opens on <paramref name="level"/>'s times (or times from its best run, or plain defaults); <paramref name="onSaved"/> after a save or a clear.</summary>
    public void Open(PlayerLevelEntry level, Action? onSaved)
    {
        entry = level;
        saved = onSaved;
        var start = level.Tiers ?? FromBest(level.Record.BestTime) ?? Default;
        (times[0], times[1], times[2]) = (start.One, start.Two, start.Three);
        if (lblTitle is not null) lblTitle.Text = level.Name ?? level.FileName;
        SetProblem(null);
        Refresh();
        (navigationManager ?? UINavigationManager.instance)?.ShowPopUp(this);
    }

    /// <summary>Times a player who has finished the level can aim at: three stars at the best time, two and one a little slower.</summary>
    public static StarTimes? FromBest(float? best)
    {
        if (best is not { } b) return null;
        static float Up(float s) => MathF.Ceiling(s / Step) * Step;
        return new StarTimes(Up(b * 1.5f), Up(b * 1.15f), Up(b));
    }

    /// <summary>One time (star 1, 2 or 3) a step shorter (<paramref name="direction"/> −1) or longer (+1).</summary>
    public void Change(int star, int direction)
    {
        if (star is < 1 or > 3) return;
        times[star - 1] = Math.Clamp(times[star - 1] + direction * Step, Step, StarTimes.MaxSeconds);
        SetProblem(null);
        Refresh();
    }

    public void Save()
    {
        if (entry is null) return;
        if (Times.Problem() is { } problem)
        {
            SetProblem(problem);
            return;
        }
        if (!PlayerLevelRecords.InDataFolder().SetTiers(entry.FileName, Times))
        {
            SetProblem("the times could not be written (see the log)");
            return;
        }
        Close();
    }

    /// <summary>Forgets the times set for the level.</summary>
    public void Clear()
    {
        if (entry is null) return;
        PlayerLevelRecords.InDataFolder().SetTiers(entry.FileName, null);
        Close();
    }

    private void Close()
    {
        ClosePopup();
        saved?.Invoke();
    }

    private void Refresh()
    {
        for (int i = 0; i < 3; i++)
            if (lblTimes[i] is { } label) label.Text = times[i].ToString("0.0", CultureInfo.InvariantCulture) + " s";
    }

    private void SetProblem(string? problem)
    {
        if (lblProblem is null) return;
        lblProblem.Text = problem is null ? "" : char.ToUpperInvariant(problem[0]) + problem[1..] + ".";
    }
}
