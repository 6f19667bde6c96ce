namespace SkyRamp.Engine;

/// <summary>How a particle's quad faces the camera: <see cref="Billboard"/> turned by the particle's rotation,
/// <see cref="Stretched"/> drawn out along its motion on screen (sparks, droplets).</summary>
public enum ParticleRenderMode { Billboard, Stretched }
