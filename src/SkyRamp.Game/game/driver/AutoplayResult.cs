using System.Globalization;
using SkyRamp.Game.Data;

namespace SkyRamp.Game.Driver;

/// <summary>
/// The outcome of one scripted run, printed as one line: the level, its kind, the pace, the stars, the score
/// (seconds for the timed kinds, metres or points for the scored ones), the attempts used and the game time
/// from the start button to the end pop-up.
/// </summary>
public sealed record AutoplayResult(string Level, LevelType Kind, DriverPace Pace, int Stars, float Score, int Attempts, float Seconds, bool Finished)
{
    public const string Prefix = "autoplay:";

    public string Line() => string.Create(CultureInfo.InvariantCulture,
        $"{Prefix} level={Level} kind={Kind} pace={Pace.ToString().ToLowerInvariant()} stars={Stars} score={Score:0.000} attempts={Attempts} time={Seconds:0.00}s result={(Finished ? "finished" : "failed")}");

    /// <summary>Reads a line written by <see cref="Line"/>; null when it is not one.</summary>
    public static AutoplayResult? Parse(string line)
    {
        line = line.Trim();
        if (!line.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        var fields = line[Prefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(f => f.Split('=', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);
        try
        {
            return new AutoplayResult(
                fields["level"],
                Enum.Parse<LevelType>(fields["kind"]),
                Enum.Parse<DriverPace>(fields["pace"], ignoreCase: true),
                int.Parse(fields["stars"], CultureInfo.InvariantCulture),
                float.Parse(fields["score"], CultureInfo.InvariantCulture),
                int.Parse(fields["attempts"], CultureInfo.InvariantCulture),
                float.Parse(fields["time"].TrimEnd('s'), CultureInfo.InvariantCulture),
                fields["result"] == "finished");
        }
        catch (Exception ex) when (ex is KeyNotFoundException or FormatException or ArgumentException or OverflowException)
        {
            return null;
        }
    }
}
