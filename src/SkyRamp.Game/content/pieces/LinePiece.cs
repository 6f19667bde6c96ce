using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>A line across the road (start lines, checkpoints): where it stands and how wide it is (the road's width when 0).</summary>
public sealed class LinePiece : LevelPiece
{
    public LevelPlacement? at;
    /// <summary>Metres across; 0 spans the road under it with a little to spare.</summary>
    public float width;

    public (string Field, string Problem)? Check(LevelCheckContext context)
    {
        if (!(width >= 0f && width <= 60f)) return ("width", $"{width}; a line is 0 (the road's width) to 60 metres wide");
        return context.CheckPlacement(at, "at");
    }

    /// <summary>Half the line's width in the level.</summary>
    public float Half(LevelBuildContext c) => width > 0f ? width / 2f : ChallengeLevel.RoadHalfWidth(c, at!) + 0.8f;
}
