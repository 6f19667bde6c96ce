/*
 * Checks the easing functions on their own through EaseFunctions.Evaluate, and then as tweens use
 * them, by running the fixture's clock and reading the value V. Eases are tested for their end
 * points, for some known values and for how far they overshoot.
 */
namespace SkyRamp.Engine.Tests.Tweening;

public class EaseTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added ease is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var d = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) d.Add(e);
        return d;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 4);
        if (ease.ToString().StartsWith("InOut", StringComparison.Ordinal) && ease != Ease.InOutElastic)
            Assert.Equal(0.5f, EaseFunctions.Evaluate(ease, 0.5f), 3);   // symmetric about the middle
    }

    /// <summary>
    /// OutSine at a third is sin(30°) = 0.5. OutBounce reaches 1 at 1/2.75, its first touch, since
    /// 7.5625 / 2.75² = 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    public void Known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);

    [Fact]
    public void Back_overshoots_by_its_overshoot_and_elastic_by_its_amplitude()
    {
        // Highest value over 1001 samples from 0 to 1, as an overshoot lies somewhere between the
        // ends.
        float Peak(Func<float, float> f) => Enumerable.Range(0, 1001).Max(i => f(i / 1000f));
        float small = Peak(t => EaseFunctions.Evaluate(Ease.OutBack, t, 0.5f));
        float large = Peak(t => EaseFunctions.Evaluate(Ease.OutBack, t, 3f));
        Assert.True(small > 1f && large > small + 0.1f, $"{small} {large}");
        Assert.True(EaseFunctions.Evaluate(Ease.InBack, 0.2f) < 0f);   // dips back before going

        float soft = Peak(t => EaseFunctions.Evaluate(Ease.OutElastic, t, 1f, 0.3f));
        float hard = Peak(t => EaseFunctions.Evaluate(Ease.OutElastic, t, 2f, 0.3f));
        Assert.True(hard > soft, $"{soft} {hard}");
    }

    [Fact]
    public void A_tween_uses_its_custom_curve_or_function()
    {
        using var f = new TweenFixture();
        // Rises to 1 at the middle and returns to 0, so the tween ends at 0 although its target is
        // 10. Past the last key the curve holds that key's value.
        var curve = new EaseCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1f), new Keyframe(1, 0));
        Assert.Equal(1f, curve.Evaluate(0.5f));
        Assert.Equal(0f, curve.Evaluate(2f));
        f.Tween(10f).SetEase(curve).Play();
        f.Run(0.5f);
        Assert.Equal(10f, f.V, 3);
        f.Run(0.5f);
        Assert.Equal(0f, f.V, 3);

        // Starts from the 0 the curve left behind: 10 × 0.5³ = 1.25.
        f.Tween(10f).SetEase(t => t * t * t).Play();
        f.Run(0.5f);
        Assert.Equal(1.25f, f.V, 3);
        Assert.Throws<ArgumentException>(() => new EaseCurve());
    }

    [Fact]
    public void Default_ease_is_settable()
    {
        using var f = new TweenFixture();
        // Set before the tween is made, which names no ease itself; halfway, 0.5² gives 0.25.
        Tweens.DefaultEase = Ease.InQuad;
        Tweens.To(() => f.V, x => f.V = x, 1f, 1f).Play();
        f.Run(0.5f);
        Assert.Equal(0.25f, f.V, 3);
    }
}
