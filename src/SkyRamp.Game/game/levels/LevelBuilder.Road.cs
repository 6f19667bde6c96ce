/*
 * Turns the file's authored curves into one track object and builds its meshes. An arc or Bézier
 * becomes one track curve but a loop becomes six, so the two numberings drift apart, and LayRoad
 * returns the arrays that link them. Add gives each new curve plain arc settings, which LayRoad
 * then overrides. Build calls this before placing anything, because its context needs the finished
 * track and both arrays.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Pieces;
using SkyRamp.Game.Track;

namespace SkyRamp.Game.Levels;

public static partial class LevelBuilder
{
    // A loop of radius 8 as the track builder lays it: eased in over 30°, round, eased out, the twist
    // turning it aside at the top and back on the way down. Lengths scale with the radius.
    private static readonly (float Length, float Pitch, float TwistShare)[] LoopSteps =
    [
        (10f, -30f, 0f), (8.38f, -90f, 0f), (12.57f, -180f, -1f), (12.57f, -270f, 0f), (8.38f, -330f, 1f), (10f, -360f, 0f),
    ];

    /// <summary>The road as a track under "Road", built whole; with, per authored curve, its first track curve and,
    /// per track curve, the template in force.</summary>
    private static (Racetrack Track, int[] FirstCurve, string?[] Templates) LayRoad(LevelTrack layout, Transform root, RoadTemplates templates)
    {
        var go = new GameObject("Road");
        go.Transform.SetParent(root, false);
        go.Transform.LocalPosition = layout.start;
        go.Transform.LocalRotation = MathEx.Euler(0f, layout.heading, 0f);
        var track = go.AddComponent<Racetrack>();

        var first = new int[layout.curves.Count];
        var inForce = new List<string?>();
        string? current = null;
        for (int i = 0; i < layout.curves.Count; i++)
        {
            var c = layout.curves[i];
            // Taken before this curve is added: an arc, a loop and an arc give 0, 1 and 7.
            first[i] = track.Curves.Count;
            var template = c.template is null ? null : templates.Get(c.template);
            current = c.template ?? current;
            var widening = c.widen is { } w ? new RacetrackWidening(w[0], w[1]) : RacetrackWidening.zero;
            if (c.loop is { } loop)
            {
                // The steps are measured at radius 8, so radius 12 gives 1.5 and a 12.57 m quarter
                // becomes about 18.9 m.
                float scale = loop.radius / 8f;
                for (int s = 0; s < LoopSteps.Length; s++)
                {
                    var (length, pitch, twist) = LoopSteps[s];
                    var curve = Add(track, length * scale, new Vector3(pitch, twist * loop.twist, 0f), s == 0 ? template : null);
                    curve.Widening = widening;
                    curve.CanRespawn = false;
                    inForce.Add(current);
                }
                continue;
            }
            // Climb is positive uphill but pitch is negative uphill, as in the loop steps, hence
            // the sign change.
            var added = Add(track, c.length, new Vector3(-c.climb, c.turn, c.bank), template);
            if (c.to is { } to)
            {
                added.Type = RacetrackCurveType.Bezier;
                // The file gives this point in level space; the road object's start and heading,
                // set above, must be taken out of it.
                added.EndPosition = go.Transform.InverseTransformPoint(to);
            }
            added.Widening = widening;
            added.IsJump = c.jump;
            added.CanRespawn = c.respawn ?? !c.jump;
            inForce.Add(current);
        }
        // Runs after the loop because curves are still being changed after they are added.
        track.InvalidateSegments();
        track.CreateMeshes();
        return (track, first, inForce.ToArray());
    }

    private static RacetrackCurve Add(Racetrack track, float length, Vector3 angles, RacetrackMeshTemplate? template)
    {
        var curve = track.AddCurve();
        curve.Type = RacetrackCurveType.Arc;
        curve.Length = length;
        curve.Angles = angles;
        curve.Template = template;
        curve.IsJump = false;
        curve.CanRespawn = true;
        curve.Widening = RacetrackWidening.zero;
        curve.GameObject.Name = "Curve " + curve.Index;
        return curve;
    }
}
