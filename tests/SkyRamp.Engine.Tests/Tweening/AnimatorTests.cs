/*
 * Checks that an Animator plays the clip named by a trigger, cuts it when another trigger comes
 * and reports a clip only when it runs to its end. Make registers two clips that drive the
 * fixture's value V, and f.Run moves time on.
 */
namespace SkyRamp.Engine.Tests.Tweening;

public class AnimatorTests
{
    private static Animator Make(TweenFixture f)
    {
        var animator = new GameObject("Showroom").AddComponent<Animator>();
        // Clips are registered as functions that build a sequence. Lift takes V to 1 and Drop to
        // -1, each in half a second, so V tells which one ran.
        animator.AddClip("Lift", () => Tweens.Sequence().Append(f.Tween(1f, 0.5f)));
        animator.AddClip("Drop", () => Tweens.Sequence().Append(f.Tween(-1f, 0.5f)));
        return animator;
    }

    [Fact]
    public void A_trigger_plays_its_clip_to_the_end_and_reports_it_once()
    {
        using var f = new TweenFixture();
        var animator = Make(f);
        var finished = new List<string>();
        animator.ClipFinished += finished.Add;

        Assert.True(animator.SetTrigger("Lift"));
        Assert.Equal("Lift", animator.CurrentTrigger);
        f.Run(0.25f);
        Assert.Equal(0.5f, f.V, 3);
        // 0.75 s in all, well past the clip's end, so a repeated report would be caught.
        f.Run(0.5f);
        Assert.Equal(1f, f.V, 3);
        Assert.Equal(new[] { "Lift" }, finished);
        Assert.False(animator.IsPlaying);
        Assert.Null(animator.CurrentTrigger);
    }

    [Fact]
    public void A_new_trigger_cuts_the_clip_that_plays_and_only_the_new_one_reports()
    {
        using var f = new TweenFixture();
        var animator = Make(f);
        var finished = new List<string>();
        animator.ClipFinished += finished.Add;

        animator.SetTrigger("Lift");
        f.Run(0.25f);
        // Lift is only halfway here, so it must stay out of the finished list.
        animator.SetTrigger("Drop");
        f.Run(1f);
        Assert.Equal(-1f, f.V, 3);
        Assert.Equal(new[] { "Drop" }, finished);
    }

    [Fact]
    public void An_unknown_trigger_plays_nothing_and_says_so()
    {
        using var f = new TweenFixture();
        var animator = Make(f);
        Assert.False(animator.SetTrigger("Spin"));
        Assert.False(animator.IsPlaying);
        Assert.Contains(f.Host.Messages, m => m.Level == LogLevel.Warning && m.Text.Contains("\"Spin\""));
    }
}
