using System.Buffers;
using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Track;

public sealed partial class Racetrack
{
    private const float Deg2RadTrack = 0.017453292f;

    /// <summary>
    /// Bends a straight template mesh onto the track, in place: template z becomes track distance from
    /// <paramref name="meshZOffset"/>, x is widened by <paramref name="horizontalExtRanges"/>, and every vertex
    /// is carried onto its segment's frame. Normals follow; tangents and bounds are recomputed. The mesh's own
    /// arrays are overwritten, so it must not share them with another mesh (bend a <see cref="CloneMesh"/>).
    /// </summary>
    /// <param name="templateFromMesh">Maps the mesh's space into template space.</param>
    /// <param name="meshFromWorld">Maps world space back into the mesh's space (the copy's world-to-local).</param>
    /// <param name="uvGenerators">Generators that re-project the coordinates of chosen faces; may be empty or none.</param>
    public void WarpMeshToCurves(Mesh mesh, float meshZOffset, Matrix4x4 templateFromMesh, Matrix4x4 meshFromWorld,
        Ranges horizontalExtRanges, RacetrackUVGenerator[]? uvGenerators,
        bool removeStartInternalFaces, bool removeEndInternalFaces, float internalFaceZThreshold)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var vertices = mesh.Vertices;
        int count = vertices.Length;
        if (count == 0) return;

        // Template-space positions; the mesh's own arrays then take the bent values in place (the mesh is a private clone).
        var local = ArrayPool<Vector3>.Shared.Rent(count);
        try
        {
            Bend(mesh, vertices, local, meshZOffset, templateFromMesh, meshFromWorld, horizontalExtRanges, uvGenerators,
                removeStartInternalFaces, removeEndInternalFaces, internalFaceZThreshold);
        }
        finally
        {
            ArrayPool<Vector3>.Shared.Return(local);
        }
        mesh.RecalculateTangents();
        mesh.RecalculateBounds();
    }

    private void Bend(Mesh mesh, Vector3[] vertices, Vector3[] local, float meshZOffset, Matrix4x4 templateFromMesh, Matrix4x4 meshFromWorld,
        Ranges horizontalExtRanges, RacetrackUVGenerator[]? uvGenerators,
        bool removeStartInternalFaces, bool removeEndInternalFaces, float internalFaceZThreshold)
    {
        int count = vertices.Length;
        float zMin = float.PositiveInfinity, zMax = float.NegativeInfinity;
        for (int i = 0; i < count; i++)
        {
            var v = Vector3.Transform(vertices[i], templateFromMesh);
            local[i] = v;
            zMin = MathF.Min(zMin, v.Z);
            zMax = MathF.Max(zMax, v.Z);
        }

        if (removeStartInternalFaces || removeEndInternalFaces)
        {
            var remover = new InternalFaceRemover(vertices, templateFromMesh, removeStartInternalFaces, removeEndInternalFaces,
                zMin + internalFaceZThreshold, zMax - internalFaceZThreshold);
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                var tris = mesh.GetTriangles(s);
                var kept = remover.Apply(tris);
                if (!ReferenceEquals(kept, tris)) mesh.SetTriangles(kept, s);
            }
        }

        var oldUv = mesh.Uv;
        int[]? generatorOf = oldUv.Length == count ? AssignUVGenerators(mesh, local, count, uvGenerators) : null;

        var normals = mesh.Normals;
        var newUv = generatorOf is null ? null : oldUv; // other vertices keep their coordinate

        // Track space to the mesh's space: points through the track's matrix, directions through its rotation.
        var trackToMesh = Transform.LocalToWorldMatrix * meshFromWorld;
        var trackDirToMesh = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * meshFromWorld;
        float sl = segmentLength;
        _ = Segments;
        var frame = new WarpFrame { K = int.MinValue };

        for (int i = 0; i < count; i++)
        {
            var v = local[i];
            float f = v.Z - zMin + meshZOffset;
            int k = (int)MathF.Floor(f / sl);
            if (k != frame.K) frame = WarpFrame.For(GetSegment(k), k, trackToMesh, trackDirToMesh);
            var seg = frame.Segment!; // set on the first vertex
            float segZ = f - sl * k;
            float x = horizontalExtRanges.Apply(v.X, seg.GetWidening(segZ));

            if (newUv is not null && generatorOf![i] >= 0)
                newUv[i] = ProjectUV(uvGenerators![generatorOf[i]], x, f);

            // M = Translate(Position) · Rotate(Euler(pitch, yaw, bank at segZ)); the bank turns about z first,
            // so it is applied here and the segment's pitch and yaw come from the cached frame.
            var (sin, cos) = MathF.SinCos((seg.Direction.Z + segZ / seg.Length * seg.DirectionDelta.Z) * MathEx.Deg2Rad);
            vertices[i] = Vector3.Transform(new Vector3(x * cos - v.Y * sin, x * sin + v.Y * cos, segZ), frame.PointToMesh);
            if (i < normals.Length)
            {
                var n = Vector3.TransformNormal(normals[i], templateFromMesh);
                n = new Vector3(n.X * cos - n.Y * sin, n.X * sin + n.Y * cos, n.Z);
                normals[i] = MathEx.SafeNormalize(Vector3.TransformNormal(n, frame.DirectionToMesh));
            }
        }

        mesh.Vertices = vertices;
        mesh.Normals = normals;
        if (newUv is not null) mesh.Uv = newUv;
    }

    /// <summary>One segment's frame without its bank, carried into the mesh's space; reused while vertices stay on the segment.</summary>
    private struct WarpFrame
    {
        public int K;
        public Segment? Segment;
        public Matrix4x4 PointToMesh;
        public Matrix4x4 DirectionToMesh;

        public static WarpFrame For(Segment seg, int k, Matrix4x4 trackToMesh, Matrix4x4 trackDirToMesh)
        {
            var pitchYaw = Matrix4x4.CreateFromQuaternion(MathEx.Euler(seg.Direction.X, seg.Direction.Y, 0f));
            return new WarpFrame
            {
                K = k,
                Segment = seg,
                PointToMesh = pitchYaw * Matrix4x4.CreateTranslation(seg.Position) * trackToMesh,
                DirectionToMesh = pitchYaw * trackDirToMesh,
            };
        }
    }

    /// <summary>
    /// For every vertex the generator that re-projects it (−1 for none), or none when no vertex is taken. A face
    /// counts for a generator when it is drawn with one of the generator's materials and tilts from straight up
    /// (or down) by at most its <see cref="RacetrackUVGenerator.MaxAngle"/>. Later generators win.
    /// </summary>
    private static int[]? AssignUVGenerators(Mesh mesh, Vector3[] local, int count, RacetrackUVGenerator[]? generators)
    {
        if (generators is null || generators.Length == 0) return null;
        var table = new int[count];
        Array.Fill(table, -1);
        bool any = false;
        var subMeshes = new List<int>();
        for (int g = 0; g < generators.Length; g++)
        {
            var gen = generators[g];
            if (EngineObject.IsNullOrDestroyed(gen)) continue;
            var renderer = gen.GetComponent<MeshRenderer>();
            if (renderer is null) continue;
            float cosMax = MathF.Cos(gen.MaxAngle * Deg2RadTrack);
            bool top = gen.Side is RacetrackUVGenerationSide.Top or RacetrackUVGenerationSide.TopAndBottom;
            bool bottom = gen.Side is RacetrackUVGenerationSide.Bottom or RacetrackUVGenerationSide.TopAndBottom;

            subMeshes.Clear();
            var shared = renderer.Materials;
            foreach (var material in gen.Materials)
            {
                int s = RacetrackUtil.FindIndex(shared, material);
                if (s >= 0 && s < mesh.SubMeshCount && !subMeshes.Contains(s)) subMeshes.Add(s);
            }
            foreach (int s in subMeshes)
            {
                var tris = mesh.GetTriangles(s);
                for (int t = 0; t + 2 < tris.Length; t += 3)
                {
                    int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                    var n = MathEx.SafeNormalize(Vector3.Cross(local[b] - local[a], local[c] - local[a]));
                    if ((top && n.Y >= cosMax) || (bottom && -n.Y >= cosMax))
                    {
                        table[a] = table[b] = table[c] = g;
                        any = true;
                    }
                }
            }
        }
        return any ? table : null;
    }

    /// <summary>Planar coordinates in the road's unrolled frame: u across the road after widening, v along the track.</summary>
    private static Vector2 ProjectUV(RacetrackUVGenerator gen, float u, float v)
    {
        if (gen.Rotation != 0f)
        {
            float r = gen.Rotation * Deg2RadTrack;
            float cos = MathF.Cos(r), sin = MathF.Sin(r);
            (u, v) = (u * cos + v * sin, v * cos - u * sin);
        }
        return new Vector2(u, v) / gen.Scale + gen.Offset;
    }
}
