/*
 * Places blueprint pick-ups by code in a booted game and checks their icon materials and who may
 * take them. A bare car with a kinematic body and a box collider is put on top of a pick-up, and a
 * few frames are stepped so the contact can be handled. The outcome is read from the pick-up's
 * IsAlive, the car save record and the logged errors.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Art;
using SkyRamp.Game.Content.Pieces;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;
using SkyRamp.Game.Tests.Flow;

namespace SkyRamp.Game.Tests.Gacha;

/// <summary>The blueprint pick-up of a level: its own icon material, taken once by the player's car, gone for good.</summary>
public class BlueprintPickupTests
{
    /// <summary>
    /// Pick-ups sit 300 units below the origin, and a second one in the same test is shifted 30 or
    /// 60 units along X, so a car placed on the first does not touch it.
    /// </summary>
    private static readonly Vector3 Far = new(0f, -300f, 0f);

    /// <summary>
    /// Kinematic, so gravity does not pull the car off the pick-up while frames are stepped.
    /// </summary>
    private static GameObject Car(Vector3 at, string tag = OutOfLevel.PlayerTag)
    {
        var car = new GameObject("Car") { Tag = tag };
        car.Transform.Position = at;
        var body = car.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.2f, 4f);
        return car;
    }

    [Fact]
    public void Every_pick_up_paints_its_own_material_with_its_cars_icon()
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        var root = new GameObject("Level").Transform;
        var a = BlueprintPickupKind.Create(root, Far, "bp_car_001", "_a");
        var b = BlueprintPickupKind.Create(root, Far + new Vector3(30f, 0f, 0f), "bp_car_002", "_b");
        // Read before the first step, while the renderer still holds the starting material; the
        // step gives the pick-up its own, and the checks below compare the two.
        var template = a.carIconRenderer!.Material;
        rig.Step();

        Assert.NotSame(a.carIconRenderer!.Material, b.carIconRenderer!.Material);
        Assert.NotSame(template, a.carIconRenderer.Material);
        var cars = ManagerCars.instance!;
        Assert.Same(cars.GetCarInfo(1)!.blueprintIcon, a.carIconRenderer.Material.MainTexture);
        Assert.Same(cars.GetCarInfo(2)!.blueprintIcon, b.carIconRenderer.Material.MainTexture);
        Assert.NotSame(a.carIconRenderer.Material.MainTexture, b.carIconRenderer.Material.MainTexture);
        // The look they start from is untouched.
        Assert.Same(GachaArt.Sheet, template.MainTexture);
    }

    [Fact]
    public void The_players_car_takes_it_once_for_a_blueprint_outside_the_gacha_count_and_it_never_comes_back()
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        int toasts = 0;
        BP.OnUniqueBPObtained += _ => toasts++;
        var root = new GameObject("Level").Transform;
        var bp = BlueprintPickupKind.Create(root, Far, "bp_car_003", "_lvl7");
        rig.Step();

        // This car stays where it is when the tagged one arrives at the same spot, so the tag
        // alone decides who takes the pick-up.
        Car(Far + new Vector3(0f, 1f, 0f), tag: "Untagged");
        rig.Step(3);
        Assert.True(bp.IsAlive);

        Car(Far + new Vector3(0f, 1f, 0f));
        rig.Step(3);
        Assert.False(bp.IsAlive);
        Assert.Equal(1, toasts);
        var record = rig.Game.Record<CarSave>();
        Assert.Equal(1, record.GetBlueprintCount("bp_car_003"));
        // A level pick-up raises the total count but not the gacha count, so it uses up nothing of
        // the car's gacha limit.
        Assert.Equal(0, record.GetGachaBlueprintCount("bp_car_003"));
        // The pick-up is remembered under blueprint id plus suffix, which is how the one built
        // next with the same pair is known as taken.
        Assert.True(record.IsIndividualBPObtained("bp_car_003_lvl7"));

        // Built again (the level played again), the taken pick-up removes itself.
        var again = BlueprintPickupKind.Create(root, Far + new Vector3(60f, 0f, 0f), "bp_car_003", "_lvl7");
        rig.Step();
        Assert.False(again.IsAlive);
    }

    [Fact]
    public void A_pick_up_without_a_suffix_is_never_taken_and_says_why()
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        var bp = BlueprintPickupKind.Create(new GameObject("Level").Transform, Far, "bp_car_004", "");
        rig.Step();
        // The car has the tag and position that succeed in the test above, which leaves the empty
        // suffix as the reason for the refusal.
        Car(Far + new Vector3(0f, 1f, 0f));
        rig.Step(3);
        Assert.True(bp.IsAlive);
        Assert.Equal(0, rig.Game.Record<CarSave>().GetBlueprintCount("bp_car_004"));
        Assert.Contains(rig.Game.Errors, m => m.ToString()!.Contains(BP.EmptySuffixError));
    }
}
