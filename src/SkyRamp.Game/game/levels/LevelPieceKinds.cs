/*
 * Keeps a table from type text to piece kind, filled by StandardPieces when Standard is first read
 * and queried through Find.
 */
using SkyRamp.Game.Content.Pieces;

namespace SkyRamp.Game.Levels;

/// <summary>The kinds of piece a level file may hold, by their "type" text.</summary>
public sealed class LevelPieceKinds
{
    /// <summary>
    /// Runs once, on first read; if AddTo throws, as on a duplicate type, Lazy rethrows that
    /// exception on later reads.
    /// </summary>
    private static readonly Lazy<LevelPieceKinds> standard = new(() =>
    {
        var kinds = new LevelPieceKinds();
        StandardPieces.AddTo(kinds);
        return kinds;
    });

    private readonly Dictionary<string, LevelPieceKind> kinds = new(StringComparer.Ordinal);

    /// <summary>Every kind the game knows.</summary>
    public static LevelPieceKinds Standard => standard.Value;

    public IEnumerable<string> Types => kinds.Keys.Order(StringComparer.Ordinal);

    public void Add(LevelPieceKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        if (!kinds.TryAdd(kind.Type, kind))
            throw new ArgumentException($"A piece kind \"{kind.Type}\" is already known.", nameof(kind));
    }

    /// <summary>
    /// Matching is case-sensitive, so "Ramp" misses "ramp"; an unknown type gives null, a null one
    /// throws.
    /// </summary>
    public LevelPieceKind? Find(string type) => kinds.GetValueOrDefault(type);
}
