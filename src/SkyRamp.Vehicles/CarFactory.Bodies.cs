/*
 * Builds the visible bodywork of the two car styles out of simple coloured solids hung under a
 * given parent. Each builder lays down a shell extruded from a side outline, stacks a glass cabin
 * and a painted roof on it, then adds trim and lights at fixed offsets in the car's frame (x
 * right, y up, z forward). The offsets are tuned to the outline's numbers, so a changed outline
 * means moving the parts that sit on it.
 */
using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Vehicles;

public static partial class CarFactory
{
    /// <summary>
    /// A quarter turn about z lays a mesh's y axis along x, the direction of the car's axles.
    /// </summary>
    private static readonly Quaternion AxleAlongX = MathEx.Euler(0f, 0f, 90f);

    private static void BuildSportBody(Transform parent, CarDimensions dims, Looks l)
    {
        // Low wedge: long bonnet sloping to the nose, short tail.
        Part(parent, "Shell", CarMeshes.Profile(
        [
            new(-2.05f, 0.32f), new(-2.08f, 0.8f), new(-1.6f, 0.88f), new(1.1f, 0.86f),
            new(2.0f, 0.66f), new(2.1f, 0.42f), new(1.95f, 0.3f), new(-1.9f, 0.28f),
        ], 1.7f, "SportShell"), l.Paint);
        Part(parent, "Cabin", CarMeshes.Frustum(0.86f, 1.26f, new(0.78f, -1.3f, 0.9f), new(0.64f, -0.95f, 0.15f), "SportCabin"), l.Glass);
        // Starts at 1.25, just under the cabin's top at 1.26, and is slightly wider there, so the
        // paint caps the glass without a gap.
        Part(parent, "Roof", CarMeshes.Frustum(1.25f, 1.3f, new(0.65f, -0.97f, 0.17f), new(0.6f, -0.9f, 0.1f), "SportRoof"), l.Paint);
        Part(parent, "FrontBumper", PrimitiveMeshes.Cube(new Vector3(1.6f, 0.14f, 0.14f)), l.Trim, new Vector3(0f, 0.36f, 2.06f));
        Part(parent, "RearBumper", PrimitiveMeshes.Cube(new Vector3(1.6f, 0.14f, 0.14f)), l.Trim, new Vector3(0f, 0.36f, -2.06f));
        // At 1.74 wide against the shell's 1.7, the skirts stand 0.02 proud on each side.
        Part(parent, "Skirts", PrimitiveMeshes.Cube(new Vector3(1.74f, 0.08f, 2.2f)), l.Trim, new Vector3(0f, 0.3f, 0f));
        foreach (float x in new[] { -0.58f, 0.58f })
        {
            Part(parent, "Headlight", PrimitiveMeshes.Cube(new Vector3(0.38f, 0.1f, 0.12f)), l.Headlight, new Vector3(x, 0.56f, 2.04f));
            Part(parent, "Taillight", PrimitiveMeshes.Cube(new Vector3(0.42f, 0.1f, 0.06f)), l.Taillight, new Vector3(x, 0.7f, -2.08f));
            Part(parent, "SpoilerPost", PrimitiveMeshes.Cube(new Vector3(0.06f, 0.2f, 0.12f)), l.Trim, new Vector3(x, 0.96f, -1.85f));
        }
        Part(parent, "Spoiler", PrimitiveMeshes.Cube(new Vector3(1.64f, 0.05f, 0.38f)), l.Paint, new Vector3(0f, 1.08f, -1.9f));
        // The sport shape is all constants: changing the wheelbase or track in the dimensions does
        // not reshape this body.
        _ = dims;
    }

    private static void BuildSuvBody(Transform parent, CarDimensions dims, Looks l)
    {
        // Tall box with a near-upright nose, big glasshouse, roof rack and a spare wheel on the tail.
        Part(parent, "Shell", CarMeshes.Profile(
        [
            new(-2.15f, 0.47f), new(-2.18f, 1.12f), new(2.02f, 1.12f), new(2.18f, 0.92f),
            new(2.2f, 0.52f), new(2.02f, 0.44f), new(-2.0f, 0.44f),
        ], 1.8f, "SuvShell"), l.Paint);
        Part(parent, "Cabin", CarMeshes.Frustum(1.12f, 1.64f, new(0.86f, -2.08f, 0.95f), new(0.8f, -2.02f, 0.5f), "SuvCabin"), l.Glass);
        Part(parent, "Roof", CarMeshes.Frustum(1.63f, 1.7f, new(0.81f, -2.04f, 0.52f), new(0.78f, -2.0f, 0.47f), "SuvRoof"), l.Paint);
        Part(parent, "FrontBumper", PrimitiveMeshes.Cube(new Vector3(1.86f, 0.24f, 0.22f)), l.Trim, new Vector3(0f, 0.56f, 2.2f));
        Part(parent, "RearBumper", PrimitiveMeshes.Cube(new Vector3(1.86f, 0.24f, 0.22f)), l.Trim, new Vector3(0f, 0.56f, -2.18f));
        Part(parent, "Grille", PrimitiveMeshes.Cube(new Vector3(0.8f, 0.26f, 0.05f)), l.Trim, new Vector3(0f, 0.84f, 2.19f));
        foreach (float x in new[] { -0.64f, 0.64f })
        {
            Part(parent, "Headlight", PrimitiveMeshes.Cube(new Vector3(0.32f, 0.16f, 0.06f)), l.Headlight, new Vector3(x, 0.92f, 2.18f));
            Part(parent, "Taillight", PrimitiveMeshes.Cube(new Vector3(0.12f, 0.36f, 0.06f)), l.Taillight, new Vector3(x * 1.3f, 0.9f, -2.19f));
            // Scaling x keeps the pair mirrored: 0.64 * 1.1 puts the rails at ±0.704.
            Part(parent, "RoofRail", PrimitiveMeshes.Cube(new Vector3(0.05f, 0.06f, 1.9f)), l.Trim, new Vector3(x * 1.1f, 1.76f, -0.75f));
        }
        foreach (float z in new[] { -1.5f, -0.2f })
            Part(parent, "RoofBar", PrimitiveMeshes.Cube(new Vector3(1.5f, 0.05f, 0.06f)), l.Trim, new Vector3(0f, 1.8f, z));
        // The flares follow the wheelbase, unlike the rest of this body: a half-length of 1.4
        // centres them at z ±1.4. They reach x 0.96, past the shell's side at 0.9.
        foreach (float x in new[] { -1f, 1f })
            foreach (float z in new[] { -1f, 1f })
                Part(parent, "Flare", PrimitiveMeshes.Cube(new Vector3(0.16f, 0.09f, 1.05f)), l.Trim, new Vector3(x * 0.88f, 0.72f, z * dims.HalfWheelbase));
        var spare = new GameObject("SpareWheel");
        spare.Transform.SetParent(parent, false);
        spare.Transform.LocalPosition = new Vector3(0f, 0.98f, -2.32f);
        // Tips the cylinders' axis from y to z, so the wheel stands flat against the tail.
        spare.Transform.LocalRotation = MathEx.Euler(90f, 0f, 0f);
        Part(spare.Transform, "Tyre", PrimitiveMeshes.Cylinder(0.36f, 0.22f, 20), l.Tyre);
        // Slightly thicker than the tyre (0.24 against 0.22), so the rim shows 0.01 beyond each
        // face instead of being buried inside.
        Part(spare.Transform, "Rim", PrimitiveMeshes.Cylinder(0.22f, 0.24f, 16), l.Rim);
    }
}
