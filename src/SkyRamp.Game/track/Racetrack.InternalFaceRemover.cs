using System.Numerics;

namespace SkyRamp.Game.Track;

public sealed partial class Racetrack
{
    /// <summary>
    /// Drops the faces that lie wholly on a copy's start or end plane, where they would be hidden against
    /// the neighbouring copy.
    /// </summary>
    public sealed class InternalFaceRemover
    {
        private readonly float[] templateZ;
        private readonly bool removeStartFaces;
        private readonly bool removeEndFaces;
        private readonly float startZCutoff;
        private readonly float endZCutoff;

        /// <param name="vertices">The mesh's vertices.</param>
        /// <param name="transform">Maps them into template space, whose z runs along the road.</param>
        public InternalFaceRemover(Vector3[] vertices, Matrix4x4 transform, bool removeStartFaces, bool removeEndFaces,
            float startZCutoff, float endZCutoff)
        {
            ArgumentNullException.ThrowIfNull(vertices);
            // Each vertex is shared by several faces: map it once.
            templateZ = new float[vertices.Length];
            for (int i = 0; i < vertices.Length; i++) templateZ[i] = Vector3.Transform(vertices[i], transform).Z;
            this.removeStartFaces = removeStartFaces;
            this.removeEndFaces = removeEndFaces;
            this.startZCutoff = startZCutoff;
            this.endZCutoff = endZCutoff;
        }

        /// <summary>The triangles kept, in their order; the same array when none is dropped.</summary>
        public int[] Apply(int[] triangles)
        {
            ArgumentNullException.ThrowIfNull(triangles);
            List<int>? kept = null;
            for (int i = 0; i + 2 < triangles.Length; i += 3)
            {
                if (IsInternal(triangles[i], triangles[i + 1], triangles[i + 2]))
                {
                    if (kept is null)
                    {
                        kept = new List<int>(triangles.Length);
                        for (int j = 0; j < i; j++) kept.Add(triangles[j]);
                    }
                    continue;
                }
                if (kept is not null) { kept.Add(triangles[i]); kept.Add(triangles[i + 1]); kept.Add(triangles[i + 2]); }
            }
            return kept is null ? triangles : kept.ToArray();
        }

        private bool IsInternal(int a, int b, int c)
        {
            float za = templateZ[a], zb = templateZ[b], zc = templateZ[c];
            if (removeStartFaces && za <= startZCutoff && zb <= startZCutoff && zc <= startZCutoff) return true;
            return removeEndFaces && za >= endZCutoff && zb >= endZCutoff && zc >= endZCutoff;
        }
    }
}
