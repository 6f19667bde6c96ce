/*
 * Checks what decides a tween's path: the kind and number of loops, the from and relative modes,
 * and the value types the shortcuts animate. The theories tween f.V of a TweenFixture and compare
 * it with a value worked out from the seconds played; the facts tween real transforms, cameras and
 * materials. Where a value is read part way, the ease is set to linear so that it can be
 * calculated. Angles are compared through wrapping helpers or with a tolerance, since one rotation
 * can be read as different numbers.
 */
namespace SkyRamp.Engine.Tests.Tweening;

public class TweenLoopAndModeTests
{
    // A linear tween 0 → 10 over 1 s, looped; the value after some seconds of play.
    [Theory]
    [InlineData(LoopType.Restart, 3, 0.5f, 5f)]
    [InlineData(LoopType.Restart, 3, 1.5f, 5f)]
    [InlineData(LoopType.Restart, 3, 2.75f, 7.5f)]
    [InlineData(LoopType.Restart, 3, 5f, 10f)]        // ends at the end
    [InlineData(LoopType.Yoyo, 2, 1.25f, 7.5f)]       // second loop runs back
    [InlineData(LoopType.Yoyo, 2, 5f, 0f)]            // an even count ends at the start
    [InlineData(LoopType.Yoyo, 3, 5f, 10f)]
    [InlineData(LoopType.Incremental, 3, 1.5f, 15f)]  // each loop adds the change again
    [InlineData(LoopType.Incremental, 3, 5f, 30f)]
    [InlineData(LoopType.Restart, -1, 10.25f, 2.5f)]  // endless
    [InlineData(LoopType.Yoyo, -1, 11.25f, 7.5f)]
    public void Loops_of_each_kind(LoopType type, int loops, float seconds, float expected)
    {
        using var f = new TweenFixture();
        f.Tween(10f).SetLoops(loops, type).Play();
        // Whole seconds give the finished loops and the rest the place in the current one.
        // Incremental at 1.5 s is 10 from the first loop plus 5. Endless yoyo at 11.25 s is in its
        // twelfth loop, which runs back, so 10 - 2.5 = 7.5.
        f.Run(seconds);
        Assert.Equal(expected, f.V, 3);
    }

    [Theory]
    [InlineData(3, 3f)]
    [InlineData(-1, float.PositiveInfinity)]
    public void Step_complete_fires_per_loop_and_duration_includes_loops(int loops, float duration)
    {
        using var f = new TweenFixture();
        int steps = 0, completes = 0;
        var t = f.Tween(10f).SetLoops(loops).OnStepComplete(() => steps++).OnComplete(() => completes++).Play();
        Assert.Equal(duration, t.Duration());
        Assert.Equal(1f, t.Duration(includeLoops: false));
        // Three loops are over at 3 s and the two extra seconds must add no steps. The endless
        // tween finishes five loops and never fires OnComplete.
        f.Run(5f);
        Assert.Equal(loops < 0 ? 5 : 3, steps);
        Assert.Equal(loops < 0 ? 0 : 1, completes);
        Assert.Equal(loops < 0 ? 5 : 3, t.CompletedLoops());
        t.Complete();                                   // endless tweens cannot complete
        // With no last loop there is no end to jump to, so Complete leaves the endless tween
        // uncompleted.
        Assert.Equal(loops > 0, t.IsComplete);
    }

    /// <summary>
    /// Public because it is a parameter type of a public theory. From swaps the ends, so the given
    /// 10 is the start and the current 2 the end. FromRelative starts at 2 + 10 = 12, and FromValue
    /// keeps 10 as the end but starts at 5.
    /// </summary>
    public enum Mode { To, ToRelative, From, FromRelative, FromValue }

    // The value is 2 when the tween starts; the given value is 10.
    [Theory]
    [InlineData(Mode.To, 2f, 10f)]
    [InlineData(Mode.ToRelative, 2f, 12f)]
    [InlineData(Mode.From, 10f, 2f)]
    [InlineData(Mode.FromRelative, 12f, 2f)]
    [InlineData(Mode.FromValue, 5f, 10f)]
    public void From_and_relative_modes(Mode mode, float start, float end)
    {
        using var f = new TweenFixture();
        f.V = 2f;
        // The delay gives a moment when the tween is playing but has not started, in which f.V
        // must still be 2.
        var t = f.Tween(10f).SetDelay(0.25f);
        switch (mode)
        {
            case Mode.ToRelative: t.SetRelative(); break;
            case Mode.From: t.From(); break;
            case Mode.FromRelative: t.From(isRelative: true); break;
            case Mode.FromValue: t.From(5f); break;
        }
        t.Play();
        f.Run(0.125f);
        Assert.Equal(2f, f.V);                          // the from value is applied when it starts, not when built
        // The delay ends exactly on this frame, so the value read is the start itself, with no
        // progress added.
        f.Run(0.125f);
        Assert.Equal(start, f.V, 3);
        // Half way through, for example (12 + 2) / 2 = 7 for FromRelative.
        f.Run(0.5f);
        Assert.Equal((start + end) / 2f, f.V, 3);
        f.Run(1f);
        Assert.Equal(end, f.V, 3);

        t.Restart();                                     // the same start and end again
        // Restart writes the start value at once, before the delay is waited out again. In the
        // from modes this also shows that the kept ends are used and not read anew from f.V, which
        // is now at the end value.
        Assert.Equal(start, f.V, 3);
        f.Run(1.25f);
        Assert.Equal(end, f.V, 3);
    }

    [Fact]
    public void Relative_incremental_spin_keeps_adding()
    {
        using var f = new TweenFixture();
        var go = new GameObject("spinner");
        go.Transform.DOLocalRotate(new System.Numerics.Vector3(0, 90, 0), 1f)
            .SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).Play();
        // Two full turns of 90 degrees and half of a third: 2.5 × 90 = 225. Had the loops
        // restarted instead, the angle would be 45.
        f.Run(2.5f);
        Assert.Equal(225f, MathEx.Repeat360(go.Transform.LocalEulerAngles.Y), 1);
    }

    [Fact]
    public void Euler_rotation_goes_the_short_way()
    {
        using var f = new TweenFixture();
        var go = new GameObject("turner");
        go.Transform.Rotation = MathEx.Euler(0, 350, 0);
        // From 350 to 10 is 20 degrees forward or 340 back. Half of the short way is 360, the same
        // as 0; half of the long way would be 180.
        go.Transform.DORotate(new System.Numerics.Vector3(0, 10, 0), 1f).SetEase(Ease.Linear).Play();
        f.Run(0.5f);                                     // through 0, not back through 180
        // Compared as a difference of angles because a heading near zero may be read as just under
        // 360.
        Assert.Equal(0f, MathEx.DeltaAngle(0f, go.Transform.EulerAngles.Y), 1);
    }

    [Fact]
    public void Vector_colour_and_quaternion_tweens_reach_their_ends()
    {
        using var f = new TweenFixture();
        var go = new GameObject("thing");
        var cam = go.AddComponent<Camera>();
        var mat = new Material("m");
        // No ease is set on these because only the end values are checked, and an ease does not
        // change where a tween ends.
        go.Transform.DOScale(3f, 1f).Play();
        go.Transform.DOLocalMove(new System.Numerics.Vector3(1, 2, 3), 1f).Play();
        cam.DOFieldOfView(30f, 1f).Play();
        mat.DOFloat(0.75f, "_Glow", 1f).Play();
        mat.DOColor(Color.Red, 1f).Play();
        var q = MathEx.Euler(0, 120, 0);
        go.Transform.DORotateQuaternion(q, 1f).Play();
        // Exactly the full duration, so the last frame has to write the end values themselves;
        // apart from the rotation they are compared without a tolerance.
        f.Run(1f);
        Assert.Equal(new System.Numerics.Vector3(3), go.Transform.LocalScale);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), go.Transform.LocalPosition);
        Assert.Equal(30f, cam.FieldOfView);
        Assert.Equal(0.75f, mat.GetFloat("_Glow"));
        Assert.Equal(Color.Red, mat.Color);
        Assert.True(MathEx.Angle(q, go.Transform.Rotation) < 0.1f);
    }
}
