using SkyRamp.Engine;

namespace SkyRamp.Game.Obstacles;

/// <summary>
/// A moving obstacle stepped by its area's <see cref="DynamicStuntManager"/> once per physics step, in list order.
/// Each computes its pose from its own timer and moves a kinematic body there, so a cycle takes exactly its times.
/// </summary>
public abstract class DynamicStunt : Behaviour
{
    /// <summary>
    /// A timer within this of its duration has reached it: sums of the fixed step drift by float rounding, and a
    /// 1-second pause must end on its 50th step of 0.02 s, not the 51st.
    /// </summary>
    protected const float Tolerance = 1e-4f;

    /// <summary>True once <paramref name="timer"/> has reached <paramref name="duration"/>.</summary>
    protected static bool Reached(float timer, float duration) => timer >= duration - Tolerance;

    /// <summary>One physics step of the obstacle (<see cref="Time.FixedDeltaTime"/> long).</summary>
    public abstract void FixedLoop();
}
