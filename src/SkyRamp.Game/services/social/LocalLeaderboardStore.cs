using System.Text.Json;
using SkyRamp.Engine;
using SkyRamp.Game.Save;

namespace SkyRamp.Game.Services;

/// <summary>
/// The desktop stand-in for the game service's leaderboards: every board the player has reached, with its rival
/// field and the best value of each player, kept in <see cref="FileName"/> in the data folder. Each change
/// replaces the file whole (a crash leaves the old file or the new one). A damaged file is moved aside with a
/// logged message and the boards start again from their rivals. Main thread only.
/// </summary>
public sealed class LocalLeaderboardStore
{
    public const string FileName = "leaderboards.json";

    private static readonly JsonSerializerOptions json = new() { IncludeFields = true, WriteIndented = true };

    private readonly string path;
    private Dictionary<string, LeaderboardBoard>? boards;

    public LocalLeaderboardStore(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        path = Path.Combine(folder, FileName);
    }

    public string FilePath => path;

    /// <summary>The board of <paramref name="level"/>; a board never seen before starts with its rivals.</summary>
    public LeaderboardBoard Board(LeaderboardLevel level)
    {
        var all = Boards();
        if (all.TryGetValue(level.BoardId, out var board)) return board;
        board = RivalField.For(level);
        all[level.BoardId] = board;
        Write();
        return board;
    }

    /// <summary>Keeps the player's value when it beats their best; the file is written when it did.</summary>
    public bool Report(LeaderboardLevel level, string playerId, string name, int value)
    {
        var board = Board(level);
        if (!board.Submit(playerId, name, value)) return false;
        Write();
        return true;
    }

    private Dictionary<string, LeaderboardBoard> Boards() => boards ??= Read();

    private Dictionary<string, LeaderboardBoard> Read()
    {
        SaveFileWriter.RemoveLeftovers(path);
        if (!File.Exists(path)) return new(StringComparer.Ordinal);
        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, LeaderboardBoard>>(File.ReadAllText(path), json);
            if (read is not null && read.Values.All(b => b?.entries is not null && b.entries.All(e => e is not null)))
                return new(read, StringComparer.Ordinal);
            Log.Error($"The leaderboards file {FileName} holds no boards; it is kept aside and the boards start again.");
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"The leaderboards file {FileName} cannot be read ({ex.Message}); it is kept aside and the boards start again.");
        }
        if (!DamagedFiles.TryMoveAside(path, out var kept, out var failure))
            Log.Error($"The damaged leaderboards file could not be moved aside ({failure}); it will be replaced at the next score.");
        else Log.Info($"The damaged leaderboards file was kept as {kept}.");
        return new(StringComparer.Ordinal);
    }

    private void Write()
    {
        try { SaveFileWriter.Write(path, JsonSerializer.SerializeToUtf8Bytes(boards, json)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The leaderboards file {FileName} could not be written ({ex.Message}); the boards are kept until the game quits.");
        }
    }
}
