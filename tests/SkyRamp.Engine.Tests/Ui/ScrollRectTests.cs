/*
 * Checks how a ScrollRect moves its content under drags, after release, at its edges and through
 * its normalized position. The nested Fixture builds a vertical list inside a UiFixture, and tests
 * feed it pointer drags that step the engine, then read the content's anchored Y and the velocity.
 * Y is 0 at the top of the list and grows to 1600 at the bottom.
 */
using System.Numerics;

namespace SkyRamp.Engine.Tests.Ui;

public class ScrollRectTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly UiFixture Ui = new();
        /// <summary>
        /// Built in the constructor body, which can use Ui because field initializers run first.
        /// </summary>
        public readonly ScrollRect Scroll;
        public readonly RectTransform Content;

        public Fixture(ScrollRect.MovementType movement = ScrollRect.MovementType.Elastic)
        {
            var view = UiFactory.CreateImage("View", Ui.Root, new Vector2(400, 400), Color.Gray);
            view.GameObject.AddComponent<RectMask2D>();
            Scroll = view.GameObject.AddComponent<ScrollRect>();
            Content = UiFactory.CreateRect("Content", view.Transform, Vector2.Zero);
            // The content hangs from the view's top edge, 2000 units tall in a 400 unit view,
            // which leaves 2000 - 400 = 1600 units of travel.
            Content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 2000));
            Scroll.Content = Content;
            Scroll.Horizontal = false;
            Scroll.Movement = movement;
            Ui.Step();
        }

        /// <summary>
        /// Starts at (960, 500), inside the centred view. Fewer steps for the same distance mean a
        /// faster pull: 300 over 10 steps is 30 pixels a move.
        /// </summary>
        public void Drag(float dy, int steps = 10) =>
            UiTestDriver.Drag(new Vector2(960, 500), new Vector2(960, 500 + dy), steps, () => Ui.Step());

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void A_released_drag_keeps_moving_and_slows_by_the_deceleration_rate_each_second()
    {
        using var f = new Fixture();
        f.Drag(300);
        float afterDrag = f.Content.AnchoredPosition.Y;
        Assert.InRange(afterDrag, 290f, 420f);
        float v0 = f.Scroll.Velocity.Y;
        Assert.True(v0 > 500f, $"velocity after a quick drag: {v0}");

        f.Ui.Step(60);
        Assert.True(f.Content.AnchoredPosition.Y > afterDrag + 100f);
        // Sixty frames are one second, so 0.135 of the release velocity must remain, within 1% of
        // v0.
        Assert.Equal(v0 * 0.135f, f.Scroll.Velocity.Y, v0 * 0.01f);

        f.Ui.Step(600);
        // Exponential decay alone only approaches zero, so this exact match needs the view to cut
        // off a tiny velocity.
        Assert.Equal(0f, f.Scroll.Velocity.Y);
        float rest = f.Content.AnchoredPosition.Y;
        f.Ui.Step(10);
        Assert.Equal(rest, f.Content.AnchoredPosition.Y);
    }

    [Fact]
    public void Stopping_the_movement_holds_the_content_where_it_is()
    {
        using var f = new Fixture();
        f.Drag(300);
        f.Scroll.StopMovement();
        float y = f.Content.AnchoredPosition.Y;
        f.Ui.Step(30);
        Assert.Equal(y, f.Content.AnchoredPosition.Y);
    }

    [Fact]
    public void Pulled_past_the_edge_an_elastic_view_gives_less_than_the_pull_and_springs_back()
    {
        using var f = new Fixture();
        // The list starts at its top, so a downward pull is past the edge from the first move.
        f.Drag(-300);
        float pulled = f.Content.AnchoredPosition.Y;
        Assert.InRange(pulled, -299f, -1f); // rubber band: moves, but less than the finger
        f.Ui.Step(120);
        Assert.Equal(0f, f.Content.AnchoredPosition.Y, 0.5f);
    }

    [Theory]
    [InlineData(-300f, 0f)]
    [InlineData(3000f, 1600f)]
    public void A_clamped_view_never_leaves_its_bounds(float dy, float expected)
    {
        using var f = new Fixture(ScrollRect.MovementType.Clamped);
        f.Drag(dy, steps: 5);
        f.Ui.Step(60);
        Assert.Equal(expected, f.Content.AnchoredPosition.Y, 0.01f);
        Assert.Equal(0f, f.Scroll.Velocity.Y);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1600f)]
    [InlineData(0.25f, 1200f)]
    public void Normalized_position_maps_to_the_content_offset(float normalized, float contentY)
    {
        using var f = new Fixture();
        f.Scroll.VerticalNormalizedPosition = normalized;
        Assert.Equal(contentY, f.Content.AnchoredPosition.Y, 0.01f);
        Assert.Equal(normalized, f.Scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Drag_events_reach_the_view_and_other_handlers_on_it_and_a_locked_axis_does_not_move()
    {
        using var f = new Fixture();
        var log = new List<string>();
        f.Scroll.BeginDrag += _ => log.Add("begin");
        f.Scroll.EndDrag += _ => log.Add("end");
        int drags = 0;
        f.Scroll.Dragging += _ => drags++;
        UiTestDriver.Drag(new Vector2(960, 500), new Vector2(1200, 500), 6, () => f.Ui.Step());
        Assert.Equal(new[] { "begin", "end" }, log);
        // One of the six moves may pass without a Dragging event.
        Assert.True(drags >= 5);
        Assert.Equal(Vector2.Zero, f.Content.AnchoredPosition); // a sideways drag of a vertical list
    }
}
