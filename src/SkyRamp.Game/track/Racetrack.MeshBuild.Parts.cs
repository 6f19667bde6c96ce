using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Track;

public sealed partial class Racetrack
{
    private sealed partial class MeshBuild
    {
        /// <summary>Copies every continuous subtree of the template into the holder and bends its meshes onto the road.</summary>
        private void LayContinuous(Transform holder, Segment seg, int k, RacetrackCurve c, RacetrackMeshTemplate t, float len, bool openStart, bool openEnd)
        {
            bool surfaceGiven = false;
            foreach (var r in t.FindSubtrees<RacetrackContinuous>())
            {
                var copy = EngineObject.Instantiate(r.GameObject, holder);
                copy.Name = r.GameObject.Name + " Continuous";
                track.GetSegmentTransform(seg, copy.Transform);

                bool removeStart = track.RemoveInternalFaces && !openStart && r.RemoveInternalFaces;
                bool removeEnd = track.RemoveInternalFaces && !openEnd && r.RemoveInternalFaces;
                removeStart = Decide(c.RemoveStartInternalFaces, removeStart);
                removeEnd = Decide(c.RemoveEndInternalFaces, removeEnd);

                // The copy's meshes sit under it as the originals sit under r.
                var templateFromSubtree = t.GetTemplateFromSubtreeMatrix(r);
                foreach (var filter in copy.GetComponentsInChildren<MeshFilter>(includeInactive: true))
                {
                    if (filter.Mesh is not { } source) continue;
                    var mesh = CloneMesh(source);
                    var templateFromMesh = RacetrackUtil.GetAncestorFromDescendentMatrix(copy.Transform, filter) * templateFromSubtree;
                    var ranges = GetWidenRangeMesh(t, r, copy.Transform, filter);
                    track.WarpMeshToCurves(mesh, u, templateFromMesh, filter.Transform.WorldToLocalMatrix, ranges,
                        filter.GetComponents<RacetrackUVGenerator>(), removeStart, removeEnd, r.InternalFaceZThreshold);
                    filter.Mesh = mesh;
                    track.host.GenerateSecondaryUVSet(mesh);
                    if (surfaceGiven) continue;
                    surfaceGiven = true;
                    var surface = filter.GameObject.AddComponent<RacetrackSurface>();
                    surface.StartCurveIndex = c.Index;
                    // A copy covers at least the segment it starts on: one of length 0 (or shorter than the
                    // tolerance) would otherwise end on the segment before, on the curve before or at index −1.
                    int endSeg = Math.Clamp((int)MathF.Floor((u + len) / sl - 0.00001f), k, segs.Count - 1);
                    surface.EndCurveIndex = segs[endSeg].Curve!.Index;
                }
                BendColliders(copy, r, t, templateFromSubtree);
            }
        }

        private static bool Decide(RemoveInternalFacesOption option, bool auto) => option switch
        {
            RemoveInternalFacesOption.Yes => true,
            RemoveInternalFacesOption.No => false,
            _ => auto,
        };

        /// <summary>The road's colliders are bent like its meshes (without UV generation or face removal).</summary>
        partial void BendColliders(GameObject copy, RacetrackContinuous r, RacetrackMeshTemplate t, Matrix4x4 templateFromSubtree);

        /// <summary>Places the spaced subtrees of the template at their groups' slots along this copy.</summary>
        private void LaySpaced(Transform holder, RacetrackMeshTemplate t, float len)
        {
            foreach (var sp in t.FindSubtrees<RacetrackSpaced>())
            {
                var g = sp.GetComponentInParent<RacetrackSpacingGroup>();
                if (g is null)
                {
                    Log.Error("Cannot find spacing group for spaced template component: " + sp.GameObject.Name);
                    continue;
                }
                if (g.Index < 0 || g.Index >= MaxSpacingGroups)
                {
                    Log.Error("Invalid spacing group " + g.Index + " found in template: " + t.GameObject.Name);
                    continue;
                }
                if (!(sl <= g.Spacing))
                {
                    Log.Error("Spacing too small in spacing group, in template: " + t.GameObject.Name);
                    continue;
                }

                var s = groups[g.Index];
                s.IsActiveThisTemplate = true;
                float z;
                if (s.IsActive) z = s.ZOffset;
                else { s.ZOffset = u; z = u; }
                s.ZOffsetThisTemplate = z;
                // Catch up with a rhythm that fell behind (a slot whose post stands before this copy).
                while (z + g.SpacingBefore < u)
                {
                    z += g.Spacing;
                    s.ZOffsetThisTemplate = z;
                }
                // A slot position equal to the copy's end belongs to the next copy.
                float p;
                while ((p = z + g.SpacingBefore) < u + len)
                {
                    int q = (int)MathF.Floor(p / sl);
                    var sg = track.GetSegment(q);
                    bool tooSteep = MathF.Abs(RacetrackUtil.LocalAngle(sg.Direction.X)) > sp.MaxXAngle
                        || MathF.Abs(RacetrackUtil.LocalAngle(sg.Direction.Z)) > sp.MaxZAngle;
                    if (!tooSteep) PlaceSpaced(holder, sp, g, t, sg, p - sl * q);
                    s.ZOffsetThisTemplate += g.Spacing;
                    z = s.ZOffsetThisTemplate;
                }
            }
        }

        private void PlaceSpaced(Transform holder, RacetrackSpaced sp, RacetrackSpacingGroup g, RacetrackMeshTemplate t, Segment sg, float segZ)
        {
            var copy = EngineObject.Instantiate(sp.GameObject, holder);
            copy.Name = sp.GameObject.Name + " Spacing group " + g.Index.ToString(System.Globalization.CultureInfo.InvariantCulture);

            // Matrices below are written for row vectors: the column-vector A · B is B * A.
            var m = t.GetTemplateFromSubtreeMatrix(sp);
            if (sp.ApplyWidening)
            {
                float x = m.Translation.X;
                float widened = GetWidenRangeSubtree(t, sp).Apply(x, sg.GetWidening(segZ));
                if (widened != x) m *= Matrix4x4.CreateTranslation(widened - x, 0f, 0f);
            }
            var m2 = m * sg.GetSegmentToTrack(segZ);
            if (sp.IsVertical) m2 = Upright(m2);
            var local = m2 * track.Transform.LocalToWorldMatrix * holder.WorldToLocalMatrix;
            if (!Matrix4x4.Decompose(local, out var scale, out var rotation, out var position))
            {
                // A flattened or mirrored matrix: keep its placement and size, and turn it as the road does.
                scale = new Vector3(Row(local, 0).Length(), Row(local, 1).Length(), Row(local, 2).Length());
                rotation = Quaternion.Identity;
                position = local.Translation;
            }
            copy.Transform.LocalPosition = position;
            copy.Transform.LocalRotation = rotation;
            copy.Transform.LocalScale = scale;
        }

        /// <summary>Stands the frame up: its y axis becomes the track's up, x and z are made square to it, lengths kept.</summary>
        private static Matrix4x4 Upright(Matrix4x4 m)
        {
            var c0 = Row(m, 0);
            var c1 = Row(m, 1);
            var c2 = Row(m, 2);
            var up = Vector3.UnitY * c1.Length();
            var right = MathEx.SafeNormalize(Vector3.Cross(up, c2)) * c0.Length();
            var forward = MathEx.SafeNormalize(Vector3.Cross(right, up)) * c2.Length();
            return new Matrix4x4(
                right.X, right.Y, right.Z, 0f,
                up.X, up.Y, up.Z, 0f,
                forward.X, forward.Y, forward.Z, 0f,
                m.M41, m.M42, m.M43, 1f);
        }

        // Row-vector matrices keep the images of the axes in their rows.
        private static Vector3 Row(Matrix4x4 m, int row) => row switch
        {
            0 => new Vector3(m.M11, m.M12, m.M13),
            1 => new Vector3(m.M21, m.M22, m.M23),
            _ => new Vector3(m.M31, m.M32, m.M33),
        };
    }
}
