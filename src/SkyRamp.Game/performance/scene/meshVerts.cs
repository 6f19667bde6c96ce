using System.Numerics;

namespace SkyRamp.Game.Performance;

/// <summary>A deformable mesh's vertices now and as built, kept for the body-deformation parts.</summary>
public sealed class meshVerts
{
    public Vector3[] verts = [];
    public Vector3[] initialVerts = [];
}
