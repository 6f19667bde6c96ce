using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>
/// Turns a system's live particles into camera-facing quads in world space: four corners per particle, with
/// its size and colour at its point of life. A renderer copies them into one vertex buffer per system and
/// draws them in one call. Kept here, away from any graphics library, so the shape of what is drawn can be
/// checked headless.
/// </summary>
public static class ParticleQuads
{
    /// <summary>
    /// Writes the quads of <paramref name="system"/>'s live particles as seen by a camera with the given axes
    /// (world space, unit length): corners in the order bottom-left, bottom-right, top-right, top-left, and the
    /// same colour for each of the four. Writes as many as both spans hold; returns how many particles.
    /// </summary>
    public static int Write(ParticleSystem system, Vector3 cameraRight, Vector3 cameraUp, Vector3 cameraForward,
        Span<Vector3> corners, Span<Color32> colors)
    {
        ArgumentNullException.ThrowIfNull(system);
        var live = system.Live;
        int n = Math.Min(live.Length, Math.Min(corners.Length, colors.Length) / 4);
        var toWorld = system.SimulationToWorld;
        bool local = system.SimulationSpace == ParticleSimulationSpace.Local;
        bool stretched = system.RenderMode == ParticleRenderMode.Stretched;
        var sizeCurve = system.SizeOverLife;
        var colorCurve = system.ColorOverLife;
        float stretch = system.StretchScale;
        for (int i = 0; i < n; i++)
        {
            ref readonly var p = ref live[i];
            float life = p.Life;
            float half = p.StartSize * sizeCurve.Evaluate(life) * 0.5f;
            var centre = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            Vector3 across, along;
            if (stretched && Stretch(local ? Vector3.TransformNormal(p.Velocity, toWorld) : p.Velocity, cameraForward, out var axis, out float speed))
            {
                // Drawn out behind the particle along its motion on screen: the head stays where it is.
                float tail = speed * stretch;
                across = Vector3.Cross(cameraForward, axis) * half;
                along = axis * (half + tail * 0.5f);
                centre -= axis * (tail * 0.5f);
            }
            else if (p.Rotation == 0f)
            {
                across = cameraRight * half;
                along = cameraUp * half;
            }
            else
            {
                var (s, c) = MathF.SinCos(p.Rotation * MathEx.Deg2Rad);
                across = (cameraRight * c + cameraUp * s) * half;
                along = (cameraUp * c - cameraRight * s) * half;
            }
            int v = i * 4;
            corners[v] = centre - across - along;
            corners[v + 1] = centre + across - along;
            corners[v + 2] = centre + across + along;
            corners[v + 3] = centre - across + along;
            var c32 = (p.StartColor * colorCurve.Evaluate(life)).ToColor32();
            colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = c32;
        }
        return n;
    }

    /// <summary>The on-screen direction of <paramref name="velocity"/> (across the view), false when it points
    /// (nearly) straight at or away from the camera.</summary>
    private static bool Stretch(Vector3 velocity, Vector3 forward, out Vector3 axis, out float speed)
    {
        var flat = velocity - forward * Vector3.Dot(velocity, forward);
        float len = flat.Length();
        // Only the part of the motion across the view draws the tail out.
        speed = len;
        if (len < 1e-4f) { axis = default; return false; }
        axis = flat / len;
        return true;
    }
}
