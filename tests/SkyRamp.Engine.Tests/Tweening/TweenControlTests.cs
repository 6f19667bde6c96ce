/*
 * Checks the controls of a single tween (play, rewind, restart, complete, kill, jump and
 * direction) together with delays, the static defaults, time scaling and failure cases. A test
 * builds a TweenFixture, starts a tween on f.V or on an object, steps frames of 1/16 s with f.Run
 * and compares the value and state. The tweens on f.V are linear, so expected values follow
 * directly from the time played. Defaults, counts and bulk kills go through the static Tweens
 * class, so a tween left alive within a test affects the later totals.
 */
namespace SkyRamp.Engine.Tests.Tweening;

public class TweenControlTests
{
    [Fact]
    public void Defaults_do_not_play_on_creation_nor_kill_on_completion()
    {
        using var f = new TweenFixture();
        var t = f.Tween(10f);
        // Half a second passes without Play, which would have brought the value to 5 if creation
        // alone started the tween.
        f.Run(0.5f);
        Assert.False(t.IsPlaying);
        Assert.Equal(0f, f.V);

        t.Play();
        f.Run(1.5f);
        Assert.True(t.IsComplete);
        Assert.True(t.IsActive);             // kept for replaying
        t.Restart();
        f.Run(0.5f);
        Assert.Equal(5f, f.V, 3);
    }

    [Fact]
    public void Start_value_is_read_when_the_delay_ends_and_reused_on_restart()
    {
        using var f = new TweenFixture();
        var t = f.Tween(10f).SetDelay(0.5f).Play();
        f.Run(0.25f);
        f.V = 4f;                            // changed during the delay: this is where it starts from
        // The first 0.25 s finishes the delay and the other 0.5 s plays half the tween: 4 + (10 -
        // 4) / 2 = 7.
        f.Run(0.25f + 0.5f);
        Assert.Equal(7f, f.V, 3);

        t.Restart();
        Assert.Equal(4f, f.V, 3);            // rewound to the kept start value at once
        // The 100 survives the next 0.25 s because a waiting tween does not write its value. When
        // the delay ends the tween runs from the kept 4, so it reaches 7 again and not 55.
        f.V = 100f;                          // not read again
        f.Run(0.25f);                        // the delay is replayed
        Assert.Equal(100f, f.V, 3);
        f.Run(0.25f + 0.5f);
        Assert.Equal(7f, f.V, 3);
    }

    [Fact]
    public void Rewind_goes_back_before_the_delay_and_pauses()
    {
        using var f = new TweenFixture();
        int rewinds = 0;
        var t = f.Tween(10f).SetDelay(0.25f).OnRewind(() => rewinds++).Play();
        // 0.25 s of delay and 0.5 s of play, hence 5.
        f.Run(0.75f);
        Assert.Equal(5f, f.V, 3);

        t.Rewind();
        Assert.Equal(0f, f.V, 3);
        Assert.False(t.IsPlaying);
        Assert.Equal(0f, t.Elapsed());
        Assert.Equal(1, rewinds);

        // Rewind left the tween paused, so it needs Play to move again.
        t.Play();
        f.Run(0.25f);                        // waiting out the delay again
        Assert.Equal(0f, f.V, 3);
        f.Run(0.25f);
        Assert.Equal(2.5f, f.V, 3);
    }

    [Fact]
    public void Rewind_without_delay_plays_on_at_once()
    {
        using var f = new TweenFixture();
        var t = f.Tween(10f).SetDelay(0.25f).Play();
        f.Run(0.75f);
        // Goes back only to the end of the delay. With the delay included, the next 0.25 s would
        // be spent waiting and the value would still be 0 instead of 2.5.
        t.Rewind(includeDelay: false);
        t.Play();
        f.Run(0.25f);
        Assert.Equal(2.5f, f.V, 3);
    }

    [Fact]
    public void Complete_jumps_to_the_end_and_fires_complete_once()
    {
        using var f = new TweenFixture();
        int starts = 0, completes = 0;
        var t = f.Tween(10f).SetDelay(1f).OnStart(() => starts++).OnComplete(() => completes++).Play();
        // Still inside the 1 s delay, so Complete has to start the tween as well as end it; that
        // is why OnStart is expected to have fired once.
        f.Run(0.25f);
        t.Complete();
        // A second Complete changes nothing and does not fire the callback again.
        t.Complete();
        Assert.Equal(10f, f.V);
        Assert.True(t.IsComplete);
        Assert.False(t.IsPlaying);
        Assert.Equal((1, 1), (starts, completes));
        f.Run(0.5f);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Kill_stops_for_good_and_can_complete_first()
    {
        using var f = new TweenFixture();
        int kills = 0;
        var a = f.Tween(10f).OnKill(() => kills++).Play();
        f.Run(0.5f);
        a.Kill();
        f.Run(0.5f);
        Assert.Equal(5f, f.V, 3);
        Assert.False(a.IsActive);
        Assert.Equal(1, kills);
        a.Restart();                          // no effect on a killed tween
        f.Run(0.25f);
        Assert.Equal(5f, f.V, 3);

        var b = f.Tween(-2f).Play();
        // Killed before a single frame has run, so the value can reach -2 only through the
        // completing jump.
        b.Kill(complete: true);
        Assert.Equal(-2f, f.V);
        // Both the plainly killed tween and the completed one are gone from the count.
        Assert.Equal(0, Tweens.TotalActiveTweens);
    }

    [Fact]
    public void Auto_kill_default_kills_on_completion()
    {
        using var f = new TweenFixture();
        // Set before the tween is made. No Play call follows, so the tween moves only if the
        // auto-play default took hold.
        Tweens.DefaultAutoKill = true;
        Tweens.DefaultAutoPlay = true;
        int kills = 0;
        var t = f.Tween(1f, 0.5f).OnKill(() => kills++);
        // Twice the tween's duration, so it completes on the way and is then killed, which fires
        // OnKill.
        f.Run(1f);
        Assert.Equal(1f, f.V);
        Assert.False(t.IsActive);
        Assert.Equal(1, kills);
    }

    [Fact]
    public void Playing_backwards_returns_to_the_start_and_stops()
    {
        using var f = new TweenFixture();
        int rewinds = 0;
        var t = f.Tween(10f).OnRewind(() => rewinds++).Play();
        f.Run(1f);
        Assert.True(t.IsComplete);
        t.PlayBackwards();
        f.Run(0.25f);
        Assert.Equal(7.5f, f.V, 3);
        Assert.True(t.IsBackwards);
        Assert.False(t.IsComplete);
        // Only 0.75 s is left on the way back, so the tween reaches its start within this second.
        // Arriving there stops it and fires OnRewind, as a call to Rewind does.
        f.Run(1f);
        Assert.Equal(0f, f.V, 3);
        Assert.False(t.IsPlaying);
        Assert.Equal(1, rewinds);
        // Flip turns the direction round even though the tween is stopped.
        t.Flip();
        Assert.False(t.IsBackwards);
    }

    [Fact]
    public void Goto_jumps_to_a_time_and_pauses_unless_asked_to_play()
    {
        using var f = new TweenFixture();
        var t = f.Tween(10f).SetLoops(2, LoopType.Restart).SetDelay(3f);
        // The time given counts from the end of the delay and runs across loops: 1.25 is 0.25 into
        // the second loop, hence 2.5.
        t.Goto(1.25f);
        Assert.Equal(2.5f, f.V, 3);
        Assert.False(t.IsPlaying);
        t.Goto(0.5f, andPlay: true);
        f.Run(0.25f);                          // the delay was skipped by the jump
        Assert.Equal(7.5f, f.V, 3);
        // A time past the end is held to the end of the second loop, so the tween completes at 10.
        t.Goto(99f);
        Assert.True(t.IsComplete);
        Assert.Equal(10f, f.V);
    }

    [Theory]
    [InlineData(true, 0.5f)]    // real time keeps running while the game is paused
    [InlineData(false, 0f)]     // game time stands still
    public void Scaled_and_unscaled_time_at_time_scale_zero(bool unscaled, float expected)
    {
        using var f = new TweenFixture();
        Time.TimeScale = 0f;
        // The tween runs from 0 to 1 in 1 s, so the value read is the tween's own elapsed time.
        f.Tween(1f).SetUpdate(unscaled).Play();
        f.Run(0.5f);
        Assert.Equal(expected, f.V, 3);
    }

    [Fact]
    public void Unscaled_time_is_the_default()
    {
        using var f = new TweenFixture();
        Time.TimeScale = 0.5f;
        f.Tween(1f).Play();
        f.Run(0.5f);
        Assert.Equal(0.5f, f.V, 3);
        // The first tween is only half done and would go on writing f.V beside the second one, so
        // it is removed before the default changes.
        Tweens.KillAll();
        Tweens.DefaultUnscaledTime = false;
        f.V = 0f;
        f.Tween(1f).Play();
        // Game time runs at half speed: 0.5 s × 0.5 = 0.25 s of play.
        f.Run(0.5f);
        Assert.Equal(0.25f, f.V, 3);
    }

    [Fact]
    public void A_tween_whose_target_was_destroyed_is_dropped_silently()
    {
        using var f = new TweenFixture();
        var go = new GameObject("mover");
        int completes = 0, kills = 0;
        var t = go.Transform.DOMove(new System.Numerics.Vector3(10, 0, 0), 1f)
            .OnComplete(() => completes++).OnKill(() => kills++).Play();
        f.Run(0.25f);
        EngineObject.Destroy(go);
        f.Run(1f);
        Assert.False(t.IsActive);
        // OnKill stays silent here, unlike after a call to Kill: callbacks are not run for a tween
        // that lost its target.
        Assert.Equal((0, 0), (completes, kills));
        Assert.Empty(f.Host.Errors);
        Assert.Equal(0, Tweens.TotalActiveTweens);
    }

    [Fact]
    public void An_exception_in_a_setter_is_logged_and_kills_only_that_tween()
    {
        using var f = new TweenFixture();
        var bad = Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f).Play();
        var good = f.Tween(1f).Play();
        // Eight frames pass but only one error is expected, so the tween must be dropped at its
        // first failure instead of throwing again each frame.
        f.Run(0.5f);
        Assert.False(bad.IsActive);
        Assert.True(good.IsPlaying);
        Assert.Single(f.Host.Errors);
    }

    [Fact]
    public void Kill_by_target_and_id()
    {
        using var f = new TweenFixture();
        var go = new GameObject("x");
        // None of these three is played; tweens that merely exist are found and counted too. The
        // shortcuts register the transform as their target, which is how Kill finds both.
        go.Transform.DOScale(2f, 1f);
        go.Transform.DOMove(System.Numerics.Vector3.One, 1f);
        f.Tween(1f).SetId("fade");
        Assert.True(Tweens.IsTweening(go.Transform));
        Assert.Equal(2, Tweens.Kill(go.Transform));
        // Ids and targets go through the same Kill, which returns how many tweens it ended.
        Assert.Equal(1, Tweens.Kill("fade"));
        Assert.Equal(0, Tweens.TotalActiveTweens);
    }

    [Fact]
    public void Bad_arguments_are_refused()
    {
        using var f = new TweenFixture();
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Tween(1f, -1f));
        // Zero loops is refused, while -1 is a valid count and means endless.
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Tween(1f).SetLoops(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Tween(1f).SetDelay(-0.1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.SetCapacity(-1, 0));
    }
}
