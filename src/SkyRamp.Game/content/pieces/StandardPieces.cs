using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>The piece kinds of the game: roadside props, kicker ramps, scenery, fall zones, out-of-level and stunt volumes.</summary>
public static class StandardPieces
{
    public static void AddTo(LevelPieceKinds kinds)
    {
        kinds.Add(new RoadsidePropsKind());
        kinds.Add(new KickerKind());
        kinds.Add(new SceneryPieceKind());
        kinds.Add(new FallZoneKind());
        kinds.Add(new OutOfLevelKind());
        kinds.Add(new StuntTransitionKind());
    }
}
