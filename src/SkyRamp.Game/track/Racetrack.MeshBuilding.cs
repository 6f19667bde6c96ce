using SkyRamp.Engine;

namespace SkyRamp.Game.Track;

public sealed partial class Racetrack
{
    /// <summary>Raised after <see cref="CreateMeshes(int, int)"/> rebuilt the curve range [start, end).</summary>
    public event Action<int, int>? MeshesCreated;

    public void CreateMeshes() => CreateMeshes(0, Curves.Count);

    /// <summary>Deletes the meshes of the curves [start, end), places the curves anew and builds the range again.</summary>
    public void CreateMeshes(int startCurveIndex, int endCurveIndex)
    {
        DeleteMeshes(startCurveIndex, endCurveIndex);
        RepositionCurves();
        BuildMeshes(startCurveIndex, endCurveIndex);
        MeshesCreated?.Invoke(startCurveIndex, endCurveIndex);
    }

    public void DeleteMeshes() => DeleteMeshes(0, Curves.Count);

    /// <summary>Destroys (through the host services) every template copy built on the curves [start, end).</summary>
    public void DeleteMeshes(int startCurveIndex, int endCurveIndex)
    {
        _ = Segments; // numbers the curves after an insert
        foreach (var curve in Curves)
        {
            if (curve.Index < startCurveIndex || curve.Index >= endCurveIndex) continue;
            foreach (var copy in curve.GetComponentsInChildren<RacetrackTemplateCopy>())
                host.DestroyObject(copy.GameObject);
        }
    }

    /// <summary>Clears every curve's template and deletes all meshes.</summary>
    public void RemoveTemplates()
    {
        foreach (var curve in Curves)
        {
            host.ObjectChanging(curve);
            curve.Template = null;
        }
        DeleteMeshes();
    }

    public void BuildMeshes() => BuildMeshes(0, Curves.Count);

    /// <summary>
    /// Lays template copies from the first copy that starts on curve <paramref name="startCurveIndex"/> until the
    /// first copy that starts on a curve at or past <paramref name="endCurveIndex"/>, resuming from the state the
    /// last build recorded before the range.
    /// </summary>
    public void BuildMeshes(int startCurveIndex, int endCurveIndex)
    {
        var segs = Segments;
        var curves = Curves;
        // Without curves only the closing segment exists, and it belongs to no curve: nothing to build.
        if (segs.Count == 0 || curves.Count == 0) return;
        int last = Math.Min(curves.Count, endCurveIndex);
        host.ObjectChanging(this);
        var states = CurveBuildMeshState;
        if (states is null || states.Length != curves.Count)
        {
            var resized = new BuildMeshesState?[curves.Count];
            if (states is not null) Array.Copy(states, resized, Math.Min(states.Length, resized.Length));
            CurveBuildMeshState = states = resized;
        }

        int i = Math.Max(startCurveIndex, 0);
        if (i >= last) return;
        var resume = ResumeState(states, ref i);
        var build = new MeshBuild(this, segs, curves, resume, last);
        build.Run(i);
    }

    /// <summary>
    /// The state to resume from for a build starting on curve <paramref name="i"/>. When the build never recorded
    /// it (a track edited before it was built whole) the build starts at the nearest curve with a recorded state,
    /// or at the first curve, and the copies of the curves it takes over are deleted first so none is built twice.
    /// </summary>
    private BuildMeshesState ResumeState(BuildMeshesState?[] states, ref int i)
    {
        if (i < 1) return new BuildMeshesState();
        if (i - 1 < states.Length && states[i - 1] is { } recorded) return recorded;
        int from = Math.Min(i, states.Length) - 1;
        while (from >= 1 && states[from - 1] is null) from--;
        int start = Math.Max(from, 0);
        DeleteMeshes(start, i);
        i = start;
        return start >= 1 ? states[start - 1]! : new BuildMeshesState();
    }
}
