using SkyRamp.Engine;

namespace SkyRamp.Game.Obstacles;

/// <summary>
/// A moving obstacle stepped by its area's <see cref="DynamicStuntManager"/> once per physics step, in list order.
/// Each computes its pose from its own timer and moves a kinematic body there, so a cycle takes exactly its times.
/// </summary>
public abstract class DynamicStunt : Behaviour
{
    /// <summary>One physics step of the obstacle (<see cref="Time.FixedDeltaTime"/> long).</summary>
    public abstract void FixedLoop();
}
