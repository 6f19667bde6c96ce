/*
 * Checks the shop behind the customization panel by calling it directly, without opening the
 * panel. Choosing an item stores it as the shop's single selection and previews it on the showroom
 * car, and TryApplyCustomizationChanges then acts on that selection, so each purchase here is a
 * choice followed by an apply. Results are read from the player's balance, the customization
 * record, the shop's events and the sounds played. Lookups need only the main menu, while previews
 * and purchases need the garage, since that is where the car stands.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;
using SkyRamp.Game.Tests.Flow;
using SkyRamp.Game.UI.Garage;
using SkyRamp.Vehicles;

namespace SkyRamp.Game.Tests.Customization;

/// <summary>The paint and rim shop: looking items up, previewing them on the showroom car, and buying.</summary>
public class ManagerCustomizationTests
{
    private static ManagerCustomization Shop => ManagerCustomization.instance!;
    private static GarageLogic Logic => GarageLogic.instance!;

    private static void OpenGarage(FlowRig rig)
    {
        var menu = rig.BootToMainMenu();
        UiTestDriver.Click(rig.ButtonNamed(menu, "FreeModeButton"));
        rig.WaitForScreen<GarageScreen>();
        rig.Step(2);
    }

    /// <summary>
    /// A fresh list on each read, so a count taken earlier can be compared with the voices there
    /// later.
    /// </summary>
    private static List<AudioVoice> Voices => EngineRuntime.Current.Audio.Voices.ToList();

    [Theory]
    [InlineData("paint_blue", "paint_blue")]
    [InlineData("no_such_paint", "paint_red")]
    [InlineData("", "paint_red")]
    public void A_paint_is_found_by_id_and_an_unknown_id_gives_the_first_paint(string id, string expected)
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        Assert.Equal(expected, Shop.GetColorByID(id).bodyID);
    }

    [Fact]
    public void An_unknown_rim_id_gives_the_first_rim_and_an_empty_table_is_an_error()
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        // The fallback is the first row of the table in its present order, so moving rows changes
        // what an unknown id gives.
        Assert.Equal(Shop.customizationInput.Car_Rims[0].rimID, Shop.GetRimByID("nope").rimID);
        // With no rows there is no first one to fall back on. Both lookups throw then, rather than
        // hand a null item to their callers.
        Shop.customizationInput = new CustomizationInput();
        Assert.Throws<InvalidOperationException>(() => Shop.GetRimByID("nope"));
        Assert.Throws<InvalidOperationException>(() => Shop.GetColorByID("nope"));
    }

    [Theory]
    [InlineData(500, 500, true, 0)]
    [InlineData(500, 501, false, 500)]
    [InlineData(500, 0, false, 500)]
    [InlineData(0, 0, false, 0)]
    public void A_purchase_goes_through_only_when_the_balance_covers_a_real_price(int balance, int price, bool bought, int left)
    {
        // The rows sit on the edges: 500 against 500 is enough, and 501 is one short. A price of 0
        // is refused even with money in hand, so a free item cannot be bought.
        using var rig = new FlowRig();
        OpenGarage(rig);
        var player = rig.Game.Record<PlayerData>();
        player.playerCurrency = balance;
        // A row of its own lets each case set the price without leaning on the shipped ones. It is
        // added at the end, which is why the last index goes with it into the selection.
        Shop.customizationInput.Body_Colors.Add(new CustomizationInput.BodyCarColor { bodyID = "paint_test", price = price, uiColor = new Color(0.1f, 0.9f, 0.2f) });
        int successes = 0;
        Shop.OnCustomizationSuccess += () => successes++;
        int voices = Voices.Count;

        Shop.SetBodyColorInMenu("paint_test", Shop.customizationInput.Body_Colors.Count - 1);
        Assert.Equal(bought, Shop.TryApplyCustomizationChanges());

        var audio = ManagerAudio.instance!;
        Assert.Equal(left, player.playerCurrency);
        Assert.Equal(bought ? 1 : 0, successes);
        var entry = rig.Game.Record<CustomizationSave>().GetCustomizationDataByCarID("car_000")!;
        Assert.Equal(bought ? "paint_test" : "paint_red", entry.bodyColorID);
        // Skips the voices that were there before, then takes the newest, which belongs to the
        // purchase attempt that came last. A silent attempt fails as well, either on the wrong
        // clip or because Last finds nothing.
        var last = Voices.Skip(voices).Last();
        Assert.Same(bought ? audio.airbrush : audio.cancelClip, last.Clip);
        if (bought) Assert.Equal("paint_test", Shop.ownedItemID);
    }

    [Fact]
    public void A_bought_rim_is_saved_with_the_wrench_sound_and_the_analytics_event()
    {
        using var rig = new FlowRig();
        OpenGarage(rig);
        // Recording starts before the purchase, as the event is sent during it.
        rig.RecordAnalytics();
        rig.Game.Record<PlayerData>().playerCurrency = 100000;
        var rim = Shop.customizationInput.Car_Rims[2];
        Shop.SetCarRimInMenu(rim.rimID, 2);
        Assert.True(Shop.TryApplyCustomizationChanges());
        Assert.Equal(rim.rimID, rig.Game.Record<CustomizationSave>().GetCustomizationDataByCarID("car_000")!.carRimID);
        Assert.Same(ManagerAudio.instance!.airWrench, Voices[^1].Clip);
        Assert.Contains("customization_purchase", rig.EventNames);
    }

    [Fact]
    public void Previewing_a_paint_repaints_only_the_showroom_car()
    {
        using var rig = new FlowRig();
        OpenGarage(rig);
        var shown = Logic.carInstance!;
        var other = Logic.garageCars[2]!;
        // A second garage car is noted before the preview. If the cars shared one material,
        // painting the first would recolour this one as well.
        var otherBefore = other.GetComponent<CarPaint>()!.BodyMaterial!;
        var otherColor = otherBefore.Color;
        var yellow = Shop.GetColorByID("paint_yellow");

        Shop.SetBodyColorInMenu("paint_yellow", 2);

        var paint = shown.GetComponent<CarPaint>()!.BodyMaterial!;
        Assert.Equal(yellow.uiColor, paint.Color);
        // The colour goes into the car's own material. Writing to the material of the table row,
        // or fitting that one directly, would tie every car with this paint together.
        Assert.NotSame(yellow.bodyMaterial, paint);
        var body = shown.GetComponent<CustomizationController>()!.bodyRender!;
        // The renderer has to use the painted material too, or the colour would change without
        // being seen.
        Assert.Contains(paint, body.Materials);
        Assert.Equal(otherColor, other.GetComponent<CarPaint>()!.BodyMaterial!.Color);
        Assert.Equal(("paint_yellow", 1300, CustomizationType.body_color),
            (Shop.selectedCustomizationItem.itemID, Shop.selectedCustomizationItem.itemPrice, Shop.selectedCustomizationItem.itemType));
    }

    [Fact]
    public void Fitting_a_rim_replaces_the_rims_on_every_wheel_mount()
    {
        using var rig = new FlowRig();
        OpenGarage(rig);
        var custom = Logic.carInstance!.GetComponent<CustomizationController>()!;
        var rim = Shop.GetRimByID("rim_spoke");

        Shop.SetCarRimInMenu(rim.rimID, 4);
        // Fitted twice on purpose. The second call must clear away the first set: if it only added
        // rims, each mount would have two children and the list eight wheels instead of four.
        Shop.SetCarRimInMenu(rim.rimID, 4);

        Assert.Equal(4, custom.wheelsParents.Length);
        Assert.Equal(4, custom.InstantiatedWheels.Count);
        foreach (var mount in custom.wheelsParents)
        {
            Assert.Equal(1, mount.ChildCount);
            Assert.Equal("rim_spoke", mount.GetChild(0).GameObject.Name);
        }
    }
}
