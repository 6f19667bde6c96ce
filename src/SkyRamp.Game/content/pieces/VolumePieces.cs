using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>A box volume: centred on <see cref="at"/>, turned with it, <see cref="size"/> metres.</summary>
public class VolumePiece : LevelPiece
{
    public LevelPlacement? at;
    public Vector3 size;
}

/// <summary>A fall zone: the car that drops into it has left the level. With <see cref="water"/> its top is a water surface.</summary>
public sealed class FallZonePiece : VolumePiece
{
    public bool water;
}

/// <summary>The checks and the object every box volume shares.</summary>
public abstract class VolumeKind<T> : LevelPieceKind<T> where T : VolumePiece
{
    protected override (string Field, string Problem)? Check(T piece, LevelCheckContext context)
    {
        if (context.CheckPlacement(piece.at, "at") is { } bad) return bad;
        if (!(piece.size.X > 0f && piece.size.Y > 0f && piece.size.Z > 0f) || !float.IsFinite(piece.size.Length()))
            return ("size", $"[{piece.size.X}, {piece.size.Y}, {piece.size.Z}]; a volume is above 0 metres on every side");
        return null;
    }

    /// <summary>The trigger object of the volume.</summary>
    protected static GameObject Volume(T piece, LevelBuildContext c, string name)
    {
        var (position, rotation) = c.Resolve(piece.at!);
        var go = c.Add(piece.name ?? name, position, rotation);
        LevelBuildContext.AddTrigger(go, piece.size);
        return go;
    }
}

public sealed class FallZoneKind : VolumeKind<FallZonePiece>
{
    public override string Type => "fallZone";

    protected override void Build(FallZonePiece piece, LevelBuildContext c)
    {
        var go = Volume(piece, c, "FallZone");
        go.AddComponent<OutOfLevel>();
        if (piece.water) AddWater(go, piece.size, c.Palette);
    }

    /// <summary>A water surface a little below the top of a zone of <paramref name="size"/>, so the car is caught as it touches it.</summary>
    public static void AddWater(GameObject go, Vector3 size, LevelPalette palette)
    {
        var b = new MeshBuilder();
        var h = size / 2f;
        float y = h.Y - 0.3f;
        b.AddQuad(new Vector3(-h.X, y, -h.Z), new Vector3(-h.X, y, h.Z), new Vector3(h.X, y, h.Z), new Vector3(h.X, y, -h.Z), Vector3.UnitY, new Vector2(size.X, size.Z));
        var surface = new GameObject("Water");
        surface.Transform.SetParent(go.Transform, false);
        surface.AddComponent<MeshFilter>().Mesh = b.ToMesh("Water");
        var r = surface.AddComponent<MeshRenderer>();
        r.Material = palette.Water;
        r.ShadowCasting = ShadowCasting.Off;
    }
}

public sealed class OutOfLevelKind : VolumeKind<VolumePiece>
{
    public override string Type => "outOfLevel";

    protected override void Build(VolumePiece piece, LevelBuildContext c) => Volume(piece, c, "OutOfLevel").AddComponent<OutOfLevel>();
}

/// <summary>A "StuntTransition" volume placed by hand (loops and pipes get theirs by themselves).</summary>
public sealed class StuntTransitionKind : VolumeKind<VolumePiece>
{
    public override string Type => "stuntTransition";

    protected override void Build(VolumePiece piece, LevelBuildContext c) => Volume(piece, c, "StuntTransition").Tag = LevelBuilder.StuntTransitionTag;
}
