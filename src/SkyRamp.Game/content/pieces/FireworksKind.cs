/*
 * Builds a trigger volume with confetti launchers standing along its two X sides. Check limits the
 * launcher count before Build runs the same layout on both sides, gathering the tubes in one shape
 * and the particle systems in one list. That list goes to the FinishFireworks component on the
 * volume's object.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Challenges;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>Fireworks: a volume (as "outOfLevel") and <see cref="launchers"/> confetti launchers along each of its sides.</summary>
public sealed class FireworksPiece : VolumePiece
{
    public int launchers = 2;
}

/// <summary>"fireworks": the car entering the volume sets off bursts of coloured confetti from launchers beside it.</summary>
public sealed class FireworksKind : VolumeKind<FireworksPiece>
{
    public override string Type => "fireworks";

    protected override (string Field, string Problem)? Check(FireworksPiece piece, Levels.LevelCheckContext context)
    {
        if (piece.launchers is < 1 or > 8) return ("launchers", $"{piece.launchers}; 1 to 8 launchers a side");
        return base.Check(piece, context);
    }

    protected override void Build(FireworksPiece piece, Levels.LevelBuildContext c)
    {
        var go = Volume(piece, c, "Fireworks");
        var h = piece.size / 2f;
        var systems = new List<ParticleSystem>();
        var tubes = new ShapeBuilder();
        foreach (float side in new[] { -1f, 1f })
            for (int i = 0; i < piece.launchers; i++)
            {
                // Spreads the launchers evenly from one end of the volume to the other: with 3
                // launchers and a depth of 10, z is -5, 0 and 5. A single launcher stands in the
                // middle, as the formula would divide zero by zero.
                float z = piece.launchers == 1 ? 0f : -h.Z + 2f * h.Z * i / (piece.launchers - 1);
                var foot = new Vector3(side * (h.X + 1f), -h.Y, z);
                tubes.Cylinder(foot, 0.35f, 0.3f, 1.2f, new Color(0.2f, 0.2f, 0.24f), 10);
                tubes.Cylinder(foot + new Vector3(0f, 1.2f, 0f), 0.32f, 0.32f, 0.08f, JumpPieces.TakeOffYellow, 10);
                var system = ParticlePresets.Create(ParticlePreset.Confetti, "Launcher");
                system.Transform.SetParent(go.Transform, false);
                // The tube and its collar end 1.28 above the foot, so confetti starts just clear
                // of them.
                system.Transform.LocalPosition = foot + new Vector3(0f, 1.4f, 0f);
                systems.Add(system);
            }
        tubes.ToObject("Launchers", go.Transform, c.Palette.Props);
        go.AddComponent<FinishFireworks>().fireworks = [.. systems];
    }
}
