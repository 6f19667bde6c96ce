/*
 * Runs the UI tween shortcuts together on one object and checks them half way and at the end.
 */
using System.Numerics;

namespace SkyRamp.Engine.Tests.Tweening;

public class UiTweenTests
{
    [Fact]
    public void Ui_shortcuts_animate_position_alpha_colour_and_fill()
    {
        using var f = new TweenFixture();
        var go = new GameObject("panel");
        var rect = go.AddComponent<RectTransform>();
        var group = go.AddComponent<CanvasGroup>();
        var image = go.AddComponent<Image>();
        // Set to 0 so that the fill has a distance to cover and reads 0.5 half way.
        image.FillAmount = 0f;

        rect.DOAnchorPos(new Vector2(100, -50), 1f).SetEase(Ease.Linear).Play();
        group.DOFade(0f, 1f).From().SetEase(Ease.Linear).Play();     // a fade-in from nothing to the current alpha
        // No linear ease here, so the colour is checked only at the end. It shares the image with
        // the fill tween, and neither may disturb the other.
        image.DOColor(Color.Red, 1f).Play();
        image.DOFillAmount(1f, 1f).SetEase(Ease.Linear).Play();
        f.Run(0.5f);
        Assert.Equal(new Vector2(50, -25), rect.AnchoredPosition);
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.Equal(0.5f, image.FillAmount, 3);
        f.Run(0.5f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(Color.Red, image.Color);
    }
}
