/*
 * Checks when coroutines start, resume and stop. An empty Host behaviour owns the routines, and
 * local iterators record frame numbers, log entries or ticks as they advance. StartCoroutine runs
 * a routine up to its first yield before returning, so several asserts look at the state before a
 * frame has been stepped.
 */
using System.Collections;
using SkyRamp.Engine;
using SkyRamp.Engine.Tests.Support;

namespace SkyRamp.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Behaviour { }

    /// <summary>
    /// Calls done once the yielded wait is over, so the callback's time stamp measures the wait.
    /// </summary>
    private static IEnumerator Wait(object wait, Action done)
    {
        yield return wait;
        done();
    }

    /// <summary>
    /// One second of scaled time at scale 0.2 takes 1 / 0.2 = 5 real seconds, and at scale 0 it
    /// never ends, written as infinity. The realtime wait takes 1 second whatever the scale.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1.0f)]
    [InlineData(0.2f, false, 5.0f)]
    [InlineData(0f, false, float.PositiveInfinity)]
    [InlineData(1f, true, 1.0f)]
    [InlineData(0.2f, true, 1.0f)]
    [InlineData(0f, true, 1.0f)]
    public void Waits_count_scaled_or_real_time(float scale, bool realtime, float expectedRealSeconds)
    {
        using var t = new TestHost();
        Host? h = null;
        t.StartScene("s", () => h = new GameObject("h").AddComponent<Host>());
        Time.TimeScale = scale;
        float? doneAt = null;
        h!.StartCoroutine(Wait(realtime ? new WaitForSecondsRealtime(1f) : new WaitForSeconds(1f), () => doneAt = Time.UnscaledTime));
        // Six seconds outlast the longest finite wait of five.
        t.Host.RunRealSeconds(6f);
        // Routines resume on frame boundaries, so a wait may finish up to one 1/60 s frame late;
        // 0.001 absorbs rounding.
        if (float.IsInfinity(expectedRealSeconds)) Assert.Null(doneAt);
        else Assert.InRange(doneAt!.Value, expectedRealSeconds - 0.001f, expectedRealSeconds + 1f / 60f + 0.001f);
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_and_resumes_once_per_frame()
    {
        using var t = new TestHost();
        Host? h = null;
        t.StartScene("s", () => h = new GameObject("h").AddComponent<Host>());
        var seen = new List<int>();
        IEnumerator Count()
        {
            for (int i = 0; i < 3; i++) { seen.Add(Time.FrameCount); yield return null; }
        }
        h!.StartCoroutine(Count());
        Assert.Equal([0], seen);
        t.Step(3);
        // Consecutive frame numbers without repeats show one resume per frame.
        Assert.Equal([0, 1, 2], seen);
    }

    [Fact]
    public void Nested_routines_run_inside_their_caller_and_end_of_frame_and_fixed_waits_resume()
    {
        using var t = new TestHost();
        Host? h = null;
        t.StartScene("s", () => h = new GameObject("h").AddComponent<Host>());
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner"); yield return WaitForFixedUpdate.Instance; log.Add("after-fixed"); }
        IEnumerator Outer()
        {
            // Yielding an iterator runs it as a nested routine: "inner" is logged during
            // StartCoroutine, and Outer goes on when Inner ends.
            yield return Inner();
            log.Add("back");
            yield return WaitForEndOfFrame.Instance;
            log.Add("end-of-frame");
        }
        h!.StartCoroutine(Outer());
        Assert.Equal(["inner"], log);
        // A frame of 0.02 s covers one whole fixed step, so both the fixed wait and the
        // end-of-frame wait are met within a single Step.
        t.Host.FrameDelta = 0.02f;
        t.Step();
        Assert.Equal(["inner", "after-fixed", "back", "end-of-frame"], log);
    }

    [Fact]
    public void Routines_stop_singly_per_component_and_when_their_object_is_deactivated_or_destroyed()
    {
        using var t = new TestHost();
        Host? a = null, b = null;
        t.StartScene("s", () => { a = new GameObject("a").AddComponent<Host>(); b = new GameObject("b").AddComponent<Host>(); });
        int ticks = 0;
        IEnumerator Tick() { while (true) { ticks++; yield return null; } }

        var single = a!.StartCoroutine(Tick());
        a.StopCoroutine(single);
        Assert.True(single.IsFinished);

        a.StartCoroutine(Tick());
        a.StartCoroutine(Tick());
        a.StopAllCoroutines();
        Assert.Equal(0, t.Runtime.RunningRoutineCount);

        a.StartCoroutine(Tick());
        a.GameObject.SetActive(false);
        b!.StartCoroutine(Tick());
        EngineObject.Destroy(b.GameObject);
        // Starting a routine ticks once immediately; resetting here leaves only resumes during
        // later frames to be counted.
        ticks = 0;
        t.Step(3);
        Assert.Equal(0, ticks);
        Assert.Equal(0, t.Runtime.RunningRoutineCount);
    }
}
