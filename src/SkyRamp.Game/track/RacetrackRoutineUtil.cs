using System.Collections;
using SkyRamp.Engine;

namespace SkyRamp.Game.Track;

/// <summary>Small resumable routines for the track components (run by the engine's routine runner).</summary>
public static class RacetrackRoutineUtil
{
    /// <summary>Calls <paramref name="action"/> on the first step, then waits one frame.</summary>
    public static IEnumerator Do(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return DoRoutine(action);
    }

    private static IEnumerator DoRoutine(Action action)
    {
        action();
        yield return null;
    }

    /// <summary>Runs <paramref name="first"/> to its end, then <paramref name="second"/>.</summary>
    public static IEnumerator Then(IEnumerator first, IEnumerator second)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        return ThenRoutine(first, second);
    }

    private static IEnumerator ThenRoutine(IEnumerator first, IEnumerator second)
    {
        yield return first;
        yield return second;
    }

    public static IEnumerator Then(IEnumerator first, Action action) => Then(first, Do(action));

    /// <summary>A routine that ends at once.</summary>
    public static IEnumerator EmptyRoutine()
    {
        yield break;
    }

    /// <summary>
    /// Calls <paramref name="action"/> with the progress 0..1 once per frame over <paramref name="duration"/>
    /// real seconds: above 0 on the first frame, exactly 1 on the last. A duration of 0 or less calls it never.
    /// </summary>
    public static IEnumerator LerpUnscaled(float duration, Action<float> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return LerpRoutine(duration, action);
    }

    private static IEnumerator LerpRoutine(float duration, Action<float> action)
    {
        float elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.UnscaledDeltaTime;
            // elapsed >= duration gives a quotient of at least 1, so the last call sees exactly 1.
            action(MathEx.Clamp01(elapsed / duration));
            yield return WaitForEndOfFrame.Instance;
        }
    }
}
