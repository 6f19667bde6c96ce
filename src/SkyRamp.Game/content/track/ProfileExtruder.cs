using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Content.Track;

/// <summary>
/// Builds a straight template mesh by sweeping a cross-section along +z: each edge of the profile becomes a
/// strip of faces facing away from the profile's inside, in rows so the track builder can bend it smoothly.
/// Profiles run so that the outward side of an edge p→q is (q − p) turned a quarter clockwise: (dy, −dx).
/// </summary>
internal sealed class ProfileExtruder
{
    private readonly MeshBuilder builder = new();

    public ProfileExtruder(float length, float rowSpacing)
    {
        Length = length;
        Rows = Math.Max(1, (int)MathF.Ceiling(length / rowSpacing));
    }

    public float Length { get; }
    public int Rows { get; }

    /// <summary>Sweeps the edges of <paramref name="profile"/> into sub-mesh <paramref name="subMesh"/>; closed joins the last point to the first.</summary>
    public ProfileExtruder Sweep(int subMesh, bool closed, params Vector2[] profile)
    {
        builder.UseSubMesh(subMesh);
        int edges = closed ? profile.Length : profile.Length - 1;
        float along = 0f;
        for (int e = 0; e < edges; e++)
        {
            var p = profile[e];
            var q = profile[(e + 1) % profile.Length];
            var d = q - p;
            var outward = Vector3.Normalize(new Vector3(d.Y, -d.X, 0f));
            float width = d.Length();
            int first = builder.VertexCount;
            for (int r = 0; r <= Rows; r++)
            {
                float z = Length * r / Rows;
                builder.AddVertex(new Vector3(p, z), outward, new Vector2(along, z));
                builder.AddVertex(new Vector3(q, z), outward, new Vector2(along + width, z));
            }
            for (int r = 0; r < Rows; r++)
            {
                int a = first + 2 * r;
                builder.AddTriangle(a, a + 1, a + 2, outward);
                builder.AddTriangle(a + 1, a + 3, a + 2, outward);
            }
            along += width;
        }
        return this;
    }

    /// <summary>Closes both ends of a convex profile with a fan (the faces the builder drops where copies meet).</summary>
    public ProfileExtruder Caps(int subMesh, params Vector2[] profile)
    {
        builder.UseSubMesh(subMesh);
        var centre = profile.Aggregate(Vector2.Zero, (s, p) => s + p) / profile.Length;
        foreach (var (z, facing) in new[] { (0f, -Vector3.UnitZ), (Length, Vector3.UnitZ) })
        {
            int c = builder.AddVertex(new Vector3(centre, z), facing, centre);
            int first = builder.VertexCount;
            foreach (var p in profile) builder.AddVertex(new Vector3(p, z), facing, p);
            for (int i = 0; i < profile.Length; i++)
                builder.AddTriangle(c, first + i, first + (i + 1) % profile.Length, facing);
        }
        return this;
    }

    public Mesh ToMesh(string name) => builder.ToMesh(name);
}
