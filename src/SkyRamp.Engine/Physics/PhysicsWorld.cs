namespace SkyRamp.Engine;

/// <summary>The physics world, stepped once per fixed step. (Bodies and colliders arrive with the physics layer.)</summary>
public sealed class PhysicsWorld : IEngineSystem
{
    private readonly EngineRuntime rt;

    internal PhysicsWorld(EngineRuntime rt) => this.rt = rt;

    /// <summary>When off, the fixed steps do not simulate; the game may call <see cref="Simulate"/> itself.</summary>
    public bool AutoSimulation { get; set; } = true;

    void IEngineSystem.FixedStep(float fixedDelta)
    {
        if (AutoSimulation) Simulate(fixedDelta);
    }

    public void Simulate(float step)
    {
        _ = rt;
        _ = step;
    }
}
