namespace SkyRamp.Engine;

/// <summary>The ready-made effects of <see cref="ParticlePresets"/>.</summary>
public enum ParticlePreset { Dust, Sparks, Splash, Confetti, Smoke }
