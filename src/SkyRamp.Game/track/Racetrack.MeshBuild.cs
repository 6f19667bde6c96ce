using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Track;

public sealed partial class Racetrack
{
    /// <summary>One run of the build loop: walks the track from the resume point and lays copy after copy.</summary>
    private sealed partial class MeshBuild
    {
        private readonly Racetrack track;
        private readonly IReadOnlyList<Segment> segs;
        private readonly IReadOnlyList<RacetrackCurve> curves;
        private readonly BuildMeshesState?[] states;
        private readonly int last;
        private readonly float sl;
        private readonly SpacingGroupState[] groups = new SpacingGroupState[MaxSpacingGroups];
        private readonly Dictionary<RacetrackMeshTemplate, float> lengths = new();
        private float u;
        private RacetrackMeshTemplate? template;

        public MeshBuild(Racetrack track, IReadOnlyList<Segment> segs, IReadOnlyList<RacetrackCurve> curves, BuildMeshesState resume, int last)
        {
            this.track = track;
            this.segs = segs;
            this.curves = curves;
            states = track.CurveBuildMeshState!;
            this.last = last;
            sl = track.segmentLength;
            for (int g = 0; g < MaxSpacingGroups; g++) groups[g] = new SpacingGroupState(resume.SpacingGroups[g]);
            u = resume.MeshZOffset;
            template = resume.Template;
        }

        public void Run(int i)
        {
            float total = sl * segs.Count;
            bool firstStep = true;
            while (u < total)
            {
                int k = Math.Min((int)MathF.Floor(u / sl), segs.Count - 1);
                var seg = segs[k];
                var c = seg.Curve!;

                // Record, for every curve passed, the state the build had when it first reached the next one
                // (the template recorded is the one in force before c's own is taken).
                bool passedCurve = false;
                for (; i < c.Index; i++)
                {
                    states[i] = Snapshot();
                    passedCurve = true;
                }
                if (c.Index >= last) break;
                if (c.Template != null) template = c.Template;
                foreach (var g in groups) g.IsActiveThisTemplate = false;

                if (c.IsJump || template == null)
                {
                    // A gap: no copy, and every spacing rhythm restarts after it.
                    foreach (var g in groups) { g.IsActive = false; g.ZOffset = g.ZOffsetThisTemplate; }
                    u = MathF.Max(u, sl * (k + 1));
                    firstStep = false;
                    continue;
                }

                LayCopy(seg, k, c, template, firstStep || passedCurve);
                firstStep = false;
                foreach (var g in groups) { g.IsActive = g.IsActiveThisTemplate; g.ZOffset = g.ZOffsetThisTemplate; }
            }
        }

        private BuildMeshesState Snapshot()
        {
            var s = new BuildMeshesState { MeshZOffset = u, Template = template };
            for (int g = 0; g < MaxSpacingGroups; g++)
            {
                s.SpacingGroups[g].IsActive = groups[g].IsActive;
                s.SpacingGroups[g].ZOffset = groups[g].ZOffset;
            }
            return s;
        }

        /// <summary>One copy of <paramref name="t"/> starting at the track distance u on segment k of curve c.</summary>
        private void LayCopy(Segment seg, int k, RacetrackCurve c, RacetrackMeshTemplate t, bool firstOnCurve)
        {
            var holder = new GameObject(c.GameObject.Name + " > " + t.GameObject.Name);
            track.host.ObjectCreated(holder);
            holder.Transform.SetParent(c.Transform, false);
            track.GetSegmentTransform(seg, holder.Transform);
            holder.AddComponent<RacetrackTemplateCopy>().Template = t;

            float len = CopyLength(t);
            bool openStart = firstOnCurve && (c.Template != null || c.Index == 0 || curves[c.Index - 1].IsJump);
            bool openEnd = IsEndOpen(c, len);

            LayContinuous(holder.Transform, seg, k, c, t, len, openStart, openEnd);
            LaySpaced(holder.Transform, t, len);
            // Laid road never moves: the renderer may merge it (a rebuild destroys and lays it anew).
            holder.MarkStaticInChildren();
            u = MathF.Max(u + len, sl * (k + 1)); // at least one segment of progress, even for an empty template
        }

        private bool IsEndOpen(RacetrackCurve c, float len)
        {
            int e = (int)MathF.Floor((u + len) / sl);
            if (e >= segs.Count) return true;
            var d = segs[e].Curve!;
            if (d == c) return false;
            if (d.Template != null) return true;
            return d.IsJump;
        }

        /// <summary>Length of a copy: the z extent, in template space, of the first continuous mesh of the template.</summary>
        private float CopyLength(RacetrackMeshTemplate t)
        {
            if (lengths.TryGetValue(t, out float known)) return known;
            float len = 0f;
            foreach (var r in t.FindSubtrees<RacetrackContinuous>())
            {
                var filter = r.GetComponentInChildren<MeshFilter>(includeInactive: true);
                if (filter is null) continue;
                var vertices = filter.Mesh?.Vertices ?? [];
                if (vertices.Length > 0)
                {
                    var m = t.GetTemplateFromSubtreeMatrix(filter);
                    float min = float.PositiveInfinity, max = float.NegativeInfinity;
                    foreach (var v in vertices)
                    {
                        float z = Vector3.Transform(v, m).Z;
                        min = MathF.Min(min, z);
                        max = MathF.Max(max, z);
                    }
                    len = max - min;
                }
                break;
            }
            lengths[t] = len;
            return len;
        }
    }
}
