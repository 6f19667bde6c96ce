/*
 * Checks when a button fires its click, and how listeners set up as data differ from those added
 * at run time. Tests build a UiFixture, create a button under ui.Root, then either feed pointer
 * states and step frames by hand or let UiTestDriver do the whole click. An injected state takes
 * effect only when a frame is stepped, so a press and its release need a step each. ClickCounter
 * serves as the target of authored listeners, and its counts show which copy of an object was
 * called.
 */
using System.Numerics;

namespace SkyRamp.Engine.Tests.Ui;

public class ButtonTests
{
    /// <summary>Counts calls made by authored listeners, so copies can be told apart.</summary>
    public sealed class ClickCounter : Behaviour
    {
        /// <summary>
        /// Raised by both methods, so a button that has both as listeners adds 2 per click.
        /// </summary>
        public int Count;
        public int LastValue;
        public void Hit() => Count++;
        public void HitWith(int value) { Count++; LastValue = value; }
    }

    [Fact]
    public void A_button_pressed_over_frames_fires_its_click_once()
    {
        using var ui = new UiFixture();
        var button = UiFactory.CreateButton("Play", ui.Root, new Vector2(300, 100), "Play", Color.White);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Found once and used for both press and release, so that the two land on the same button.
        var at = UiTestDriver.CenterOf(button);

        ui.Events.InjectPointer(3, at, true);
        ui.Step();
        Assert.Equal(0, clicks); // a press alone is not a click
        Assert.Equal(Selectable.SelectionState.Pressed, button.CurrentState);
        ui.Events.InjectPointer(3, at, false);
        // Steps more frames than the release needs, to show that the click does not repeat while
        // nothing changes.
        ui.Step(5);
        Assert.Equal(1, clicks);
        Assert.Equal(button.GameObject, ui.Events.CurrentSelectedGameObject);

        // The driver does its own press and release, which makes this the second click.
        UiTestDriver.Click(button);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void The_mouse_from_the_input_layer_presses_buttons_and_is_kept_as_pointer_minus_one()
    {
        using var ui = new UiFixture(1280, 720);
        // Placed off the vertical centre on purpose: at the centre, y and 720 - y are the same and
        // a missing flip would go unnoticed.
        var button = UiFactory.CreateButton("Go", ui.Root, new Vector2(300, 100), "Go", Color.White, new Vector2(0, 200));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var at = UiTestDriver.CenterOf(button);
        var inputPoint = new Vector2(at.X, 720 - at.Y); // the input layer counts y down from the top

        Engine.Input.InjectMousePosition(inputPoint);
        // The mouse is over the button with nothing pressed, which gives the highlighted state.
        ui.Step();
        Assert.Equal(Selectable.SelectionState.Highlighted, button.CurrentState);
        Engine.Input.InjectMouseButton(0, true);
        ui.Step();
        Engine.Input.InjectMouseButton(0, false);
        ui.Step();
        Assert.Equal(1, clicks);
        var last = ui.Events.GetLastPointerEvent(Engine.Input.PrimaryPointerId);
        Assert.NotNull(last);
        // Looks up the click handler for the object that was hit instead of comparing that object
        // itself, so a hit on the button's label would count as well.
        Assert.Equal(button.GameObject, ExecuteEvents.GetEventHandler<IPointerClickHandler>(last.PointerCurrentRaycast.GameObject));
        // A pointer id that has not been used has no event to return.
        Assert.Null(ui.Events.GetLastPointerEvent(7));
        // Injected input is held statically and not by the fixture, so it is cleared here to keep
        // it from reaching later tests.
        Engine.Input.ClearInjected();
    }

    [Theory]
    [InlineData("released elsewhere")]
    [InlineData("not interactable")]
    [InlineData("covered")]
    [InlineData("event system off")]
    public void No_click_when(string situation)
    {
        using var ui = new UiFixture();
        var button = UiFactory.CreateButton("B", ui.Root, new Vector2(300, 100), "B", Color.White);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var at = UiTestDriver.CenterOf(button);
        switch (situation)
        {
            case "released elsewhere":
                ui.Events.InjectPointer(0, at, true);
                ui.Step();
                // 400 above the centre of a button 100 high, so the pointer comes up well outside
                // it.
                ui.Events.InjectPointer(0, at + new Vector2(0, 400), false);
                ui.Step();
                break;
            case "not interactable":
                button.Interactable = false;
                // The tint changes as soon as the property is set; no frame is stepped in between.
                Assert.Equal(ColorBlock.Default.Disabled, button.TargetGraphic!.TintMultiplier);
                // TryClick reports whether the pointer could reach the button, not whether a click
                // fired. A disabled button is still hit, so this is true while the count stays at
                // 0.
                Assert.True(UiTestDriver.TryClick(button));
                break;
            case "covered":
                // Added after the button and larger than it, so it lies on top and takes the hit.
                // Click throws and names what is in the way, whereas TryClick just returns false.
                ui.Box("Cover", ui.Root, 0, 0, 500, 500);
                var ex = Assert.Throws<InvalidOperationException>(() => UiTestDriver.Click(button));
                Assert.Contains("'Cover'", ex.Message);
                Assert.False(UiTestDriver.TryClick(button));
                break;
            case "event system off":
                // Switched off before the press, so neither the press nor the release is handled.
                ui.Events.Enabled = false;
                ui.Events.InjectPointer(0, at, true);
                ui.Step();
                ui.Events.InjectPointer(0, at, false);
                ui.Step();
                break;
        }
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_drag_on_a_button_inside_a_scroll_view_scrolls_instead_of_clicking()
    {
        using var ui = new UiFixture();
        var view = UiFactory.CreateRect("View", ui.Root, new Vector2(400, 400));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        // Three times as tall as the view, so there is room to scroll.
        var content = UiFactory.CreateRect("Content", view, new Vector2(400, 1200));
        scroll.Content = content;
        var button = UiFactory.CreateButton("Item", content, new Vector2(300, 100), "Item", Color.White);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var at = UiTestDriver.CenterOf(button);
        // Each call of the lambda steps a frame, so the event system sees the pointer move and not
        // just jump. The content moves along with the drag, so the pointer may still be over the
        // button on release; the drag itself has to cancel the click.
        UiTestDriver.Drag(at, at + new Vector2(0, 120), 6, () => ui.Step());
        Assert.Equal(0, clicks);
        Assert.NotEqual(0f, content.AnchoredPosition.Y);
        Assert.Equal(Selectable.SelectionState.Normal, button.CurrentState);
    }

    [Fact]
    public void Listeners_added_at_run_time_are_counted_apart_from_authored_ones_and_copies_call_their_own_targets()
    {
        using var ui = new UiFixture();
        var button = UiFactory.CreateButton("B", ui.Root, new Vector2(300, 100), "B", Color.White);
        var counter = button.GameObject.AddComponent<ClickCounter>();
        button.OnClick.AddPersistentListener(counter, nameof(ClickCounter.Hit));
        button.OnClick.AddPersistentListener(counter, nameof(ClickCounter.HitWith), 42);
        int runtime = 0;
        Action listener = () => runtime++;
        button.OnClick.AddListener(listener);
        Assert.Equal(2, button.OnClick.PersistentListenerCount);
        Assert.Equal(1, button.OnClick.ListenerCount);

        button.OnClick.Invoke();
        // Hit and HitWith raise Count once each, only HitWith sets the 42, and the run-time
        // listener ran once.
        Assert.Equal((2, 42, 1), (counter.Count, counter.LastValue, runtime));

        button.OnClick.RemoveListener(listener);
        // Clears run-time listeners only; the two authored ones must still be there afterwards.
        button.OnClick.RemoveAllListeners();
        Assert.Equal((2, 0), (button.OnClick.PersistentListenerCount, button.OnClick.ListenerCount));

        // Added again so that there is a run-time listener which the copy could wrongly take over.
        button.OnClick.AddListener(listener);
        // Reset before the copy is made, so both counters start from 0 and the totals below come
        // from the one click.
        counter.Count = 0;
        var copy = EngineObject.Instantiate(button.GameObject, ui.Root).GetComponent<Button>()!;
        // Moved clear of the original, which is 100 high and would otherwise share its place.
        copy.RectTransform.AnchoredPosition = new Vector2(0, -300);
        Assert.Equal((2, 0), (copy.OnClick.PersistentListenerCount, copy.OnClick.ListenerCount));
        UiTestDriver.Click(copy);
        Assert.Equal(2, copy.GetComponent<ClickCounter>()!.Count);
        Assert.Equal(0, counter.Count); // the original's target was not called
        Assert.Equal(1, runtime);
    }

    [Fact]
    public void A_panel_built_as_a_template_works_once_copied_under_a_canvas()
    {
        using var ui = new UiFixture();
        var template = GameObject.CreateTemplate("P_UI_Test");
        var panel = template.AddComponent<RectTransform>();
        panel.SizeDelta = new Vector2(600, 400);
        var counter = template.AddComponent<ClickCounter>();
        var buttonGo = GameObject.CreateTemplate("Ok");
        buttonGo.AddComponent<RectTransform>().SetParent(panel, false);
        buttonGo.AddComponent<Image>();
        var button = buttonGo.AddComponent<Button>();
        // The listener's target sits on the template's root while the button is a child. A copy
        // has to point at its own root's counter, which the two counts below check.
        button.OnClick.AddPersistentListener(counter, nameof(ClickCounter.Hit));

        var copy = EngineObject.Instantiate(template, ui.Root);
        var copiedButton = copy.GetComponentInChildren<Button>()!;
        UiTestDriver.Click(copiedButton);
        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.Count);
        Assert.Equal(0, counter.Count);
        // The panel is centred on a 1920 × 1080 screen: (1920 - 600) / 2 = 660 and (1080 - 400) /
        // 2 = 340.
        Assert.Equal(new Rect(660, 340, 600, 400), copy.GetComponent<RectTransform>()!.ScreenRect);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_run()
    {
        using var ui = new UiFixture();
        var button = UiFactory.CreateButton("B", ui.Root, new Vector2(300, 100), "B", Color.White);
        int after = 0;
        // Added before the counting listener, so the second one runs only if the exception is
        // caught for each listener and not for the whole call.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => after++);
        UiTestDriver.Click(button);
        Assert.Equal(1, after);
        Assert.Contains(ui.Host.Errors, m => m.Text.Contains("boom"));
    }
}
