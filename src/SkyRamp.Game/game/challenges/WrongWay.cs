using System.Numerics;

namespace SkyRamp.Game.Challenges;

/// <summary>
/// The maths of the wrong-way warning, callable on its own: the direction the route expects at a node, and the
/// warning's timing (shown after more than 2 s of wrong-way driving, hidden at once when the car turns back).
/// </summary>
public sealed class WrongWay
{
    public const float WarningSeconds = 2f;
    /// <summary>Travel more than 120° away from the expected direction is wrong (cos 120° = −0.5).</summary>
    public const float WrongCosine = -0.5f;

    private bool wrongDirection, counting;
    private float timer;

    /// <summary>The warning is shown.</summary>
    public bool Triggered { get; private set; }

    /// <summary>
    /// The direction the route expects for a car at <paramref name="car"/> near <paramref name="node"/>: along the
    /// leg (to the next node, or from the previous one) whose line the car is nearer to. None without neighbours.
    /// </summary>
    public static Vector3? ExpectedDirection(Vector3 node, Vector3? previous, Vector3? next, Vector3 car)
    {
        var r = car - node;
        if (next is { } nx && previous is { } pv)
        {
            var n = Vector3.Normalize(nx - node);
            var p = Vector3.Normalize(pv - node);
            float toNext = (r - n * Vector3.Dot(r, n)).LengthSquared();
            float toPrevious = (r - p * Vector3.Dot(r, p)).LengthSquared();
            return toNext < toPrevious ? n : -p;
        }
        if (next is { } onlyNext) return Vector3.Normalize(onlyNext - node);
        if (previous is { } onlyPrevious) return -Vector3.Normalize(onlyPrevious - node);
        return null;
    }

    public static bool IsWrong(Vector3 travel, Vector3 expected) =>
        Vector3.Dot(Vector3.Normalize(travel), Vector3.Normalize(expected)) < WrongCosine;

    /// <summary>One frame of the warning; returns +1 to show it, −1 to hide it, 0 for no change.</summary>
    public int Step(bool wrong, float deltaTime)
    {
        int change = 0;
        if (!wrong)
        {
            counting = false;
            timer = 0f;
            if (Triggered)
            {
                Triggered = false;
                change = -1;
            }
        }
        else
        {
            if (!wrongDirection) counting = true;
            if (counting && !Triggered)
            {
                timer += deltaTime;
                // Shown only once the car has been wrong for more than one frame in a row.
                if (timer > WarningSeconds && wrongDirection)
                {
                    Triggered = true;
                    change = 1;
                }
            }
        }
        wrongDirection = wrong;
        return change;
    }
}
