using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>
/// The step: age and move the live particles, then emit what the rate and the bursts owe for the time that
/// passed, each new particle already moved on by the part of the step it has lived. Nothing here allocates
/// once the buffer has grown to what the system needs.
/// </summary>
public sealed partial class ParticleSystem
{
    private Particle[] buffer = [];
    private int count;
    private float cycleTime;
    /// <summary>The part of a particle the rate owes but has not emitted yet (kept in double so a long run does not drift).</summary>
    private double rateCarry;
    private Vector3 lastEmitterPosition;
    private bool emitterKnown;
    private Bounds bounds;
    /// <summary>Place in the render world's list, −1 when not drawn. Owned by <see cref="RenderWorld"/>.</summary>
    internal int renderSlot = -1;

    /// <summary>A box round the live particles and their quads, in the simulation space (see <see cref="SimulationToWorld"/>).</summary>
    public Bounds Bounds => bounds;

    /// <summary>From the simulation space to the world: the object's matrix for local particles, none for world ones.</summary>
    public Matrix4x4 SimulationToWorld =>
        space == ParticleSimulationSpace.Local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;

    /// <summary>How the emitter stands at the moment of a step, in the simulation space.</summary>
    private readonly struct EmitterFrame(Vector3 position, Quaternion rotation, Vector3 gravity)
    {
        public readonly Vector3 Position = position;
        /// <summary>From the object's axes into the simulation space (start directions and the disc).</summary>
        public readonly Quaternion Rotation = rotation;
        public readonly Vector3 Gravity = gravity;

        public static EmitterFrame Of(ParticleSystem ps)
        {
            var g = Physics.Gravity * ps.gravityScale;
            var t = ps.Transform;
            if (ps.space == ParticleSimulationSpace.World) return new EmitterFrame(t.Position, t.Rotation, g);
            // Local particles feel the world's gravity turned into the object's axes.
            return new EmitterFrame(Vector3.Zero, Quaternion.Identity, Vector3.Transform(g, Quaternion.Inverse(t.Rotation)));
        }
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds (the frame does it after the late steps).</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        var frame = EmitterFrame.Of(this);
        Integrate(dt, frame.Gravity);
        if (playing) EmitOver(dt, frame);
        UpdateBounds();
    }

    private void Integrate(float dt, Vector3 gravity)
    {
        float damp = drag > 0f ? MathF.Exp(-drag * dt) : 1f;
        var dv = gravity * dt;
        var live = buffer;
        for (int i = 0; i < count;)
        {
            ref var p = ref live[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter to the drawing, so the last one fills the hole.
                live[i] = live[--count];
                continue;
            }
            p.Velocity = (p.Velocity + dv) * damp;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
    }

    /// <summary>Emits over the step, cycle by cycle: a step may end one cycle and start the next.</summary>
    private void EmitOver(float dt, in EmitterFrame frame)
    {
        // World particles are born along the path the emitter took during the step, so a fast emitter leaves
        // an even trail rather than clumps at each frame's position.
        var from = emitterKnown && space == ParticleSimulationSpace.World ? lastEmitterPosition : frame.Position;
        float done = 0f;
        for (int cycles = 0; playing && done < dt; cycles++)
        {
            if (cycleTime >= duration)
            {
                if (!Looping) { playing = false; break; }
                cycleTime -= duration;
                if (cycleTime >= duration) cycleTime = 0f;
            }
            if (cycles > 1000)
            {
                // A step of many short cycles: what is left is skipped rather than looped through.
                cycleTime = (cycleTime + dt - done) % duration;
                break;
            }
            float segment = MathF.Min(dt - done, duration - cycleTime);
            float start = cycleTime, end = cycleTime + segment;
            foreach (var b in bursts)
            {
                if (b.Time < start || b.Time >= end) continue;
                float at = done + (b.Time - start);
                var origin = Vector3.Lerp(from, frame.Position, at / dt);
                for (int n = 0; n < b.Count; n++) Spawn(frame, origin, dt - at);
            }
            if (rate > 0f)
            {
                double owed = rateCarry + (double)rate * segment;
                // The cycle's time is summed in floats: a birth due at the very end of a cycle must not be
                // lost to a rounding short of it.
                int births = (int)(owed + 1e-5);
                for (int j = 0; j < births; j++)
                {
                    float at = done + (float)((j + 1 - rateCarry) / rate);
                    Spawn(frame, Vector3.Lerp(from, frame.Position, at / dt), MathF.Max(0f, dt - at));
                }
                rateCarry = owed - births;
            }
            cycleTime = end;
            done += segment;
        }
        if (!Looping && cycleTime >= duration) playing = false;
        lastEmitterPosition = frame.Position;
        emitterKnown = true;
    }

    /// <summary>Births one particle at <paramref name="origin"/> that has already lived <paramref name="age"/> seconds.</summary>
    private void Spawn(in EmitterFrame frame, Vector3 origin, float age)
    {
        // Every random value is drawn first, so the sequence does not depend on the budget or on the age.
        float lifetime = random.Range(startLifetime);
        float speed = random.Range(startSpeed);
        float size = random.Range(startSize);
        float rotation = random.Range(startRotation);
        float spinRate = random.Range(spin);
        var color = StartColor;
        if (palette.Length > 0) color *= palette[Math.Min((int)(random.NextFloat() * palette.Length), palette.Length - 1)];
        var direction = random.DirectionInCone(coneAxis, coneAngle);
        var offset = random.PointOnDisc(coneAxis, coneRadius);
        if (count >= maxParticles || age >= lifetime) return;

        if (count == buffer.Length) Grow();
        ref var p = ref buffer[count++];
        p.Position = origin + Vector3.Transform(offset, frame.Rotation);
        p.Velocity = Vector3.Transform(direction, frame.Rotation) * speed;
        p.Lifetime = lifetime;
        p.StartSize = size;
        p.Rotation = rotation;
        p.Spin = spinRate;
        p.StartColor = color;
        p.Age = age;
        if (age > 0f)
        {
            p.Velocity = (p.Velocity + frame.Gravity * age) * (drag > 0f ? MathF.Exp(-drag * age) : 1f);
            p.Position += p.Velocity * age;
            p.Rotation += spinRate * age;
        }
    }

    /// <summary>Doubles the buffer up to the budget: allocation happens while a system fills up, never in a steady state.</summary>
    private void Grow()
    {
        int size = Math.Min(maxParticles, Math.Max(16, buffer.Length * 2));
        Array.Resize(ref buffer, Math.Max(size, count + 1));
    }

    private void UpdateBounds()
    {
        if (count == 0) { bounds = default; return; }
        var live = buffer;
        var min = live[0].Position;
        var max = min;
        float fastest = 0f;
        for (int i = 0; i < count; i++)
        {
            var p = live[i].Position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            fastest = MathF.Max(fastest, live[i].Velocity.LengthSquared());
        }
        // Room for the quads themselves: half a diagonal of the largest, plus a stretched tail.
        float reach = MathF.Max(startSize.Min, startSize.Max) * sizeOverLife.Max * 0.71f;
        if (RenderMode == ParticleRenderMode.Stretched) reach += MathF.Sqrt(fastest) * stretch;
        var pad = new Vector3(reach);
        bounds = Bounds.FromMinMax(min - pad, max + pad);
    }
}
