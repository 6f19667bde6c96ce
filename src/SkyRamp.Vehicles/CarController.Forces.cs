using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Vehicles;

public sealed partial class CarController
{
    private void ApplyBodyForces()
    {
        var rb = body!;
        float dt = Time.FixedDeltaTime;
        var up = Transform.Up;
        var roadNormal = Vector3.Zero;
        int grounded = 0;
        foreach (var w in Wheels)
        {
            if (w is null || !w.IsAlive || !w.GetGroundHit(out var h)) continue;
            roadNormal += h.Normal;
            grounded++;
        }
        GroundedWheels = grounded;
        if (grounded == 0) return;

        // Only with most wheels down: a car tipping over a lip must not be pulled back onto it.
        if (grounded * 2 >= Wheels.Length)
        {
            float speed = rb.Velocity.Length();
            rb.Push(-up * (Downforce * speed * speed), dt);
            float stick = MathF.Min(StickAcceleration * speed, MaxStickAcceleration);
            rb.Push(-Vector3.Normalize(roadNormal) * (stick * rb.Mass), dt);
        }
        ApplyAntiRoll(rb, up, dt);
    }

    /// <summary>For each left/right pair, push the less compressed side down and the other up in proportion
    /// to their difference, so the body leans less in turns and on landings.</summary>
    private void ApplyAntiRoll(Rigidbody rb, Vector3 up, float dt)
    {
        if (AntiRoll <= 0f) return;
        for (int i = 0; i < Wheels.Length; i++)
        {
            var a = Wheels[i];
            if (a is null || !a.IsAlive || Transform.InverseTransformPoint(a.Transform.Position).X >= 0f) continue;
            var b = PartnerOf(a);
            if (b is null) continue;
            float force = (b.Compression - a.Compression) * AntiRoll;
            if (a.IsGrounded) rb.Push(-up * force, a.Transform.Position, dt);
            if (b.IsGrounded) rb.Push(up * force, b.Transform.Position, dt);
        }
    }

    /// <summary>The right-side wheel nearest to the mirror image of a left-side one.</summary>
    private WheelCollider? PartnerOf(WheelCollider left)
    {
        var p = Transform.InverseTransformPoint(left.Transform.Position);
        var mirror = new Vector3(-p.X, p.Y, p.Z);
        WheelCollider? best = null;
        float bestDistance = float.MaxValue;
        foreach (var w in Wheels)
        {
            if (w is null || !w.IsAlive || ReferenceEquals(w, left)) continue;
            var q = Transform.InverseTransformPoint(w.Transform.Position);
            if (q.X <= 0f) continue;
            float d = Vector3.DistanceSquared(q, mirror);
            if (d < bestDistance) { bestDistance = d; best = w; }
        }
        return best;
    }
}
