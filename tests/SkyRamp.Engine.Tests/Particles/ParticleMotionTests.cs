/*
 * Checks positions and velocities against closed-form results after a known time. A test emits
 * particles from a ParticleRig, moves or turns the owner where that matters, steps, and reads the
 * particles back. GetWorldPosition is used where the simulation space matters, since it includes
 * the owner's transform for local particles, while GetParticle gives the simulated state.
 * Tolerances leave room for stepping in frames.
 */
using System.Numerics;

namespace SkyRamp.Engine.Tests.Particles;

/// <summary>Where particles go: the cone, gravity and drag, and world against local simulation when the owner moves.</summary>
public class ParticleMotionTests
{
    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Local, 5f)]
    public void World_particles_stay_behind_when_the_owner_moves_and_local_ones_go_with_it(ParticleSimulationSpace space, float expectedX)
    {
        using var rig = new ParticleRig(p => p.SimulationSpace = space);
        rig.System.Emit(10);
        // Moved after the birth, so only the simulation space decides whether the particles
        // follow: x stays 0 in world space and becomes 5 in local space.
        rig.System.Transform.Position = new Vector3(5f, 0f, 0f);
        rig.Step();
        for (int i = 0; i < 10; i++) Assert.Equal(expectedX, rig.System.GetWorldPosition(i).X, 3);
    }

    [Fact]
    public void Local_particles_turn_with_the_owner()
    {
        using var rig = new ParticleRig(p =>
        {
            p.SimulationSpace = ParticleSimulationSpace.Local;
            p.ConeAxis = Vector3.UnitZ;
            p.ConeAngle = 0f;
            p.StartSpeed = 2f;
        });
        rig.System.Emit(1);
        rig.Run(0.5f);
        // No cone spread and 2 units per second for 0.5 s: one unit straight ahead.
        Assert.Equal(1f, rig.System.GetWorldPosition(0).Z, 2);
        rig.System.Transform.Rotation = MathEx.Euler(0f, 90f, 0f);   // forward is now +x
        rig.Step();
        var p = rig.System.GetWorldPosition(0);
        // The distance already covered turns with the owner, not just the later motion. After one
        // more step it is about 1.03, now along x.
        Assert.True(p.X > 0.99f && MathF.Abs(p.Z) < 0.01f, $"at {p}");
    }

    [Fact]
    public void World_particles_born_from_a_moving_emitter_spread_along_its_path()
    {
        using var rig = new ParticleRig(p => p.RateOverTime = 600f);
        var t = rig.System.Transform;
        rig.System.Play();
        rig.Step();   // the emitter's first position is known
        t.Position = new Vector3(1f, 0f, 0f);
        rig.Step();
        // Ten births in the frame the emitter jumped a metre: evenly spread between where it was and where it is.
        var xs = Enumerable.Range(0, rig.System.ParticleCount).Select(i => rig.System.GetWorldPosition(i).X).Where(x => x > 1e-4f).Order().ToArray();
        Assert.Equal(10, xs.Length);
        // At 600 per second a frame owes ten births, placed at each tenth of the path: the first
        // at 0.1, the last at the new position.
        Assert.Equal(0.1f, xs[0], 2);
        Assert.Equal(1f, xs[^1], 2);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(30f, 30f)]
    [InlineData(180f, 180f)]
    public void Start_directions_lie_within_the_cone_around_its_axis_turned_with_the_owner(float halfAngle, float limit)
    {
        using var rig = new ParticleRig(p =>
        {
            p.StartSpeed = 1f;
            p.ConeAngle = halfAngle;
            p.ConeAxis = Vector3.UnitZ;
        });
        rig.System.Transform.Rotation = MathEx.Euler(-90f, 0f, 0f);   // the object's forward points up
        rig.System.Emit(300);
        float widest = 0f;
        for (int i = 0; i < 300; i++)
        {
            var v = rig.System.GetParticle(i).Velocity;
            Assert.Equal(1f, v.Length(), 3);
            // Measured from world up, because the owner's rotation carries the cone's +z axis
            // there.
            widest = MathF.Max(widest, MathEx.Angle(v, Vector3.UnitY));
        }
        // The floor of 0.05 gives a zero-width cone some slack for rounding in the angle.
        Assert.True(widest <= MathF.Max(halfAngle, 0.05f) + 0.05f, $"widest {widest}");
        // Staying inside is not enough, as a single fixed direction would pass. With 300 samples
        // the widest must exceed 80% of the half angle, 24° for a cone of 30°.
        if (halfAngle > 0f) Assert.True(widest > limit * 0.8f, $"the cone was not filled: widest {widest}");
    }

    [Fact]
    public void Gravity_pulls_by_its_scale_and_drag_slows_exponentially()
    {
        using var rig = new ParticleRig(p => p.GravityScale = 1f);
        rig.System.Emit(1);
        rig.Run(1f);
        var fall = rig.System.GetParticle(0);
        Assert.Equal(-9.81f, fall.Velocity.Y, 2);
        // The exact fall is 4.905. Stepping in frames of 1/60 s can shift it by about 0.08, hence
        // a range.
        Assert.InRange(fall.Position.Y, -5.1f, -4.8f);

        using var rising = new ParticleRig(p => p.GravityScale = -0.1f);
        rising.System.Emit(1);
        rising.Run(1f);
        Assert.Equal(0.981f, rising.System.GetParticle(0).Velocity.Y, 2);

        using var slowed = new ParticleRig(p =>
        {
            p.Drag = 2f;
            p.StartSpeed = 10f;
            p.ConeAngle = 0f;
        });
        slowed.System.Emit(1);
        slowed.Run(1f);
        // Speed decays as e^(−drag × time), so 10 falls to about 1.35 after one second.
        Assert.Equal(10f * MathF.Exp(-2f), slowed.System.GetParticle(0).Velocity.Length(), 2);
    }

    [Fact]
    public void The_bounds_hold_every_particle_with_its_quad()
    {
        using var rig = new ParticleRig(p =>
        {
            p.StartSpeed = new FloatRange(1f, 4f);
            p.ConeAngle = 180f;
            p.StartSize = 0.5f;
        });
        rig.System.Emit(50);
        rig.Run(1f);
        var b = rig.System.Bounds;
        for (int i = 0; i < 50; i++)
        {
            // Per axis, how far the particle's centre lies beyond the box: negative means inside.
            var d = Vector3.Abs(rig.System.GetParticle(i).Position - b.Center) - b.Extents;
            // Half the quad's size of 0.5 must fit between the centre and the face, so being just
            // inside the box does not pass.
            Assert.True(d.X <= -0.25f && d.Y <= -0.25f && d.Z <= -0.25f, $"particle {i} is near or past the edge");
        }
    }
}
