using System.Numerics;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;

namespace SkyRamp.Engine.Desktop.Rendering;

/// <summary>
/// The GPU side of one particle system: a dynamic mesh with room for its whole budget of quads. The corner
/// texture coordinates and the indices never change, so they are uploaded once; each frame only the corners
/// and colours of the live particles are written and sent, and the draw covers just those.
/// </summary>
internal sealed class ParticleBatch
{
    /// <summary>Four corners per quad, indexed with 16 bits: a batch holds at most this many.</summary>
    public const int MaxQuads = 65535 / 4;

    // Vertex buffer slots as Raylib's UploadMesh lays them out.
    private const int PositionBuffer = 0, ColorBuffer = 3;

    private RMesh mesh;
    private int quads;

    private ParticleBatch(RMesh mesh, int capacity)
    {
        this.mesh = mesh;
        Capacity = capacity;
    }

    /// <summary>Quads the batch has room for.</summary>
    public int Capacity { get; }

    /// <summary>Quads written by the last <see cref="Fill"/>.</summary>
    public int Quads => quads;

    public static ParticleBatch Create(int budget)
    {
        int capacity = Math.Clamp(budget, 1, MaxQuads);
        var m = new RMesh(capacity * 4, capacity * 2);
        m.AllocVertices();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        var uv = m.TexCoordsAs<Vector2>();
        var idx = m.IndicesAs<ushort>();
        for (int q = 0; q < capacity; q++)
        {
            int v = q * 4;
            // Image row 0 is at the top, so the bottom corners take v = 1.
            uv[v] = new Vector2(0f, 1f);
            uv[v + 1] = new Vector2(1f, 1f);
            uv[v + 2] = new Vector2(1f, 0f);
            uv[v + 3] = new Vector2(0f, 0f);
            int i = q * 6;
            idx[i] = (ushort)v;
            idx[i + 1] = (ushort)(v + 1);
            idx[i + 2] = (ushort)(v + 2);
            idx[i + 3] = (ushort)v;
            idx[i + 4] = (ushort)(v + 2);
            idx[i + 5] = (ushort)(v + 3);
        }
        Raylib.UploadMesh(ref m, true);
        return new ParticleBatch(m, capacity);
    }

    /// <summary>Writes the live particles' quads as seen along the camera's axes and sends them to the GPU.</summary>
    public unsafe int Fill(ParticleSystem system, Vector3 right, Vector3 up, Vector3 forward)
    {
        var corners = mesh.VerticesAs<Vector3>();
        var colors = mesh.ColorsAs<Color32>();
        quads = ParticleQuads.Write(system, right, up, forward, corners, colors);
        if (quads == 0) return 0;
        Raylib.UpdateMeshBuffer(mesh, PositionBuffer, mesh.Vertices, quads * 4 * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, ColorBuffer, mesh.Colors, quads * 4 * sizeof(Color32), 0);
        return quads;
    }

    /// <summary>Draws the quads of the last fill in one call.</summary>
    public void Draw(Raylib_cs.Material material, Matrix4x4 identity)
    {
        var part = mesh;
        part.TriangleCount = quads * 2;
        Raylib.DrawMesh(part, material, identity);
    }

    public void Release() => Raylib.UnloadMesh(mesh);
}
