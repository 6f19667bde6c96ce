using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Track;

public sealed partial class Racetrack
{
    /// <summary>What the progress tracker needs to know of one curve, in track space.</summary>
    public sealed class CurveRuntimeInfo
    {
        /// <summary>Road up-vector in the middle of the curve.</summary>
        public Vector3 Normal;
        public Vector3 RespawnPosition;
        public Quaternion RespawnRotation = Quaternion.Identity;
        public bool IsJump;
        public bool CanRespawn;
        /// <summary>Distance of the curve start from the track start.</summary>
        public float zOffset;

        public CurveRuntimeInfo Clone() => (CurveRuntimeInfo)MemberwiseClone();
    }

    /// <summary>One entry per curve, filled by <see cref="RepositionCurves"/>.</summary>
    public CurveRuntimeInfo[]? CurveInfos { get; set; }

    /// <summary>
    /// Puts every curve object at its own start, looking along the road, renumbers the curves and fills
    /// <see cref="CurveInfos"/> (middle normal, respawn point).
    /// </summary>
    public void RepositionCurves()
    {
        host.ObjectChanging(this);
        var curves = Curves;
        var infos = new CurveRuntimeInfo[curves.Count];
        float sl = segmentLength;
        float z = 0f;
        for (int i = 0; i < curves.Count; i++)
        {
            var curve = curves[i];
            int a = (int)MathF.Floor(z / sl);
            host.ObjectChanging(curve.Transform);
            PlaceCurve(curve.Transform, GetSegment(a));
            host.ObjectChanging(curve);
            curve.Index = i;

            var info = new CurveRuntimeInfo { IsJump = curve.IsJump, CanRespawn = curve.CanRespawn, zOffset = z };
            int mid = (a + (int)MathF.Floor((z + curve.Length) / sl)) / 2;
            info.Normal = Vector3.TransformNormal(Vector3.UnitY, GetSegment(mid).GetSegmentToTrack(0f));

            int r = Math.Min(a + (int)MathF.Ceiling(RespawnZOffset / sl), mid);
            var m = GetSegment(r).GetSegmentToTrack(0f);
            info.RespawnPosition = Vector3.Transform(new Vector3(0f, RespawnHeight, 0f), m);
            info.RespawnRotation = MathEx.LookRotation(
                MathEx.SafeNormalize(Vector3.TransformNormal(Vector3.UnitZ, m)),
                MathEx.SafeNormalize(Vector3.TransformNormal(Vector3.UnitY, m)));
            infos[i] = info;

            // Bézier lengths are the ones segment generation has just written.
            z += curve.Length;
        }
        CurveInfos = infos;
    }

    /// <summary>
    /// Puts a curve object at its segment's start. A curve already there is left untouched: moving it would mark
    /// every road piece below it as moved, and the physics world would rebuild all their colliders.
    /// </summary>
    private void PlaceCurve(Transform curve, Segment seg)
    {
        var (position, rotation) = SegmentPose(seg);
        bool there = Vector3.DistanceSquared(curve.Position, position) < 1e-10f
            && MathF.Abs(Quaternion.Dot(curve.Rotation, rotation)) >= 0.9999999f;
        if (!there) curve.SetPositionAndRotation(position, rotation);
    }
}
