using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Track;

public sealed partial class Racetrack
{
    /// <summary>One short piece of the sampled track: a local frame at its start and how it changes to the next.</summary>
    public sealed class Segment
    {
        /// <summary>Start point, in track space.</summary>
        public Vector3 Position;
        /// <summary>The forward vector scaled to the segment length (on an arc exactly the step to the next start).</summary>
        public Vector3 PositionDelta;
        /// <summary>Pitch, yaw and bank at the start, in degrees.</summary>
        public Vector3 Direction;
        /// <summary>Change of direction to the next segment, in degrees.</summary>
        public Vector3 DirectionDelta;
        public RacetrackWidening Widening;
        /// <summary>Change of widening over the segment.</summary>
        public RacetrackWidening WideningDelta;
        public float Length;
        /// <summary>The curve the segment belongs to; none only on a track without curves.</summary>
        public RacetrackCurve? Curve;

        public Segment Clone() => (Segment)MemberwiseClone();

        /// <summary>Rotation of the frame <paramref name="segZ"/> along the segment: only the bank is interpolated inside it.</summary>
        public Quaternion GetRotation(float segZ) =>
            MathEx.Euler(Direction.X, Direction.Y, Direction.Z + segZ / Length * DirectionDelta.Z);

        /// <summary>
        /// Segment-to-track matrix: translation to the segment start, rotation with the bank interpolated at
        /// <paramref name="segZ"/>. Callers add segZ along the local z themselves.
        /// </summary>
        public Matrix4x4 GetSegmentToTrack(float segZ) =>
            Matrix4x4.CreateFromQuaternion(GetRotation(segZ)) * Matrix4x4.CreateTranslation(Position);

        public RacetrackWidening GetWidening(float segZ) => Widening + segZ / Length * WideningDelta;
    }
}
