/*
 * Plays the free view end to end on a running game: a FlowRig boots to the main menu, opens the
 * garage and then the free view, and the tests act through clicks, keys and screen methods as a
 * player would. What they check is spread over shared objects: the shop and garage singletons, the
 * save records, the main camera and the car on show. Since those change only as frames run, most
 * actions are followed by some steps before the result is read. Several tests change a record or a
 * table first, because the panel takes its list and the worn item from them.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Data;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;
using SkyRamp.Game.Tests.Flow;
using SkyRamp.Game.UI.Customization;
using SkyRamp.Game.UI.FreeView;
using SkyRamp.Game.UI.Garage;

namespace SkyRamp.Game.Tests.Customization;

/// <summary>The free view from the garage, its bubbles and the paint and rim panel inside it.</summary>
public class FreeViewTests
{
    /// <summary>
    /// Looked up on each use, not kept, so that after a restart within a test the same names lead
    /// to the new instances, and after another car is selected to the car then on show.
    /// </summary>
    private static ManagerCustomization Shop => ManagerCustomization.instance!;
    private static GarageLogic Logic => GarageLogic.instance!;
    private static CustomizationController ShownCar => Logic.carInstance!.GetComponent<CustomizationController>()!;

    private static GarageScreen OpenGarage(FlowRig rig)
    {
        var menu = rig.BootToMainMenu();
        UiTestDriver.Click(rig.ButtonNamed(menu, "FreeModeButton"));
        return rig.WaitForScreen<GarageScreen>();
    }

    /// <summary>
    /// The inGarage action runs once the garage is open but before the key is pressed, so the free
    /// view opens on whatever tables or records it changed. A change made after this returns comes
    /// too late for what the view reads as it opens.
    /// </summary>
    private static FreeViewScreen OpenFreeView(FlowRig rig, Action? inGarage = null)
    {
        OpenGarage(rig);
        inGarage?.Invoke();
        rig.HoldKey(KeyCode.C);
        var view = rig.WaitForScreen<FreeViewScreen>();
        // Thirty frames let the opening flight end. Tests that take the camera position as their
        // starting point depend on it being at rest here.
        rig.Step(30);
        return view;
    }

    private static CustomizationScreen Panel(FreeViewScreen view) => view.customizationScreen!;

    [Fact]
    public void The_garage_button_opens_the_free_view_and_the_camera_flies_to_its_start_and_back_in_a_quarter_second()
    {
        using var rig = new FlowRig();
        var garage = OpenGarage(rig);
        var cam = Camera.Main!.Transform;
        // Position is a value, so this keeps the garage shot while the camera moves on. It is what
        // the camera must return to after back is pressed.
        var before = cam.Position;
        Assert.True(garage.customizationBtn!.ActiveSelf);
        UiTestDriver.Click(garage.customizationBtn.GetComponentInChildren<Button>()!);
        var view = rig.WaitForScreen<FreeViewScreen>();
        rig.Step(30);
        var rig3 = view.rotateAround!;
        Assert.Equal(rig3.startCameraPosition!.Position, cam.Position);
        Assert.True(rig3.rotationEnabled);
        Assert.True(CustomizationBubbles.instance!.Shown);

        rig.PressBack();
        rig.WaitForScreen<GarageScreen>();
        rig.Step(20);
        // The return is compared by distance, leaving room for rounding, and the orbit must be off
        // by then, or it could go on moving the garage camera.
        Assert.True(Vector3.Distance(before, cam.Position) < 1e-3f);
        Assert.False(rig3.rotationEnabled);
    }

    [Fact]
    public void The_paint_worn_shows_only_the_owned_face_and_another_shows_its_price_on_the_face_the_balance_allows()
    {
        using var rig = new FlowRig();
        var view = OpenFreeView(rig);
        var panel = Panel(view);
        view.ShowBodyPaint();
        rig.Step(10);
        var list = panel.paintScroll!;
        Assert.Equal(Shop.customizationInput.Body_Colors.Count, list.Items.Count);

        // The first item is the paint the car wears in a new game, so it is owned whatever the
        // balance is. The three flags stand for the owned, enabled and disabled faces, and just
        // one of them may be on.
        list.Pick(list.Items[0]);
        Assert.Equal((true, false, false), (panel.ownedBt!.ActiveSelf, panel.enabledBt!.ActiveSelf, panel.disabledBt!.ActiveSelf));

        var player = rig.Game.Record<PlayerData>();
        // One short of the price of 1200, the nearest balance that must still refuse. Both price
        // labels are checked on this face, so the text is filled in even on the face that is
        // hidden.
        player.playerCurrency = 1199;
        list.Pick(list.Items[1]);
        Assert.Equal((false, false, true), (panel.ownedBt.ActiveSelf, panel.enabledBt.ActiveSelf, panel.disabledBt.ActiveSelf));
        Assert.Equal("1200 <sprite name=\"SP\">", panel.lbItemPriceDisabled!.Text);
        Assert.Equal("1200 <sprite name=\"SP\">", panel.lbItemPrice!.Text);

        player.playerCurrency = 1200;
        // Picking the same item again makes the panel weigh the price against the new balance. At
        // exactly 1200 the item can be bought, so the comparison includes equality.
        list.Pick(list.Items[1]);
        Assert.Equal((false, true, false), (panel.ownedBt.ActiveSelf, panel.enabledBt.ActiveSelf, panel.disabledBt.ActiveSelf));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Next_on_the_last_item_and_previous_on_the_first_do_nothing(bool paints)
    {
        using var rig = new FlowRig();
        var view = OpenFreeView(rig);
        if (paints) view.ShowBodyPaint();
        else view.ShowCarRims();
        rig.Step(10);
        CustomizationScroll list = paints ? Panel(view).paintScroll! : Panel(view).rimScroll!;
        int selections = 0;
        // The counter is attached after the panel has opened and settled, so a selection made by
        // the opening itself is not counted.
        if (paints) Shop.OnBodyPaintSelected += _ => selections++;
        else Shop.OnCarRimSelected += _ => selections++;

        Assert.Equal(0, list.SelectedIndex);
        list.PreviousPaint();
        Assert.Equal((0, 0), (list.SelectedIndex, selections));
        // Runs past the end on purpose. With 8 items there are 11 calls, of which 7 move the
        // selection and 4 find it on the last item. The count must then be 7, which shows that a
        // blocked call raises no event either.
        for (int i = 0; i < list.Items.Count + 3; i++) list.NextPaint();
        Assert.Equal((list.Items.Count - 1, list.Items.Count - 1), (list.SelectedIndex, selections));
        Assert.True(list.Items[^1].IsSelected);
        // The shop must hold the same item as the list, since a purchase is made from the shop's
        // selection and not from the list's index.
        Assert.Equal(list.Items[^1].id, Shop.selectedCustomizationItem.itemID);
    }

    [Fact]
    public void A_six_rim_table_lists_five_and_the_sixth_is_still_worn_when_the_record_names_it()
    {
        using var rig = new FlowRig();
        // The table is cut to six rims and the sixth, at index 5, is written to the record as
        // worn, all before the view opens. The list stops at five, so this rim can be reached
        // through the record alone.
        var view = OpenFreeView(rig, () =>
        {
            var rims = Shop.customizationInput.Car_Rims;
            rims.RemoveAt(rims.Count - 1);
            Assert.Equal(6, rims.Count);
            rig.Game.Record<CustomizationSave>().SaveCarCustomizationItem(rims[5].rimID, "car_000", CustomizationType.rim_type);
        });
        string sixth = Shop.customizationInput.Car_Rims[5].rimID;
        view.ShowCarRims();
        rig.Step(10);
        var list = Panel(view).rimScroll!;
        Assert.Equal(5, list.Items.Count);
        Assert.DoesNotContain(list.Items, i => i.id == sixth);
        // Discarding puts back the rim of the record. It has to be looked up in the whole table: a
        // lookup among the five listed items would miss it and fit another rim.
        Panel(view).DiscardChanges();
        Assert.Equal(sixth, ShownCar.WornRimID);
        Assert.Equal(sixth, Shop.ownedItemID);
    }

    [Fact]
    public void A_record_paint_not_in_the_table_shows_the_first_paint_and_puts_the_list_at_the_start()
    {
        using var rig = new FlowRig();
        // Puts an id into the record that no row of the paint table has, as a save would hold
        // after its paint was taken out of the table.
        var view = OpenFreeView(rig, () =>
            rig.Game.Record<CustomizationSave>().SaveCarCustomizationItem("paint_gone", "car_000", CustomizationType.body_color));
        view.ShowBodyPaint();
        rig.Step(10);
        Assert.Equal(0, Panel(view).lastBodyColorIndex);
        Assert.Equal(0, Panel(view).paintScroll!.SelectedIndex);
        // The fallback must reach the car as well as the list. Index 0 is selected above, and
        // discarding then paints the car with the row at that index.
        Panel(view).DiscardChanges();
        Assert.Equal(Shop.customizationInput.Body_Colors[0].bodyID, ShownCar.WornPaintID);
    }

    [Fact]
    public void Back_closes_the_panel_undoing_the_preview_then_leaves_the_free_view()
    {
        using var rig = new FlowRig();
        var view = OpenFreeView(rig);
        string worn = ShownCar.WornPaintID;
        // This key opens the panel on the paints, and the right arrow then previews the next one.
        // The worn id changes with the preview, before anything is paid, which is why it has to be
        // undone.
        rig.HoldKey(KeyCode.P);
        Assert.True(view.PanelOpen);
        Assert.False(CustomizationBubbles.instance!.Shown);
        rig.HoldKey(KeyCode.RightArrow);
        Assert.NotEqual(worn, ShownCar.WornPaintID);

        // The first back is used up by the panel: the screen stays the free view, the paint
        // returns and the bubbles show again. Only the second back, with no panel open, goes to
        // the garage.
        rig.PressBack();
        rig.Step(2);
        Assert.IsType<FreeViewScreen>(rig.Current);
        Assert.False(view.PanelOpen);
        Assert.Equal(worn, ShownCar.WornPaintID);
        Assert.True(CustomizationBubbles.instance.Shown);

        rig.PressBack();
        rig.WaitForScreen<GarageScreen>();
    }

    [Fact]
    public void A_bought_paint_stays_on_the_car_after_leaving_the_panel()
    {
        using var rig = new FlowRig();
        var view = OpenFreeView(rig);
        rig.Game.Record<PlayerData>().playerCurrency = 5000;
        rig.HoldKey(KeyCode.P);
        rig.HoldKey(KeyCode.RightArrow);
        string bought = ShownCar.WornPaintID;
        rig.HoldKey(KeyCode.Return);
        // The price is looked up by the id now on the car, so the test holds for any price up to
        // 5000.
        Assert.Equal(5000 - Shop.GetColorByID(bought).price, rig.Game.Record<PlayerData>().playerCurrency);
        Assert.True(Panel(view).ownedBt!.ActiveSelf);
        // Closing the panel puts back the owned paint, as the test of back shows. The bought paint
        // stays only if the purchase has made it the owned one by now.
        rig.PressBack();
        rig.Step(2);
        Assert.Equal(bought, ShownCar.WornPaintID);
    }

    [Fact]
    public void The_rim_bubble_flies_the_camera_to_the_rim_shot_and_back_closes_it_again()
    {
        using var rig = new FlowRig();
        var view = OpenFreeView(rig);
        var cam = Camera.Main!.Transform;
        var start = cam.Position;
        view.ShowCarRims();
        rig.Step(20);
        Assert.True(Vector3.Distance(ShownCar.rimShot!.Position, cam.Position) < 1e-3f);
        // The orbit has to be off while the camera stands at the rim shot, as both place the
        // camera. It comes back on once the flight home is over.
        Assert.False(view.rotateAround!.rotationEnabled);
        rig.PressBack();
        rig.Step(20);
        Assert.True(Vector3.Distance(start, cam.Position) < 1e-3f);
        Assert.True(view.rotateAround.rotationEnabled);
    }

    [Fact]
    public void A_locked_car_has_no_bubbles_and_an_suv_never_shows_the_rim_bubble()
    {
        using var rig = new FlowRig();
        OpenGarage(rig);
        // Car 1 is not unlocked in a new game. The view is opened through the screen's method
        // here, and it opens for a locked car too, only without its bubbles.
        Logic.SelectCar(1);
        rig.Nav.GetScreen<GarageScreen>()!.OpenCustomization();
        rig.WaitForScreen<FreeViewScreen>();
        rig.Step(30);
        var bubbles = CustomizationBubbles.instance!;
        Assert.False(bubbles.Available);
        Assert.All(bubbles.Bubbles, b => Assert.False(b.bubble.GameObject.ActiveSelf));
        rig.PressBack();
        rig.WaitForScreen<GarageScreen>();

        rig.Game.Record<CarSave>().AddUnlockedCar("car_001");
        // Selecting another car and coming back selects car 1 afresh, now that the record lists it
        // as unlocked.
        Logic.SelectCar(0);
        Logic.SelectCar(1);
        rig.HoldKey(KeyCode.C);
        rig.WaitForScreen<FreeViewScreen>();
        rig.Step(30);
        Assert.True(bubbles.Available);
        // The car is unlocked at this point, so the missing rim bubble comes from its being an
        // SUV. The paint bubble is checked beside it to show that the rest are not held back.
        Assert.False(bubbles.GetBubble(BubbleType.RIM)!.GameObject.ActiveSelf);
        Assert.True(bubbles.GetBubble(BubbleType.BODY_PAINT)!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(45f, 1000f, 60f)]
    [InlineData(45f, -1000f, 30f)]
    [InlineData(45f, 100f, 52f)]
    [InlineData(30f, -1f, 30f)]
    public void Zooming_keeps_the_field_of_view_between_30_and_60(float fov, float pixels, float expected)
    {
        // The third row gives the rate: 100 pixels add 7 degrees to 45. At that rate 1000 pixels
        // would reach 115 and are held at 60, -1000 would reach -25 and are held at 30, and the
        // last row starts on the lower limit and stays there.
        using var rig = new FlowRig();
        var view = OpenFreeView(rig);
        Assert.Equal(expected, view.rotateAround!.Zoomed(fov, pixels), 3);
    }

    [Fact]
    public void After_a_swipe_the_orbit_goes_on_and_slows_by_three_point_seven_five_percent_a_frame()
    {
        using var rig = new FlowRig();
        var orbit = OpenFreeView(rig).rotateAround!;
        // A frame takes 3.75 percent off: 800 × 0.9625 = 770. The sign is kept, so a swipe to the
        // other side slows in the same way.
        Assert.Equal(770f, orbit.Decay(800f), 3);
        Assert.Equal(-770f, orbit.Decay(-800f), 3);
        orbit.Drag(new Vector2(300f, 0f));
        var start = orbit.Transform.Position;
        rig.Step(1);
        float v1 = orbit.currentYawVelocity;
        // 770 after one frame is 800 slowed once, so the drag of 300 pixels left a speed of 800.
        // The next frame multiplies by 1 - 30 / 800 again, which gives about 741.
        Assert.Equal(770f, v1, 1);
        rig.Step(1);
        Assert.Equal(v1 * (1f - 30f / 800f), orbit.currentYawVelocity, 1);
        Assert.NotEqual(start, orbit.Transform.Position);
        // No roll may creep in while the camera turns, or the horizon would tilt a little more
        // with each swipe.
        Assert.Equal(0f, MathEx.ToEuler(orbit.Transform.Rotation).Z, 2);
    }

    [Theory]
    [InlineData(800f)]
    [InlineData(-800f)]
    public void Pitching_never_takes_the_view_past_its_limits(float pitch)
    {
        using var rig = new FlowRig();
        var orbit = OpenFreeView(rig).rotateAround!;
        for (int i = 0; i < 120; i++)
        {
            // Set again on every pass, because the speed fades by itself. The limits are thus
            // pushed against at full speed for 120 frames, once in each direction.
            orbit.currentPitchVelocity = pitch;
            orbit.dir = 1f;
            rig.Step(1);
            // The angle is measured from straight up, so 90 degrees is a level view, smaller
            // angles look up and larger ones look down. The 0.01 allows for rounding at the
            // limits.
            float angle = MathEx.Angle(orbit.Transform.Forward, Vector3.UnitY);
            Assert.InRange(angle, orbit.minYAngle - 0.01f, orbit.maxYAngle + 0.01f);
        }
    }

    [Fact]
    public void A_press_on_a_button_does_not_start_an_orbit_drag()
    {
        using var rig = new FlowRig();
        var view = OpenFreeView(rig);
        var orbit = view.rotateAround!;
        var back = rig.Nav.GetTopBar<UI.Menu.DefaultTopBar>()!.backButton!.GetComponent<RectTransform>()!;
        var centre = back.Rect;
        var ui = new Vector2(back.Position.X, back.Position.Y);
        // Mouse and interface positions count height from opposite edges of the screen, so y is
        // turned over. Without this the press would miss the button and start a drag.
        var mouse = new Vector2(ui.X, Screen.Height - ui.Y);
        Input.InjectMousePosition(mouse);
        rig.Step(1);
        Input.InjectMouseButton(0, true);
        rig.Step(1);
        Assert.False(orbit.dragging);
        // The button is released and the pointer moved before the second press, so that it counts
        // as a new press, this time away from the button. It shows that the first one was refused
        // because of where it landed.
        Input.InjectMouseButton(0, false);
        Input.InjectMousePosition(new Vector2(640, 300));
        rig.Step(1);
        Input.InjectMouseButton(0, true);
        rig.Step(1);
        Assert.True(orbit.dragging);
        Input.ClearInjected();
        _ = centre;
    }

    [Fact]
    public void A_bought_paint_and_rim_survive_a_restart_and_are_worn_in_a_level()
    {
        using var rig = new FlowRig();
        var view = OpenFreeView(rig);
        rig.Game.Record<PlayerData>().playerCurrency = 10000;
        view.ShowBodyPaint();
        rig.Step(5);
        Panel(view).paintScroll!.Pick(Panel(view).paintScroll!.Items[3]);
        Assert.True(Shop.TryApplyCustomizationChanges());
        // Read before the rim panel opens, because the shop holds a single selection and choosing
        // a rim replaces the paint in it.
        string paint = Shop.selectedCustomizationItem.itemID;
        rig.PressBack();
        rig.Step(2);
        view.ShowCarRims();
        rig.Step(5);
        Panel(view).rimScroll!.Pick(Panel(view).rimScroll!.Items[4]);
        Assert.True(Shop.TryApplyCustomizationChanges());
        string rim = Shop.selectedCustomizationItem.itemID;

        rig.Game.Restart();
        var menu = rig.BootToMainMenu();
        // The record is checked before the garage opens, so a failure here points to saving, and
        // one further down to dressing the car.
        var entry = rig.Game.Record<CustomizationSave>().GetCustomizationDataByCarID("car_000")!;
        Assert.Equal((paint, rim), (entry.bodyColorID, entry.carRimID));
        UiTestDriver.Click(rig.ButtonNamed(menu, "FreeModeButton"));
        var garage = rig.WaitForScreen<GarageScreen>();
        rig.Step(2);
        Assert.Equal((paint, rim), (ShownCar.WornPaintID, ShownCar.WornRimID));
        UiTestDriver.Click(garage.actionButton!.btnAction!);
        // The player's car appears some time after the click, so the host runs until it is found,
        // and the test fails if that does not happen within the limit of 900.
        Assert.True(rig.Game.Host.RunUntil(() => GameObject.FindWithTag("Player")?.GetComponent<SkyRamp.Game.Levels.CarController>() is not null, 900));
        rig.Step(3);
        var car = GameObject.FindWithTag("Player")!.GetComponent<SkyRamp.Game.Levels.CarController>()!;
        var custom = car.GetComponent<CustomizationController>()!;
        Assert.Equal((paint, rim), (custom.WornPaintID, custom.WornRimID));
        // The material that gets painted must be the very one the car's paint component holds.
        // With two separate copies the colour could be right on one while the other is drawn.
        Assert.Same(custom.carController!.bodyMat, car.GetComponent<SkyRamp.Vehicles.CarPaint>()!.BodyMaterial);
        Assert.Equal(Shop.GetColorByID(paint).uiColor, car.bodyMat!.Color);
        Assert.All(custom.wheelsParents, m => Assert.Equal(rim, m.GetChild(0).GameObject.Name));
        Assert.Empty(rig.Game.Errors);
    }
}
