/*
 * Checks the rotation helpers in MathEx and the composition of poses in Transform. Vectors are
 * rotated and compared with hand-worked results within a small tolerance, because the trigonometry
 * is not exact in floats. The hierarchy test also confirms that detaching a child preserves its
 * world pose.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Engine.Tests.Support;

namespace SkyRamp.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Rows hold Euler angles in degrees, an input vector and the expected result. In the first, 30
    /// degrees about x tilts forward to (0, -sin 30, cos 30) = (0, -0.5, 0.866).
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Rotations => new()
    {
        { new Vector3(30, 0, 0), Vector3.UnitZ, new Vector3(0, -0.5f, 0.8660254f) },
        { new Vector3(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(0, 0, 90), Vector3.UnitX, Vector3.UnitY },
        // z first, then x, then y.
        { new Vector3(90, 90, 0), Vector3.UnitZ, -Vector3.UnitY },
        { new Vector3(0, 90, 90), Vector3.UnitX, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void Euler_angles_turn_vectors_in_the_left_handed_convention(Vector3 euler, Vector3 input, Vector3 expected)
    {
        var v = Vector3.Transform(input, MathEx.Euler(euler));
        Assert.True(Vector3.Distance(expected, v) < 1e-4f, $"{v} != {expected}");
    }

    /// <summary>
    /// Includes angles beyond 180 and a pitch of 90, where yaw and roll are no longer independent.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 185, 5)]
    [InlineData(90, 45, 0)]
    public void Euler_angles_survive_a_round_trip(float x, float y, float z)
    {
        var q = MathEx.Euler(x, y, z);
        var back = MathEx.Euler(MathEx.ToEuler(q));
        // Compares rotations instead of angles, since different Euler triples can describe the
        // same rotation.
        Assert.True(MathEx.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void World_pose_composes_down_the_hierarchy_and_reparenting_keeps_it()
    {
        using var t = new TestHost();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = MathEx.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        // Passing false keeps the local values instead of the world pose; the call without it,
        // further down, preserves the world pose.
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(0, 0, 1);
        // Scale, then rotate, then move: (0, 0, 1) becomes (0, 0, 2), turns to (2, 0, 0) and lands
        // at (12, 0, 0).
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.Position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitX, child.Forward) < 1e-4f);

        var before = child.Position;
        child.SetParent(null);
        Assert.True(Vector3.Distance(before, child.Position) < 1e-4f);
        // Without a parent, the inherited scale of 2 has to be taken into the local scale.
        Assert.Equal(new Vector3(2, 2, 2), child.LocalScale);
    }

    [Fact]
    public void Look_rotation_copes_with_forward_along_up()
    {
        // Parallel forward and up have a zero cross product; normalising that would give NaN.
        var q = MathEx.LookRotation(Vector3.UnitY, Vector3.UnitY);
        var f = Vector3.Transform(Vector3.UnitZ, q);
        Assert.True(Vector3.Distance(Vector3.UnitY, f) < 1e-4f);
        Assert.False(float.IsNaN(q.X));
    }
}
