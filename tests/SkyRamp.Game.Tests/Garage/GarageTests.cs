/*
 * Boots the game to the garage and checks the showroom models, the action button, the car list and
 * the save records against each other. Each test builds its own FlowRig and enters through the
 * main menu before it touches Logic or Cars, because both read static instances that the boot has
 * to set up. Tests then act by click, key or direct call and read the result from the screen's
 * widgets. GiveBlueprints writes to the save record only, so a car selection follows it before the
 * button or the list is checked.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Content.Scenes;
using SkyRamp.Game.Core;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;
using SkyRamp.Game.Tests.Flow;
using SkyRamp.Game.UI.Garage;
using SkyRamp.Game.UI.Menu;

namespace SkyRamp.Game.Tests.Garage;

/// <summary>The garage: which car is on show, which one the player drives, and what the action button offers.</summary>
public class GarageTests
{
    /// <summary>
    /// Goes through the real menu button instead of loading the garage directly, so the game mode
    /// is set on the way in, as the first test checks.
    /// </summary>
    private static GarageScreen OpenFreeModeGarage(FlowRig rig)
    {
        var menu = rig.BootToMainMenu();
        UiTestDriver.Click(rig.ButtonNamed(menu, "FreeModeButton"));
        return rig.WaitForScreen<GarageScreen>();
    }

    /// <summary>
    /// Looked up on each use and not kept in a field, so a test gets the instance of the rig it has
    /// just booted.
    /// </summary>
    private static GarageLogic Logic => GarageLogic.instance!;
    private static ManagerCars Cars => ManagerCars.instance!;

    /// <summary>
    /// Blueprints are stored under the car's blueprintId, so the index is translated through Cars,
    /// which must exist by then. The count is added to what is there: 9 and then 1 give 10.
    /// </summary>
    private static void GiveBlueprints(FlowRig rig, int carIndex, int count) =>
        rig.Game.Record<CarSave>().AddBlueprint(Cars.GetCarInfo(carIndex)!.blueprintId, count, fromGacha: true);

    [Fact]
    public void From_the_main_menu_free_mode_opens_the_garage_and_go_starts_free_mode_with_the_car_on_show()
    {
        using var rig = new FlowRig();
        var garage = OpenFreeModeGarage(rig);
        Assert.Equal(GameMode.FreeMode, rig.Scenes.gameMode);
        Assert.Equal(0, Logic.DisplayedCar);
        Assert.True(Logic.carInstance!.ActiveInHierarchy);
        Assert.Same(Logic.garageCarPivot, Logic.carInstance.Transform.Parent);
        Assert.Equal("HATCHBACK", garage.lblCarName!.Text);
        Assert.Equal(Cars.GetCarInfo(0)!.stats.speed, garage.speedStatSlider!.FillAmount, 3);

        UiTestDriver.Click(garage.actionButton!.btnAction!);
        // The free mode scene is looked for among the recorded loads because the active scene
        // afterwards is the game scene, as the next line checks.
        Assert.True(rig.Game.Host.RunUntil(() => rig.Loads.Any(l => l.Name == FreeModeScene.Name), 600));
        Assert.Equal(GameScene.Name, rig.ActiveScene);
        Assert.Empty(rig.Game.Errors);
    }

    [Fact]
    public void Looking_at_a_locked_car_keeps_the_saved_car_and_leaving_the_garage_shows_the_saved_car_again()
    {
        using var rig = new FlowRig();
        var garage = OpenFreeModeGarage(rig);
        // One hold of the key moves the show by a single car, from 0 to 1.
        rig.HoldKey(KeyCode.RightArrow);

        Assert.Equal(1, Logic.DisplayedCar);
        Assert.Equal("car_001", Logic.currentCarInfo!.carId);
        // The car on show and the saved car are separate: looking at car_001 must not write it to
        // the save.
        Assert.Equal("car_000", rig.Game.Record<CarSave>().selectedCar);
        Assert.True(garage.lockIcon!.ActiveSelf);
        Assert.True(garage.actionButton!.disabledContainer!.ActiveSelf);
        Assert.Equal("0/10 <sprite name=\"BP\">", garage.actionButton.lblBlueprints!.Text);
        Assert.True(Logic.garageCars[1]!.ActiveSelf);
        Assert.False(Logic.garageCars[0]!.ActiveSelf);

        rig.PressBack();
        rig.WaitForScreen<MainMenuScreen>();
        // Going back must undo the browsing, or the showroom would still hold a car the player
        // does not own.
        Assert.Equal(0, Logic.DisplayedCar);
        Assert.True(Logic.garageCars[0]!.ActiveSelf);
        Assert.False(Logic.garageCars[1]!.ActiveSelf);
    }

    [Fact]
    public void Next_on_the_last_car_and_previous_on_the_first_do_nothing()
    {
        using var rig = new FlowRig();
        OpenFreeModeGarage(rig);
        int selections = 0;
        // Counting the events tells a true no-op from a repeated selection of the same car, which
        // DisplayedCar alone would not show.
        Logic.OnCarSelected += _ => selections++;

        Logic.SelectPreviousCar();
        Assert.Equal((0, 0), (Logic.DisplayedCar, selections));
        // From car 0, eight presses reach index 8, the last car. The other four must raise no
        // event, so both numbers stop at 8.
        for (int i = 0; i < 12; i++) Logic.SelectNextCar();
        Assert.Equal((8, 8), (Logic.DisplayedCar, selections));
        Assert.True(Logic.garageCars[8]!.ActiveSelf);
    }

    /// <summary>
    /// car_009 is well formed but one past the last model, and truck has no number at all. Both
    /// fall back to model 0 with a logged message, while the two known ids log none.
    /// </summary>
    [Theory]
    [InlineData("car_004", 4, false)]
    [InlineData("car_008", 8, false)]
    [InlineData("car_009", 0, true)]
    [InlineData("truck", 0, true)]
    public void The_showroom_answers_each_car_id_with_its_model_and_an_unknown_id_with_the_first(string carId, int model, bool logged)
    {
        using var rig = new FlowRig();
        OpenFreeModeGarage(rig);
        // Cleared so that a message logged during the boot cannot count as the answer to the
        // lookup below.
        rig.Game.Messages.Clear();

        Assert.Same(Logic.garageCars[model], Logic.GetCargarage(carId));
        Assert.Equal(logged, rig.Game.Messages.Any(m => m.Text == GarageLogic.UnknownIdMessage));
    }

    [Fact]
    public void Nine_of_ten_blueprints_leave_the_car_locked_and_the_tenth_makes_it_ready_to_unlock()
    {
        using var rig = new FlowRig();
        var garage = OpenFreeModeGarage(rig);
        GiveBlueprints(rig, 1, 9);
        // An unlock asked for one blueprint too early must be refused by the manager itself,
        // whatever the button shows.
        Cars.UnlockCar(1);
        Assert.False(Cars.IsCarUnlocked(1));
        Logic.SelectCar(1);
        Assert.True(garage.actionButton!.disabledContainer!.ActiveSelf);
        Assert.Equal("9/10 <sprite name=\"BP\">", garage.actionButton.lblBlueprints!.Text);

        GiveBlueprints(rig, 1, 1);
        // Car 1 is already on show, so the button is told directly to work out its state again
        // with the tenth blueprint.
        garage.actionButton.TriggerCarSelection(1);
        Assert.True(garage.actionButton.claimContainer!.ActiveSelf);
        // The containers are alternatives: when the claim one is active, the other two must be
        // off.
        Assert.False(garage.actionButton.disabledContainer.ActiveSelf || garage.actionButton.driveContainer!.ActiveSelf);
    }

    [Fact]
    public void Unlocking_a_car_makes_it_the_drive_saves_it_and_puts_its_paint_and_rims_back_to_its_own()
    {
        using var rig = new FlowRig();
        var garage = OpenFreeModeGarage(rig);
        GiveBlueprints(rig, 1, 10);
        var custom = rig.Game.Record<CustomizationSave>();
        // The car gets paint and rims that are not its own before the unlock, so that paint_blue
        // and rim_offroad afterwards prove a reset.
        custom.SaveCarCustomizationItem("paint_black", "car_001", CustomizationType.body_color);
        custom.SaveCarCustomizationItem("rim_sport", "car_001", CustomizationType.rim_type);
        Logic.SelectCar(1);

        UiTestDriver.Click(garage.actionButton!.btnAction!);

        Assert.True(Cars.IsCarUnlocked(1));
        Assert.Equal("car_001", rig.Game.Record<CarSave>().selectedCar);
        Assert.True(garage.actionButton.driveContainer!.ActiveSelf);
        Assert.False(garage.lockIcon!.ActiveSelf);
        var entry = custom.GetCustomizationDataByCarID("car_001")!;
        Assert.Equal(("paint_blue", "rim_offroad"), (entry.bodyColorID, entry.carRimID));
        Assert.Equal(GarageLogic.UnlockSuvTrigger, Logic.LastUnlockTrigger);
        Assert.Contains("car_unlocked", rig.EventNames);

        // The unlock plays over the blank screen; the garage comes back when the car has landed.
        Assert.True(Logic.animator!.IsPlaying);
        // The order of the two waits matters: the blank screen must appear first, or the second
        // wait could be met by a garage that was never left.
        rig.WaitForScreen<BlankScreen>();
        rig.WaitForScreen<GarageScreen>();
        Assert.False(Logic.animator.IsPlaying);
        // The animation must leave the pivot unturned, since the cars on show hang from it.
        Assert.Equal(System.Numerics.Quaternion.Identity, Logic.garageCarPivot!.LocalRotation);
        Assert.True(Logic.garageCars[1]!.ActiveSelf);
    }

    [Fact]
    public void A_locked_car_with_the_gacha_drained_shows_its_blueprints_and_offers_nothing()
    {
        using var rig = new FlowRig();
        var garage = OpenFreeModeGarage(rig);
        // Weights of 0 leave every locked car out of reach of a draw: the gacha is drained though they are eligible.
        var weights = ManagerGacha.instance!.gachaInput.blueprintWeights;
        // Changes the running manager's own list in place, before the car is selected, because the
        // button works out its state on selection.
        for (int i = 0; i < weights.Count; i++) weights[i] = 0;
        GiveBlueprints(rig, 2, 4);
        Logic.SelectCar(2);

        var button = garage.actionButton!;
        Assert.True(button.noGachaContainer!.ActiveSelf);
        Assert.False(button.disabledContainer!.ActiveSelf || button.claimContainer!.ActiveSelf || button.driveContainer!.ActiveSelf);
        Assert.Equal("4/15 <sprite name=\"BP\">", button.lblBlueprints_noGacha!.Text);
        // The press must do nothing. One frame is stepped so that a popup or a load it started
        // would be visible to the checks.
        UiTestDriver.Click(button.btnAction!);
        rig.Step();
        Assert.Null(rig.Nav.GetCurrentPopUp());
        Assert.False(rig.Loading.IsBusy);
    }

    [Fact]
    public void The_list_holds_nine_distinct_car_pictures_raises_the_car_on_show_and_marks_a_car_ready_to_unlock_as_new()
    {
        using var rig = new FlowRig();
        var garage = OpenFreeModeGarage(rig);
        var items = garage.carScroll!.Items;
        Assert.Equal(9, items.Count);
        Assert.Equal(9, items.Select(i => i.carIcon!.Sprite).Distinct().Count());
        Assert.All(items, i => Assert.NotNull(i.carIcon!.Sprite));
        // On a new save only the first car is unlocked, so the other eight items carry the lock.
        Assert.Equal(new[] { false, true, true, true, true, true, true, true, true }, items.Select(i => i.lockIcon!.ActiveSelf).ToArray());

        GiveBlueprints(rig, 1, 10);
        Logic.SelectCar(1);
        Assert.True(items[1].IsRaised && items[1].selectedFooter!.ActiveSelf);
        Assert.False(items[0].IsRaised || items[0].selectedFooter!.ActiveSelf);
        Assert.True(items[1].newIndicator!.ActiveSelf);
        Assert.False(items[2].newIndicator!.ActiveSelf);

        UiTestDriver.Click(garage.actionButton!.btnAction!);
        // The list must follow the unlock at once, before the animation has played.
        Assert.False(items[1].newIndicator!.ActiveSelf || items[1].lockIcon!.ActiveSelf);
        // The unlock covers the garage with the blank screen, so the next item can be pressed only
        // after the garage is back.
        rig.WaitForScreen<GarageScreen>();

        // A press on an item shows that car; the row glides to keep it in view.
        UiTestDriver.Click(items[3].GetComponent<Button>()!);
        Assert.Equal(3, Logic.DisplayedCar);
        Assert.True(garage.carScroll.IsRepositioning);
        // Thirty frames must be enough for the glide to end; the row's position is read only after
        // that.
        rig.Step(30);
        Assert.False(garage.carScroll.IsRepositioning);
        Assert.True(garage.carScroll.carScroll!.Content!.AnchoredPosition.X < 0f, "the row moved left to centre car 4");
    }
}
