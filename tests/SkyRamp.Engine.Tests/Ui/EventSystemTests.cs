/*
 * Runs pointer input through the event system of a UiFixture and checks which objects receive
 * which events, in what order, and which object ends up selected. Tests feed raw pointer states
 * with InjectPointer and then call Step, which turns the queued state into events, or they let
 * UiTestDriver do a whole click. Recorder components append what they receive to one static log,
 * so a test that reads the log clears it first. Coordinates are screen pixels with the origin at
 * the bottom left, and the default screen centre is (960, 540).
 */
using System.Numerics;

namespace SkyRamp.Engine.Tests.Ui;

public class EventSystemTests
{
    /// <summary>Writes every pointer event it gets, tagged with its object's name.</summary>
    public sealed class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
        IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Shared by all recorders, so one list shows the order of events across objects. It
        /// outlives a test, so a test that compares it must clear it before its first step.
        /// </summary>
        public static readonly List<string> Log = new();
        public Label? Label;
        /// <summary>
        /// Overwritten on each click while Label is set, also with null when no link lies under the
        /// pointer.
        /// </summary>
        public string? LastLink;
        private void Add(string what) => Log.Add($"{what} {Name}");
        public void OnPointerEnter(PointerEventData e) => Add("enter");
        public void OnPointerExit(PointerEventData e) => Add("exit");
        public void OnPointerDown(PointerEventData e) => Add("down");
        public void OnPointerUp(PointerEventData e) => Add("up");
        public void OnPointerClick(PointerEventData e) { Add("click"); if (Label is not null) LastLink = Label.FindLinkAt(e.Position); }
        public void OnBeginDrag(PointerEventData e) => Add("begin");
        public void OnDrag(PointerEventData e) => Add("drag");
        public void OnEndDrag(PointerEventData e) => Add("end");
    }

    [Fact]
    public void A_press_and_release_sends_down_up_and_click_and_hovering_enters_and_exits_up_to_the_common_parent()
    {
        // The panel spans x 660 to 1260; A is centred at x 810 and B at x 1110, each 200 wide, so
        // the two points below each hit one box and both lie over the panel.
        using var ui = new UiFixture();
        Recorder.Log.Clear();
        var panel = ui.Box("Panel", ui.Root, 0, 0, 600, 300);
        panel.GameObject.AddComponent<Recorder>();
        var a = ui.Box("A", panel.Transform, -150, 0, 200, 200);
        a.GameObject.AddComponent<Recorder>();
        var b = ui.Box("B", panel.Transform, 150, 0, 200, 200);
        b.GameObject.AddComponent<Recorder>();
        var overA = new Vector2(810, 540);
        var overB = new Vector2(1110, 540);

        // One Step per injected state: the press and the release are only seen as changes between
        // steps. The last point, (10, 10), lies outside the panel, so B and the panel are both
        // left.
        ui.Events.InjectPointer(-1, overA, false); ui.Step();
        ui.Events.InjectPointer(-1, overB, false); ui.Step();
        ui.Events.InjectPointer(-1, overB, true); ui.Step();
        ui.Events.InjectPointer(-1, overB, false); ui.Step();
        ui.Events.InjectPointer(-1, new Vector2(10, 10), false); ui.Step();
        Assert.Equal(new[]
        {
            "enter A", "enter Panel",  // from the hit object up
            "exit A", "enter B",       // the shared parent stays entered
            "down B", "up B", "click B",
            "exit B", "exit Panel",
        }, Recorder.Log);
    }

    /// <summary>
    /// A press that moves 5 px stays a plain press. At 30 px from the start, begin and the first
    /// drag arrive in the same step. Releasing over the same object still sends a click, between up
    /// and end, and this pointer also exits on release, unlike pointer -1 in the test above, which
    /// goes on hovering.
    /// </summary>
    [Fact]
    public void Drag_events_go_to_the_dragged_object_only_after_the_threshold()
    {
        using var ui = new UiFixture();
        Recorder.Log.Clear();
        var box = ui.Box("Box", ui.Root, 0, 0, 300, 300);
        box.GameObject.AddComponent<Recorder>();
        var at = new Vector2(960, 540);
        ui.Events.InjectPointer(1, at, true); ui.Step();
        ui.Events.InjectPointer(1, at + new Vector2(5, 0), true); ui.Step(); // under the 10 px threshold
        ui.Events.InjectPointer(1, at + new Vector2(30, 0), true); ui.Step();
        ui.Events.InjectPointer(1, at + new Vector2(30, 0), false); ui.Step();
        Assert.Equal(new[] { "enter Box", "down Box", "begin Box", "drag Box", "up Box", "click Box", "end Box", "exit Box" }, Recorder.Log);
    }

    [Fact]
    public void A_click_on_a_label_finds_the_link_under_the_pointer()
    {
        using var ui = new UiFixture();
        var label = UiFactory.CreateLabel("Consent", ui.Root, new Vector2(1000, 80), "I accept the <link=\"https://example.com/terms\">terms</link>", 40);
        var rec = label.GameObject.AddComponent<Recorder>();
        rec.Label = label;
        // The layout and the label's matrix are read directly below, so the canvases have to be up
        // to date before that.
        Canvas.ForceUpdateCanvases();
        var box = label.Layout.Links.Single().Box;
        // Link boxes are in the label's local space. The label's world matrix takes the box centre
        // to the screen pixels that ClickAt expects.
        var m = label.Transform.LocalToWorldMatrix;
        var p = Vector3.Transform(new Vector3(box.Center, 0), m);
        UiTestDriver.ClickAt(new Vector2(p.X, p.Y));
        Assert.Equal("https://example.com/terms", rec.LastLink);
        // 450 left of the centre is still inside the 1000 wide label, so the recorder gets this
        // click too. Had the click missed the label, LastLink would still hold the address from
        // the first one.
        UiTestDriver.ClickAt(UiTestDriver.CenterOf(label) - new Vector2(450, 0));
        Assert.Null(rec.LastLink);
    }

    [Fact]
    public void A_nested_canvas_with_its_own_sorting_draws_and_takes_touches_by_its_own_order()
    {
        using var ui = new UiFixture();
        var popup = UiFactory.CreateRect("Popup", ui.Root, new Vector2(300, 300));
        var popupCanvas = popup.GameObject.AddComponent<Canvas>();
        popup.GameObject.AddComponent<GraphicRaycaster>();
        var inPopup = ui.Box("InPopup", popup, 0, 0, 200, 200);
        var later = ui.Box("Later", ui.Root, 0, 0, 200, 200);
        var centre = new Vector2(960, 540);
        // Without OverrideSorting the nested canvas takes its place among its siblings, so Later,
        // created after the popup, covers it.
        Assert.Equal(later.GameObject, ui.Hit(centre)); // inline: hierarchy order

        popupCanvas.OverrideSorting = true;
        popupCanvas.SortOrder = 10;
        Assert.Equal(inPopup.GameObject, ui.Hit(centre));
        // Drawn last, too: the popup's quad closes the draw list.
        var list = ui.Host.Runtime.Ui.BuildDrawList();
        // Two boxes of one quad each, six vertices per quad. The popup's own rectangle has no
        // graphic and adds none.
        Assert.Equal(6 * 2, list.Vertices.Length);
        Assert.Equal(inPopup.RectTransform.ScreenRect.XMin, list.Vertices[^6].Position.X, 3);
    }

    [Fact]
    public void The_selected_object_follows_presses_and_a_press_on_nothing_clears_it()
    {
        using var ui = new UiFixture();
        var button = UiFactory.CreateButton("B", ui.Root, new Vector2(300, 100), "B", Color.White);
        UiTestDriver.Click(button);
        Assert.Equal(button.GameObject, ui.Events.CurrentSelectedGameObject);
        // The button is 300×100 around the centre, so (5, 5) hits nothing.
        UiTestDriver.ClickAt(new Vector2(5, 5));
        Assert.Null(ui.Events.CurrentSelectedGameObject);
        Assert.False(ui.Events.IsPointerOverGameObject(UiTestDriver.PointerId));
    }

    [Fact]
    public void Switching_the_event_system_off_clears_its_selection()
    {
        using var ui = new UiFixture();
        var button = UiFactory.CreateButton("B", ui.Root, new Vector2(300, 100), "B", Color.White);
        UiTestDriver.Click(button);
        Assert.Equal(button.GameObject, ui.Events.CurrentSelectedGameObject);

        // No step runs between the two switches, so the selection has to be dropped by the
        // switching itself, and switching back on must not restore it.
        ui.Events.Enabled = false;
        ui.Events.Enabled = true;

        Assert.Null(ui.Events.CurrentSelectedGameObject);
    }
}
