/*
 * Checks the geometry and colours that ParticleQuads.Write produces from a system's current
 * particles. The Quads helper sizes the buffers at four corners and four colours per particle and
 * passes a camera basis, by default looking along +z. The tests then measure edges, midpoints and
 * directions of the first quad, relying on the corner order: 0 to 1 is the bottom edge, 1 to 2 a
 * side, and 0 and 2 are opposite. Curves and gradients are also evaluated by themselves.
 */
using System.Numerics;

namespace SkyRamp.Engine.Tests.Particles;

/// <summary>What the renderer is handed: camera-facing quads sized and coloured by the curves over life.</summary>
public class ParticleLookTests
{
    private static readonly Vector3 Right = Vector3.UnitX, Up = Vector3.UnitY, Forward = Vector3.UnitZ;

    private static (Vector3[] corners, Color32[] colors, int n) Quads(ParticleSystem p, Vector3? right = null, Vector3? up = null, Vector3? forward = null)
    {
        var corners = new Vector3[p.ParticleCount * 4];
        var colors = new Color32[p.ParticleCount * 4];
        int n = ParticleQuads.Write(p, right ?? Right, up ?? Up, forward ?? Forward, corners, colors);
        return (corners, colors, n);
    }

    [Theory]
    [InlineData(0f, 1f, 255)]
    [InlineData(0.25f, 1.5f, 191)]
    [InlineData(0.5f, 2f, 128)]
    [InlineData(0.75f, 2.5f, 64)]
    public void Size_and_colour_follow_their_curves_over_life(float life, float sizeFactor, int alpha)
    {
        using var rig = new ParticleRig(p =>
        {
            p.StartLifetime = 2f;
            p.StartSize = 0.4f;
            p.StartColor = new Color(1f, 0.5f, 0.2f);
            p.SizeOverLife = ParticleCurve.Linear(1f, 3f);
            p.ColorOverLife = new ParticleGradient((0f, Color.White), (1f, new Color(1f, 1f, 1f, 0f)));
        });
        rig.System.Emit(1);
        rig.Host.Host.FrameDelta = 0.25f;   // whole frames land exactly on the life asked for
        // A lifetime of 2 s is eight frames of 0.25 s, so life 0.25 is two steps and 0.75 is six.
        rig.Host.Host.Step((int)(life * 8f));
        var (corners, colors, n) = Quads(rig.System);
        Assert.Equal(1, n);
        // The curve multiplies the start size: at life 0.25 the factor is 1 + 2 × 0.25 = 1.5,
        // giving an edge of 0.6.
        Assert.Equal(0.4f * sizeFactor, Vector3.Distance(corners[0], corners[1]), 3);
        Assert.Equal(0.4f * sizeFactor, Vector3.Distance(corners[1], corners[2]), 3);
        // Channels are rounded to bytes: 0.5 becomes 127.5 and then 128. Alpha fades in the same
        // way, 0.75 × 255 = 191.25 giving 191.
        Assert.Equal(new Color32(255, 128, 51, (byte)alpha), colors[0]);
        Assert.Equal(colors[0], colors[3]);
    }

    [Fact]
    public void Billboards_lie_square_to_the_camera_and_turn_with_their_rotation()
    {
        using var rig = new ParticleRig(p => p.StartRotation = 90f);
        rig.System.Transform.Position = new Vector3(1f, 2f, 3f);
        rig.System.Emit(1);
        // A camera looking down −x from the side: its right is +z.
        var (corners, _, _) = Quads(rig.System, Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX);
        foreach (var c in corners) Assert.Equal(1f, c.X, 4);   // all in the plane through the particle, facing the camera
        // Opposite corners average to the quad's centre, which must stay on the particle however
        // the quad is turned.
        Assert.Equal(new Vector3(1f, 2f, 3f), (corners[0] + corners[2]) * 0.5f);
        // Turned a quarter: the quad's bottom edge runs along the camera's up.
        var bottom = Vector3.Normalize(corners[1] - corners[0]);
        // Without rotation this edge would follow the camera's right, and the dot product would be
        // 0.
        Assert.Equal(1f, Vector3.Dot(bottom, Vector3.UnitY), 4);
    }

    [Fact]
    public void Stretched_particles_draw_out_behind_them_along_their_motion_on_screen()
    {
        using var rig = new ParticleRig(p =>
        {
            p.RenderMode = ParticleRenderMode.Stretched;
            p.StretchScale = 0.1f;
            p.StartSize = 0.2f;
            p.StartSpeed = 10f;
            p.ConeAngle = 0f;
            p.ConeAxis = new Vector3(1f, 0f, 1f);   // half of it towards the camera's view, half across
        });
        rig.System.Emit(1);
        var (corners, _, _) = Quads(rig.System);
        var along = corners[3] - corners[0];
        var across = corners[1] - corners[0];
        // Only motion across the view stretches the quad. The axis is at 45° to it, so 7.07 of the
        // speed of 10 counts and the length is 0.2 + 0.707.
        float speedAcross = 10f * MathF.Sqrt(0.5f);
        Assert.Equal(0.2f + speedAcross * 0.1f, along.Length(), 3);
        Assert.Equal(0.2f, across.Length(), 3);
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(along), Vector3.UnitX), 3);
        // The head is where the particle is; the tail trails back along −x.
        var head = (corners[2] + corners[3]) * 0.5f;
        // The front edge lies half the start size ahead of the particle at the origin, so the
        // whole stretch goes to the tail, which ends near x = −0.81.
        Assert.Equal(0.1f, head.X, 3);
    }

    [Fact]
    public void Local_particles_are_drawn_where_the_owner_puts_them()
    {
        using var rig = new ParticleRig(p => p.SimulationSpace = ParticleSimulationSpace.Local);
        rig.System.Emit(1);
        // The owner moves after the birth and no step follows, so its transform has to be applied
        // when the quads are written.
        rig.System.Transform.Position = new Vector3(0f, 0f, 8f);
        var (corners, _, _) = Quads(rig.System);
        Assert.Equal(8f, ((corners[0] + corners[2]) * 0.5f).Z, 4);
    }

    [Fact]
    public void Only_as_many_quads_as_the_buffers_hold_are_written()
    {
        using var rig = new ParticleRig();
        rig.System.Emit(10);
        // Room for three quads. Write must stop there and return the number written, not the ten
        // alive.
        var corners = new Vector3[4 * 3];
        var colors = new Color32[4 * 3];
        Assert.Equal(3, ParticleQuads.Write(rig.System, Right, Up, Forward, corners, colors));
    }

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(0.25f, 3f)]
    [InlineData(0.5f, 4f)]
    [InlineData(0.75f, 2f)]
    [InlineData(1.5f, 0f)]
    [InlineData(-1f, 2f)]
    public void Curves_run_straight_between_keys_and_flat_beyond_them(float life, float expected)
    {
        // The keys are out of order on purpose; evaluation must still run 0, 0.5, 1. Life 0.25
        // lies midway between 2 and 4 and gives 3.
        var curve = new ParticleCurve((0.5f, 4f), (0f, 2f), (1f, 0f));
        Assert.Equal(expected, curve.Evaluate(life), 3);
        Assert.Equal(4f, curve.Max);
        var fade = ParticleGradient.Fade((0f, 0f), (0.5f, 1f), (1f, 0f));
        // The same tent shape as a formula: up to 1 at half life and back to 0. Clamping stands
        // for the flat ends, as at 1.5, where it yields −1.
        Assert.Equal(MathEx.Clamp01(life <= 0.5f ? life * 2f : 2f - life * 2f), fade.Evaluate(life).A, 3);
    }
}
