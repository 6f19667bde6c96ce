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

    public void DeleteMeshes(int startCurveIndex, int endCurveIndex)
    {
    }

    public void BuildMeshes() => BuildMeshes(0, Curves.Count);

    public void BuildMeshes(int startCurveIndex, int endCurveIndex)
    {
    }
}
