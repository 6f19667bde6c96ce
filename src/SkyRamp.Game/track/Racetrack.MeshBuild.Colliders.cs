/*
 * Bends the collision meshes of a newly laid continuous copy along the track from distance u,
 * which LayCopy advances only afterwards.
 */
using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Track;

public sealed partial class Racetrack
{
    private sealed partial class MeshBuild
    {
        partial void BendColliders(GameObject copy, RacetrackContinuous r, RacetrackMeshTemplate t, Matrix4x4 templateFromSubtree)
        {
            foreach (var collider in copy.GetComponentsInChildren<MeshCollider>(includeInactive: true))
            {
                if (collider.SharedMesh is not { } source) continue;
                // The warp changes the mesh in place, so it works on a clone and the source stays
                // unbent for later copies.
                var mesh = CloneMesh(source);
                // Row-vector order: mesh to copy root first, then on to template space.
                var templateFromMesh = RacetrackUtil.GetAncestorFromDescendentMatrix(copy.Transform, collider) * templateFromSubtree;
                var ranges = GetWidenRangeMesh(t, r, copy.Transform, collider);
                track.WarpMeshToCurves(mesh, u, templateFromMesh, collider.Transform.WorldToLocalMatrix, ranges, null, false, false, 0f);
                collider.SharedMesh = mesh; // reshapes the static triangle mesh
            }
        }
    }
}
