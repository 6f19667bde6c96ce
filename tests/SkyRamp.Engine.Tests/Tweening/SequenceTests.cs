/*
 * Checks how a sequence places, runs and controls the tweens inside it, by stepping a headless
 * engine in frames of 1/16 s and reading the results. A test makes its TweenFixture first, builds
 * a sequence, plays it, advances time with f.Run and then asserts on f.V, on counters or on
 * recorded times. Tweens made by f.Tween write the same field f.V, so a later child starts from
 * what an earlier one left there. Build supplies the timeline for the placement theory alone.
 */
namespace SkyRamp.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// Prepend 0.5 | A 0..1 (appended) with B joined to it | interval 0.5 | C 1 s appended | D inserted at
    /// 0.25 | callbacks inserted at 1.25 and appended at the end. After the prepend everything is 0.5 later.
    /// </summary>
    private static (Sequence seq, Dictionary<string, float> seen) Build(TweenFixture f)
    {
        var seen = new Dictionary<string, float>();
        // Declared before Part because its lambda captures the variable; it is assigned before any
        // OnStart can run, so the callbacks see the finished sequence.
        Sequence seq = null!;
        float dummy = 0f;
        // The parts share one dummy value because only their start times matter here. The times
        // used are multiples of 1/16 s, so a start falls exactly on a frame and Elapsed() gives
        // the planned time.
        Tween Part(string name, float duration) =>
            Tweens.To(() => dummy, x => dummy = x, 1f, duration).OnStart(() => seen[name] = seq.Elapsed());
        seq = Tweens.Sequence();
        // Before the prepend, A and B start at 0, D at 0.25, the first callback is at 1.25, the
        // interval fills 1 to 1.5, C runs 1.5 to 2.5 and the last callback sits at 2.5.
        // PrependInterval comes last, so it moves what is already placed, the inserted items
        // included: C goes from 1.5 to 2.
        seq.Append(Part("A", 1f))
           .Join(Part("B", 0.5f))
           .AppendInterval(0.5f)
           .Append(Part("C", 1f))
           .Insert(0.25f, Part("D", 0.5f))
           .InsertCallback(1.25f, () => seen["cb"] = seq.Elapsed())
           .AppendCallback(() => seen["end"] = seq.Elapsed())
           .PrependInterval(0.5f);
        return (seq, seen);
    }

    [Theory]
    [InlineData("A", 0.5f)]
    [InlineData("B", 0.5f)]
    [InlineData("D", 0.75f)]
    [InlineData("cb", 1.75f)]
    [InlineData("C", 2f)]
    [InlineData("end", 3f)]
    public void Appends_joins_inserts_intervals_and_callbacks_take_their_places(string name, float at)
    {
        using var f = new TweenFixture();
        var (seq, seen) = Build(f);
        // 0.5 prepended + 1 for A + 0.5 interval + 1 for C. B and D lie inside A's second, and
        // callbacks add no length.
        Assert.Equal(3f, seq.Duration());
        seq.Play();
        f.Run(3.5f);
        Assert.True(seq.IsComplete);
        Assert.Equal(at, seen[name], 4);
    }

    [Fact]
    public void An_appended_tween_takes_its_start_value_when_reached()
    {
        using var f = new TweenFixture();
        // When the second tween is built f.V is still 0, so a start value read at that moment
        // would give a flat 0 → 0 run. The 5 at 1.5 s proves that it is read at 1 s, when f.V is
        // 10.
        var seq = Tweens.Sequence().Append(f.Tween(10f)).Append(f.Tween(0f)).Play();
        f.Run(1.5f);
        Assert.Equal(5f, f.V, 3);                        // the second runs 10 → 0
        f.Run(1f);
        Assert.Equal(0f, f.V, 3);

        seq.Restart();                                   // start values are kept: 0 → 10 → 0 again
        f.Run(0.5f);
        Assert.Equal(5f, f.V, 3);
        // Both checks after the restart expect 5, but at 0.5 s the value is rising in the first
        // tween and at 1.5 s it is falling in the second.
        f.Run(1f);
        Assert.Equal(5f, f.V, 3);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Complete_with_or_without_the_inner_callbacks(bool withCallbacks, int innerFired)
    {
        using var f = new TweenFixture();
        int inner = 0, innerTweenDone = 0, done = 0;
        var seq = Tweens.Sequence()
            .Append(f.Tween(10f).OnComplete(() => innerTweenDone++))
            .AppendCallback(() => inner++)
            .Append(f.Tween(4f))
            .OnComplete(() => done++);
        seq.Play();
        f.Run(0.25f);
        // At 0.25 s the first tween is still running, so its completion, the callback and the
        // whole second tween lie ahead. The jump must pass over them, and the flag decides only
        // whether the inner callbacks fire on the way.
        seq.Complete(withCallbacks);
        Assert.Equal(4f, f.V, 3);                        // every value at its end
        Assert.Equal(innerFired, inner);
        Assert.Equal(innerFired, innerTweenDone);
        Assert.Equal(1, done);                           // the sequence's own completion always fires
    }

    [Fact]
    public void Duration_includes_loops_and_restart_loops_replay_callbacks()
    {
        using var f = new TweenFixture();
        int calls = 0, steps = 0;
        // One loop lasts 1.5 s: the callback at 0, the tween from 0 to 1, then the interval. Two
        // loops give 3 s.
        var seq = Tweens.Sequence()
            .AppendCallback(() => calls++)
            .Append(f.Tween(10f))
            .AppendInterval(0.5f)
            .SetLoops(2, LoopType.Restart)
            .OnStepComplete(() => steps++);
        Assert.Equal(3f, seq.Duration());
        Assert.Equal(1.5f, seq.Duration(includeLoops: false));
        seq.Play();
        f.Run(1.75f);                                    // 0.25 into the second loop: children restarted
        Assert.Equal(2.5f, f.V, 3);
        Assert.Equal((2, 1), (calls, steps));
        // Now 3.75 s in, past the end at 3 s. The callback count stays at 2 because no third loop
        // begins, while the second loop's end adds the second step.
        f.Run(2f);
        Assert.Equal(10f, f.V, 3);
        Assert.True(seq.IsComplete);
        Assert.Equal((2, 2), (calls, steps));
    }

    [Fact]
    public void Yoyo_sequence_plays_back_to_its_start()
    {
        using var f = new TweenFixture();
        // The forward pass runs 0 → 10 → 20 in 2 s and the second loop plays the children in
        // reverse order. At 3.5 s it is half way back through the first tween, hence 5; at 4 s it
        // is done.
        var seq = Tweens.Sequence().Append(f.Tween(10f)).Append(f.Tween(20f)).SetLoops(2, LoopType.Yoyo).Play();
        f.Run(2.5f);                                     // back half way through the second tween
        Assert.Equal(15f, f.V, 3);
        f.Run(1f);
        Assert.Equal(5f, f.V, 3);
        f.Run(1f);
        Assert.Equal(0f, f.V, 3);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Restart_replays_the_delay_and_rewind_puts_children_back()
    {
        using var f = new TweenFixture();
        var seq = Tweens.Sequence().Append(f.Tween(10f)).SetDelay(0.5f).Play();
        // Half of this second is spent on the delay, so the tween has run 0.5 s and stands at 5.
        f.Run(1f);
        Assert.Equal(5f, f.V, 3);
        seq.Rewind();
        Assert.Equal(0f, f.V, 3);
        seq.Restart();
        // Restart waits out the delay again, so the value stays at 0 for this 0.5 s; only the next
        // 0.25 s moves it, to 2.5.
        f.Run(0.5f);
        Assert.Equal(0f, f.V, 3);
        f.Run(0.25f);
        Assert.Equal(2.5f, f.V, 3);
    }

    [Fact]
    public void Nested_tweens_follow_the_sequence_and_ignore_their_own_controls()
    {
        using var f = new TweenFixture();
        var inner = f.Tween(10f);
        var seq = Tweens.Sequence().Append(inner).Play();
        // If either call took effect, the value after 0.5 s would be 0 or 10 instead of 5.
        inner.Pause();
        inner.Complete();
        f.Run(0.5f);
        Assert.Equal(5f, f.V, 3);
        Assert.Equal(1, Tweens.TotalActiveTweens);       // the nested tween is not stepped on its own
        // Killing the sequence ends its children with it.
        seq.Kill();
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void Misuse_is_refused_with_a_clear_message()
    {
        using var f = new TweenFixture();
        var started = f.Tween(1f).Play();
        // Two frames are enough for the tween to have started, which is what makes Append refuse
        // it below.
        f.Run(0.125f);
        var seq = Tweens.Sequence();
        Assert.Throws<ArgumentException>(() => seq.Append(started));
        var t = f.Tween(1f);
        seq.Append(t);
        // A tween belongs to one sequence: t is already in seq, so a second sequence may not take
        // it.
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(t));
        Assert.Throws<ArgumentOutOfRangeException>(() => seq.Insert(-1f, f.Tween(1f)));
        seq.Play();
        f.Run(0.125f);
        // Once a sequence has started its timeline is closed, and even an interval can no longer
        // be added.
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }

    [Fact]
    public void A_dead_target_inside_a_sequence_is_skipped_and_the_rest_plays()
    {
        using var f = new TweenFixture();
        var go = new GameObject("gone");
        var seq = Tweens.Sequence()
            .Append(go.Transform.DOMove(System.Numerics.Vector3.One, 1f))
            .Join(f.Tween(10f))
            .Play();
        // Destroyed after Play but before the first step, so the move meets a dead target when it
        // is reached. The joined tween must still run, and nothing may be logged.
        EngineObject.Destroy(go);
        f.Run(0.5f);
        Assert.Equal(5f, f.V, 3);
        Assert.Empty(f.Host.Errors);
    }

    [Fact]
    public void Sequences_run_on_unscaled_time_while_the_game_is_paused()
    {
        using var f = new TweenFixture();
        // The sequence gets no SetUpdate call, so this checks the default clock.
        Time.TimeScale = 0f;
        Tweens.Sequence().Append(f.Tween(10f)).Play();
        f.Run(0.5f);
        Assert.Equal(5f, f.V, 3);
    }
}
