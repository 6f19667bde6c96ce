using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Obstacles;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>A shallow pool the car can drive through, with a splash where it enters.</summary>
public sealed class WaterPiece : VolumePiece
{
    /// <summary>Height of the surface above the piece's point (the volume is centred on the point, so it reaches
    /// down into the water and up over the car).</summary>
    public float surface = 0.08f;
}

public sealed class WaterKind : VolumeKind<WaterPiece>
{
    public override string Type => "water";

    protected override void Build(WaterPiece piece, LevelBuildContext c)
    {
        var go = Volume(piece, c, "Water");
        var h = piece.size / 2f;
        float y = Math.Clamp(piece.surface, -h.Y, h.Y);

        // The surface with a darker rim, so it reads as water lying in a basin.
        var surface = ObstacleLook.Still(ObstacleLook.Child("WaterSurface", go.Transform, Vector3.Zero));
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(-h.X, y, -h.Z), new Vector3(-h.X, y, h.Z), new Vector3(h.X, y, h.Z), new Vector3(h.X, y, -h.Z), Vector3.UnitY, new Vector2(piece.size.X, piece.size.Z));
        surface.AddComponent<MeshFilter>().Mesh = b.ToMesh("WaterSurface");
        var r = surface.AddComponent<MeshRenderer>();
        r.Material = c.Palette.Water;
        r.ShadowCasting = ShadowCasting.Off;
        var rim = ObstacleLook.Still(ObstacleLook.Child("WaterRim", go.Transform, Vector3.Zero));
        var s = new ShapeBuilder();
        var stone = new Color(0.5f, 0.48f, 0.44f);
        s.Box(new Vector3(-h.X - 0.4f, y - 0.3f, -h.Z - 0.4f), new Vector3(h.X + 0.4f, y + 0.06f, -h.Z), stone);
        s.Box(new Vector3(-h.X - 0.4f, y - 0.3f, h.Z), new Vector3(h.X + 0.4f, y + 0.06f, h.Z + 0.4f), stone);
        s.Box(new Vector3(-h.X - 0.4f, y - 0.3f, -h.Z), new Vector3(-h.X, y + 0.06f, h.Z), stone);
        s.Box(new Vector3(h.X, y - 0.3f, -h.Z), new Vector3(h.X + 0.4f, y + 0.06f, h.Z), stone);
        s.ToObject("RimLook", rim.Transform, c.Palette.Props, castShadows: false);

        // The splash copied to where the car enters: kept inactive here.
        var splash = ObstacleLook.Child("WaterSplashEffect", go.Transform, Vector3.Zero);
        var effect = StuntEffect.Create(StuntEffectKind.Splash, splash.Transform, Vector3.Zero, MathEx.Euler(-90f, 0f, 0f));
        effect.playOnAwake = true;
        splash.SetActive(false);
        go.AddComponent<WaterSplash>().waterparticles = splash;
    }
}
