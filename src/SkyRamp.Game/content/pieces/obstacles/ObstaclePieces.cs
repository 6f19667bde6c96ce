using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>The stunt obstacles as piece kinds: pistons and their groups, hammers, doors, platforms, rotators, crashables and water.</summary>
public static class ObstaclePieces
{
    public static void AddTo(LevelPieceKinds kinds)
    {
        kinds.Add(new PistonKind());
        kinds.Add(new PistonGroupKind());
        kinds.Add(new HammerKind());
        kinds.Add(new DoorKind());
        kinds.Add(new PlatformKind());
        kinds.Add(new RotatorKind());
        kinds.Add(new CrashableKind());
        kinds.Add(new WaterKind());
    }
}
