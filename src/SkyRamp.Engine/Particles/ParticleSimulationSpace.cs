namespace SkyRamp.Engine;

/// <summary>Where live particles are kept: <see cref="World"/> particles stay where they were emitted when the
/// owner moves (a trail); <see cref="Local"/> particles move, turn and scale with it.</summary>
public enum ParticleSimulationSpace { World, Local }
