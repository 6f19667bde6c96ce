using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Content.Cars;

/// <summary>
/// A rim as a few numbers, built into one mesh in the rim's unit frame (axle along x, outer face towards +x,
/// radius 1, width 1). The barrel behind the spokes is shaded dark by vertex colour, so the spokes read against
/// it with a single material (one draw per wheel) that a repaint of the rims recolours whole.
/// </summary>
public sealed record RimDesign(string Id, Color Color, float Glossiness, int Spokes, float SpokeWidth, float SpokeTwist = 0f,
    bool DoubleSpokes = false, float HubRadius = 0.24f, bool Beadlock = false)
{
    private static readonly Color Barrel = new(0.16f, 0.16f, 0.17f);
    private static readonly Quaternion AxleAlongX = MathEx.Euler(0f, 0f, 90f);

    public Mesh BuildMesh()
    {
        var b = new MeshBuilder();
        var axle = Matrix4x4.CreateFromQuaternion(AxleAlongX);
        b.VertexColor = Barrel;
        b.AddMesh(PrimitiveMeshes.Cylinder(0.98f, 0.8f, 24), axle * Matrix4x4.CreateTranslation(-0.08f, 0f, 0f));
        b.VertexColor = Color.White;
        // The lip round the face, a little proud of the barrel.
        for (int i = 0; i < 24; i++)
        {
            float a = i * MathF.Tau / 24f;
            b.AddMesh(PrimitiveMeshes.Cube(new Vector3(0.12f, 0.1f, 0.27f)),
                Matrix4x4.CreateTranslation(0f, 0.94f, 0f) * Matrix4x4.CreateRotationX(a) * Matrix4x4.CreateTranslation(0.36f, 0f, 0f));
        }
        if (Beadlock)
            for (int i = 0; i < 12; i++)
                b.AddMesh(PrimitiveMeshes.Cube(new Vector3(0.08f, 0.07f, 0.07f)),
                    Matrix4x4.CreateTranslation(0f, 0.86f, 0f) * Matrix4x4.CreateRotationX(i * MathF.Tau / 12f + 0.13f) * Matrix4x4.CreateTranslation(0.44f, 0f, 0f));
        float length = 0.9f - HubRadius;
        foreach (float angle in SpokeAngles())
        {
            var spoke = Matrix4x4.CreateTranslation(0f, HubRadius + length / 2f, 0f)
                * Matrix4x4.CreateRotationY(SpokeTwist * MathF.PI / 180f)
                * Matrix4x4.CreateRotationX(angle)
                * Matrix4x4.CreateTranslation(0.36f, 0f, 0f);
            b.AddMesh(PrimitiveMeshes.Cube(new Vector3(0.12f, length, SpokeWidth)), spoke);
        }
        b.AddMesh(PrimitiveMeshes.Cylinder(HubRadius, 0.16f, 16), axle * Matrix4x4.CreateTranslation(0.4f, 0f, 0f));
        b.VertexColor = Barrel;
        b.AddMesh(PrimitiveMeshes.Cylinder(HubRadius * 0.45f, 0.05f, 10), axle * Matrix4x4.CreateTranslation(0.49f, 0f, 0f));
        return b.ToMesh("Rim_" + Id);
    }

    private IEnumerable<float> SpokeAngles()
    {
        for (int i = 0; i < Spokes; i++)
        {
            float a = i * MathF.Tau / Spokes;
            if (!DoubleSpokes) yield return a;
            else
            {
                yield return a - 0.09f;
                yield return a + 0.09f;
            }
        }
    }
}
