/*
 * Builds a small object that stands on the road and bursts when hit, from a piece that gives its
 * look and scale. Check reports the first problem in the data, and Build relies on it having
 * passed, because it unwraps the placement and the parsed kind without testing them. Build makes
 * one root with a model child, a solid child and a trigger volume, then hands the model, the solid
 * and the effects to a StuntCrashable on that root.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Obstacles;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>A pumpkin, stone or candle standing on the road, bursting when driven into.</summary>
public sealed class CrashablePiece : LevelPiece
{
    public LevelPlacement? at;
    /// <summary>"pumpkin", "stone" or "candle".</summary>
    public string kind = "pumpkin";
    /// <summary>
    /// Scales the model, the solid and the height of the effects, but not the margin by which the
    /// trigger volume exceeds the solid.
    /// </summary>
    public float scale = 1f;
}

public sealed class CrashableKind : LevelPieceKind<CrashablePiece>
{
    public override string Type => "crashable";

    /// <summary>
    /// Case is ignored but spaces are not trimmed: "Stone" gives STONE, while null or an unlisted
    /// word gives null, which Check turns into a problem.
    /// </summary>
    internal static StuntCrashable.CrashableType? Parse(string? kind) => kind?.ToLowerInvariant() switch
    {
        "pumpkin" => StuntCrashable.CrashableType.PUMPKIN,
        "stone" => StuntCrashable.CrashableType.STONE,
        "candle" => StuntCrashable.CrashableType.CANDLE,
        _ => null,
    };

    /// <summary>
    /// Each ?? moves on only while no problem was found, so one problem is reported at a time. A
    /// NaN scale fails the range pattern and is refused too.
    /// </summary>
    protected override (string Field, string Problem)? Check(CrashablePiece p, LevelCheckContext context) =>
        context.CheckPlacement(p.at, "at")
        ?? ObstacleLook.Rule(Parse(p.kind) is not null, "kind", $"'{p.kind}' is not a crashable (pumpkin, stone or candle)")
        ?? ObstacleLook.Rule(p.scale is >= 0.2f and <= 5f, "scale", $"{p.scale}; from 0.2 to 5");

    protected override void Build(CrashablePiece p, LevelBuildContext c)
    {
        var (position, rotation) = c.Resolve(p.at!);
        var type = Parse(p.kind)!.Value;
        var root = c.Add(p.name ?? type switch { StuntCrashable.CrashableType.PUMPKIN => "Pumpkin", StuntCrashable.CrashableType.STONE => "Stone", _ => "Candle" }, position, rotation);
        float k = p.scale;

        var look = ObstacleLook.Child("Render", root.Transform, Vector3.Zero);
        // The scale sits in the shape builder, not on the root, so the shapes below use unscaled
        // metres while colliders and effects must multiply by k themselves.
        var s = new ShapeBuilder { Place = Matrix4x4.CreateScale(k) };
        Vector3 solidSize;
        StuntEffectKind[] effects;
        switch (type)
        {
            case StuntCrashable.CrashableType.PUMPKIN:
                // Ribbed: a ring of squashed lobes round a core, and a stalk.
                s.Sphere(new Vector3(0f, 0.55f, 0f), new Vector3(0.62f, 0.5f, 0.62f), new Color(0.95f, 0.48f, 0.08f), 12, 7);
                for (int i = 0; i < 6; i++)
                {
                    // Lobe centres lie 60 degrees apart, 0.22 from the axis: i = 1 gives x = 0.11,
                    // z = 0.19.
                    float a = i * MathF.Tau / 6f;
                    s.Sphere(new Vector3(MathF.Cos(a) * 0.22f, 0.55f, MathF.Sin(a) * 0.22f), new Vector3(0.45f, 0.5f, 0.45f), new Color(0.9f, 0.42f, 0.06f), 10, 6);
                }
                s.Cylinder(new Vector3(0f, 0.98f, 0f), 0.08f, 0.05f, 0.25f, new Color(0.3f, 0.45f, 0.15f), 6);
                solidSize = new Vector3(1.3f, 1.1f, 1.3f);
                effects = [StuntEffectKind.Confetti, StuntEffectKind.Smoke];
                break;
            case StuntCrashable.CrashableType.STONE:
                s.Sphere(new Vector3(0f, 0.5f, 0f), new Vector3(0.75f, 0.55f, 0.6f), new Color(0.55f, 0.53f, 0.5f), 7, 5);
                s.Sphere(new Vector3(0.35f, 0.35f, 0.25f), new Vector3(0.4f, 0.35f, 0.4f), new Color(0.48f, 0.46f, 0.44f), 6, 4);
                solidSize = new Vector3(1.5f, 1.1f, 1.3f);
                effects = [StuntEffectKind.Sparks, StuntEffectKind.Dust];
                break;
            // Candle is the only type left here. A type added to Parse without its own case would
            // be built as a candle.
            default:
                s.Cylinder(Vector3.Zero, 0.32f, 0.3f, 1.3f, new Color(0.95f, 0.92f, 0.82f), 12);
                s.Cylinder(new Vector3(0f, -0.01f, 0f), 0.45f, 0.45f, 0.12f, ObstacleLook.DarkSteel, 12);
                // Set after the wax and its dish, so that only the flame is drawn as glowing.
                s.Glow = true;
                s.Sphere(new Vector3(0f, 1.48f, 0f), new Vector3(0.1f, 0.2f, 0.1f), new Color(1f, 0.75f, 0.25f), 6, 4);
                solidSize = new Vector3(0.7f, 1.3f, 0.7f);
                effects = [StuntEffectKind.Sparks, StuntEffectKind.Smoke];
                break;
        }
        s.ToObject("Model", look.Transform, c.Palette.Props, c.Palette.Glow);

        // Lifted by half its height so it rests on the root's origin: a pumpkin at scale 2 gets a
        // 2.6 x 2.2 x 2.6 box centred at 1.1.
        var solid = ObstacleLook.Solid(ObstacleLook.Child("Solid", root.Transform, Vector3.Zero), new Vector3(0f, solidSize.Y * k / 2f, 0f), solidSize * k);
        // The volume reaches past the solid so it is crossed first, and the car never bumps what bursts.
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, solidSize.Y * k / 2f, 0f);
        // The margin is 0.8 metres on each side and 0.3 above and below at any scale: a pumpkin at
        // scale 1 gets 2.9 x 1.7 x 2.9.
        volume.Size = solidSize * k + new Vector3(1.6f, 0.6f, 1.6f);

        var crashable = root.AddComponent<StuntCrashable>();
        crashable.type = type;
        crashable.render = look;
        crashable.objectCollider = solid;
        // ToArray creates each effect once, so the loop below changes the very instances the
        // crashable holds.
        crashable.particles = effects.Select(e => (StuntEffect?)StuntEffect.Create(e, root.Transform, new Vector3(0f, 0.6f * k, 0f), MathEx.Euler(-90f, 0f, 0f))).ToArray();
        foreach (var effect in crashable.particles)
        {
            // A puff where it stood, not a chimney: the smoke stops after a moment.
            if (effect!.kind != StuntEffectKind.Smoke) continue;
            // 1.2 seconds at 25 a second makes about 30 particles. The stone has no smoke, so its
            // effects stay as created.
            effect.particles!.Looping = false;
            effect.particles.Duration = 1.2f;
            effect.particles.RateOverTime = 25f;
        }
    }
}
