/*
 * Builds the four SUVs, each in a private method that CarModels.For calls through its id table.
 * The chassis comes first, since axle-bound parts such as flares, fenders, axles and shocks take
 * their place from its half wheelbase or wheel radius and follow when those change. The other
 * parts use literal metres and have to be moved by hand. Three of the cars start from Shell with
 * its wheel openings, while the buggy uses a plain profile because its wheels stand clear of the
 * tub. Each method ends by building the body and pairing it with the chassis in a CarModel.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Vehicles;

namespace SkyRamp.Game.Content.Cars;

public static partial class CarModels
{
    /// <summary>A compact SUV: tall, short overhangs, black cladding and flares, roof rails.</summary>
    private static CarModel CompactSuv()
    {
        var d = CarChassis.Build(CarStyle.Suv, 1450f, 0.4f, 0.3f, 0.82f, 1.32f, 0.4f, new(0f, 1.2f, 0f), new(1.76f, 0.9f, 4.0f));
        var b = new CarBodyBuilder();
        // With the gap of 0.1 each opening reaches 0.4 + 0.1 = 0.5 from its axle, and its top at
        // 1.0 stands 20 cm over the resting tyre. The cladding and flares below are sized from
        // these numbers.
        Shell(b, d, [P(-2.0f, 0.42f), P(1.95f, 0.42f), P(2.12f, 0.6f), P(2.1f, 0.92f), P(1.2f, 1.08f), P(-2.05f, 1.12f), P(-2.1f, 0.6f)],
            ProfileWidth.Tapered(0.42f, 1.84f, 1.12f, 1.8f), archTop: 1.0f, archGap: 0.1f, bevel: 0.14f);
        b.Glasshouse("Cabin", [P(-2.0f, 1.1f), P(1.15f, 1.08f), P(0.45f, 1.62f), P(-1.75f, 1.66f), P(-2.02f, 1.4f)],
            ProfileWidth.Tapered(1.08f, 1.74f, 1.66f, 1.44f), 0.09f);
        // The length fills the sill between the openings: 2 × (1.32 - 0.5) = 1.64. It is a
        // literal, so a new wheelbase, wheel radius or gap needs a new length.
        b.MirroredBox("Cladding", CarSurface.Trim, new(0.905f, 0.52f, 0f), new(0.05f, 0.18f, 1.64f));
        // The flares sit at the arch top of 1.0 and follow the axle, but their length is fixed:
        // 1.04 covers the 1.0 opening with 2 cm over at each end.
        b.MirroredBox("FlareFront", CarSurface.Trim, new(0.9f, 1.0f, d.HalfWheelbase), new(0.07f, 0.07f, 1.04f));
        b.MirroredBox("FlareRear", CarSurface.Trim, new(0.9f, 1.0f, -d.HalfWheelbase), new(0.07f, 0.07f, 1.04f));
        b.MirroredBox("RoofRail", CarSurface.Chrome, new(0.6f, 1.7f, -0.62f), new(0.05f, 0.06f, 1.8f));
        b.Box("FrontBumper", CarSurface.Trim, new(0f, 0.56f, 2.08f), new(1.84f, 0.26f, 0.2f));
        b.Box("RearBumper", CarSurface.Trim, new(0f, 0.56f, -2.08f), new(1.84f, 0.26f, 0.2f));
        b.Box("SkidPlate", CarSurface.Chrome, new(0f, 0.46f, 2.17f), new(0.9f, 0.08f, 0.06f));
        b.Box("Grille", CarSurface.Trim, new(0f, 0.82f, 2.115f), new(0.9f, 0.22f, 0.04f));
        b.MirroredBox("Mirror", CarSurface.Trim, new(0.94f, 1.18f, 0.98f), new(0.14f, 0.1f, 0.14f));
        b.MirroredCylinder("FogLight", CarSurface.Headlight, new(0.7f, 0.54f, 2.19f), 0.06f, 0.04f, CarBodyBuilder.Axis.Z, 12);
        Lamps(b, new(0.64f, 0.9f, 2.1f), new(0.36f, 0.12f, 0.08f), new(0.8f, 1.0f, -2.08f), new(0.18f, 0.3f, 0.06f));
        // The plate is mounted on the bumper, whose rear face is at -2.08 - 0.1 = -2.18, so its z
        // depends on the bumper and not on the shell.
        Plate(b, -2.19f, 0.62f);
        return new CarModel("compact-suv", d, b.Build("CompactSuv"));
    }

    /// <summary>A pick-up: a long bonnet, a short cab, an open bed with a roll bar, chrome bumpers and grille.</summary>
    private static CarModel PickUp()
    {
        // The box is moved 0.1 forward, so it spans z = -2.3 to 2.5: it nearly reaches the nose
        // but stops about 20 cm short of the tail.
        var d = CarChassis.Build(CarStyle.Suv, 1700f, 0.42f, 0.32f, 0.84f, 1.6f, 0.42f, new(0f, 1.25f, 0.1f), new(1.82f, 0.9f, 4.8f));
        var b = new CarBodyBuilder();
        Shell(b, d, [P(-2.45f, 0.45f), P(2.35f, 0.45f), P(2.52f, 0.62f), P(2.5f, 1.0f), P(1.5f, 1.14f), P(-2.45f, 1.16f), P(-2.5f, 0.6f)],
            ProfileWidth.Tapered(0.45f, 1.9f, 1.16f, 1.88f), archTop: 1.05f, archGap: 0.1f, bevel: 0.14f);
        b.Glasshouse("Cab", [P(-0.45f, 1.14f), P(1.45f, 1.12f), P(0.8f, 1.74f), P(-0.35f, 1.76f), P(-0.48f, 1.6f)],
            ProfileWidth.Tapered(1.12f, 1.78f, 1.76f, 1.5f), 0.09f);
        // The bed is not cut into the shell, whose top stays closed at about 1.16. Sides, tailgate
        // and front panel are walls standing on it from 1.15 to 1.49, and the liner covers the
        // floor between them.
        b.MirroredBox("BedSide", CarSurface.Paint, new(0.89f, 1.32f, -1.48f), new(0.1f, 0.34f, 1.98f));
        b.Box("Tailgate", CarSurface.Paint, new(0f, 1.32f, -2.44f), new(1.88f, 0.34f, 0.08f));
        b.Box("BedFront", CarSurface.Paint, new(0f, 1.32f, -0.52f), new(1.78f, 0.34f, 0.08f));
        b.Box("BedLiner", CarSurface.Trim, new(0f, 1.17f, -1.48f), new(1.7f, 0.02f, 1.9f));
        // Each leg starts at the height of the bed walls and ends at x = 0.7, y = 1.92. The top
        // tube below joins those two ends, so its coordinates must match.
        b.MirroredTube("RollBar", CarSurface.Chrome, new(0.8f, 1.48f, -0.7f), new(0.7f, 1.92f, -0.7f), 0.04f);
        b.Tube("RollBarTop", CarSurface.Chrome, new(-0.7f, 1.92f, -0.7f), new(0.7f, 1.92f, -0.7f), 0.04f);
        b.Box("FrontBumper", CarSurface.Chrome, new(0f, 0.6f, 2.5f), new(1.92f, 0.22f, 0.14f));
        b.Box("RearBumper", CarSurface.Chrome, new(0f, 0.6f, -2.5f), new(1.92f, 0.22f, 0.14f));
        b.Box("Grille", CarSurface.Chrome, new(0f, 0.86f, 2.515f), new(1.0f, 0.3f, 0.04f));
        // The dark insert is smaller than the grille and its front face is at 2.54 against 2.535.
        // Those 5 mm keep it in front of the chrome, which shows as a border round it.
        b.Box("GrilleSlots", CarSurface.Trim, new(0f, 0.86f, 2.53f), new(0.86f, 0.2f, 0.02f));
        b.MirroredBox("Mirror", CarSurface.Chrome, new(0.98f, 1.26f, 1.3f), new(0.16f, 0.14f, 0.08f));
        Lamps(b, new(0.72f, 0.9f, 2.505f), new(0.3f, 0.16f, 0.06f), new(0.9f, 1.26f, -2.49f), new(0.1f, 0.3f, 0.06f));
        // The bumper's rear face is at -2.57, so the plate is placed behind that and not against
        // the shell, which ends at -2.5.
        Plate(b, -2.585f, 0.6f);
        return new CarModel("pick-up", d, b.Build("PickUp"));
    }

    /// <summary>An off-road buggy: a small tub between exposed big wheels, a tube cage, a light bar, the engine at the back.</summary>
    private static CarModel Buggy()
    {
        var d = CarChassis.Build(CarStyle.Suv, 1050f, 0.46f, 0.36f, 0.92f, 1.3f, 0.46f, new(0f, 1.12f, 0f), new(1.3f, 0.9f, 3.4f));
        var b = new CarBodyBuilder();
        // No openings are needed: the tub is at most 0.65 to a side, while the wheels begin at
        // 0.92 - 0.18 = 0.74. That is why this car skips Shell.
        b.Profile("Tub", CarSurface.Paint, [P(-1.5f, 0.5f), P(1.4f, 0.5f), P(1.8f, 0.75f), P(1.75f, 0.95f), P(0.9f, 1.0f), P(-1.7f, 1.05f), P(-1.75f, 0.7f)],
            ProfileWidth.Tapered(0.5f, 1.3f, 1.05f, 1.2f));
        b.Box("Floor", CarSurface.Interior, new(0f, 1.02f, -0.15f), new(1.1f, 0.02f, 1.3f));
        b.MirroredBox("SeatBack", CarSurface.Interior, new(0.26f, 1.3f, -0.55f), new(0.4f, 0.5f, 0.1f), MathEx.Euler(-10f, 0f, 0f));
        b.Box("SkidPlate", CarSurface.Chrome, new(0f, 0.52f, 1.55f), new(0.8f, 0.04f, 0.5f), MathEx.Euler(-20f, 0f, 0f));
        // Cage: A-pillars, main hoop, roof rails and rear braces.
        b.MirroredTube("APillar", CarSurface.Trim, new(0.58f, 1.0f, 0.75f), new(0.5f, 1.74f, 0.05f), 0.04f);
        // The cage tubes meet at shared end points: (0.5, 1.74, 0.05) at the front and (0.52,
        // 1.76, -0.62) at the hoop, mirrored on the other side. Moving one means editing each tube
        // that ends there, or the cage comes apart.
        b.MirroredTube("Hoop", CarSurface.Trim, new(0.6f, 1.0f, -0.7f), new(0.52f, 1.76f, -0.62f), 0.045f);
        b.MirroredTube("RoofRail", CarSurface.Trim, new(0.5f, 1.74f, 0.05f), new(0.52f, 1.76f, -0.62f), 0.04f);
        b.MirroredTube("Brace", CarSurface.Trim, new(0.52f, 1.76f, -0.62f), new(0.55f, 1.05f, -1.55f), 0.04f);
        b.Tube("HoopTop", CarSurface.Trim, new(-0.52f, 1.76f, -0.62f), new(0.52f, 1.76f, -0.62f), 0.045f);
        b.Tube("FrontTop", CarSurface.Trim, new(-0.5f, 1.74f, 0.05f), new(0.5f, 1.74f, 0.05f), 0.04f);
        // The fender's centre is 1.04 high and the resting tyre reaches 2 × 0.46 = 0.92, which
        // leaves about 10 cm between them. The height is a literal and does not follow the wheel
        // radius.
        b.MirroredBox("Fender", CarSurface.Paint, new(0.92f, 1.04f, d.HalfWheelbase), new(0.44f, 0.04f, 0.8f), MathEx.Euler(0f, 0f, -6f));
        b.MirroredBox("Fender", CarSurface.Paint, new(0.92f, 1.04f, -d.HalfWheelbase), new(0.44f, 0.04f, 0.8f), MathEx.Euler(0f, 0f, -6f));
        b.MirroredTube("FenderStay", CarSurface.Trim, new(0.6f, 0.9f, d.HalfWheelbase), new(0.8f, 1.02f, d.HalfWheelbase), 0.03f);
        b.MirroredTube("FenderStay", CarSurface.Trim, new(0.6f, 0.9f, -d.HalfWheelbase), new(0.8f, 1.02f, -d.HalfWheelbase), 0.03f);
        b.Box("Engine", CarSurface.Trim, new(0f, 1.2f, -1.25f), new(0.72f, 0.34f, 0.5f));
        b.MirroredTube("Exhaust", CarSurface.Chrome, new(0.2f, 1.25f, -1.45f), new(0.22f, 1.5f, -1.8f), 0.04f);
        // The underside at 1.82 - 0.04 = 1.78 rests on the front roof tube, whose top is 1.74 +
        // 0.04. The spotlights share this height and stand 2 cm out of the bar's front face.
        b.Box("LightBar", CarSurface.Trim, new(0f, 1.82f, 0.05f), new(1.0f, 0.08f, 0.1f));
        b.MirroredBox("Number", CarSurface.Decal, new(0.655f, 0.78f, 0.3f), new(0.02f, 0.24f, 0.4f), tint: new Color(0.1f, 0.1f, 0.12f));
        b.MirroredCylinder("Spotlight", CarSurface.Headlight, new(0.14f, 1.82f, 0.1f), 0.05f, 0.04f, CarBodyBuilder.Axis.Z, 12);
        b.MirroredCylinder("Spotlight", CarSurface.Headlight, new(0.38f, 1.82f, 0.1f), 0.05f, 0.04f, CarBodyBuilder.Axis.Z, 12);
        b.MirroredCylinder("Headlight", CarSurface.Headlight, new(0.4f, 0.86f, 1.78f), 0.08f, 0.06f, CarBodyBuilder.Axis.Z, 14);
        b.MirroredBox("Taillight", CarSurface.Taillight, new(0.5f, 0.86f, -1.745f), new(0.16f, 0.1f, 0.04f));
        return new CarModel("buggy", d, b.Build("Buggy"));
    }

    /// <summary>A monster SUV: a box body lifted high over huge tyres, big shocks, a bull bar and a roof light bar.</summary>
    private static CarModel MonsterSuv()
    {
        // The mass and the large wheel raise more than the springs (37 × 2200 = 81400):
        // CarHandling multiplies both into the torques, so the brake torque becomes 2200 × 0.68 ×
        // 7 = 10472. The rim share is set below the default of 0.64.
        var d = CarChassis.Build(CarStyle.Suv, 2200f, 0.68f, 0.52f, 1.05f, 1.55f, 0.5f, new(0f, 1.72f, 0f), new(1.86f, 1.1f, 4.2f), rimShare: 0.56f);
        var b = new CarBodyBuilder();
        // The sill at 1.15 is far above the hubs at 0.68, so only the upper 21 cm of the resting
        // tyre, which reaches 1.36, stands within the body's height. The arch top of 1.5 leaves 14
        // cm over it.
        Shell(b, d, [P(-2.15f, 1.15f), P(2.1f, 1.15f), P(2.25f, 1.3f), P(2.22f, 1.62f), P(1.3f, 1.78f), P(-2.15f, 1.82f), P(-2.22f, 1.3f)],
            ProfileWidth.Tapered(1.15f, 1.9f, 1.82f, 1.86f), archTop: 1.5f, archGap: 0.1f, bevel: 0.16f);
        b.Glasshouse("Cabin", [P(-2.1f, 1.8f), P(1.25f, 1.78f), P(0.55f, 2.32f), P(-1.8f, 2.36f), P(-2.12f, 2.1f)],
            ProfileWidth.Tapered(1.78f, 1.8f, 2.36f, 1.5f), 0.09f);
        b.Box("Frame", CarSurface.Trim, new(0f, 1.0f, 0f), new(0.9f, 0.26f, 3.8f));
        // The wheel radius serves as the height because a resting wheel's hub is that far above
        // the road. The tube ends at x = 1.0, just short of the half track of 1.05, and so inside
        // the wheels.
        b.Tube("FrontAxle", CarSurface.Trim, new(-1.0f, d.WheelRadius, d.HalfWheelbase), new(1.0f, d.WheelRadius, d.HalfWheelbase), 0.08f);
        b.Tube("RearAxle", CarSurface.Trim, new(-1.0f, d.WheelRadius, -d.HalfWheelbase), new(1.0f, d.WheelRadius, -d.HalfWheelbase), 0.08f);
        // The lower end is near the axle and the upper end 30 cm closer to the middle of the car.
        // The rear pair flips the sign of both z offsets, so it leans towards the middle as well.
        b.MirroredTube("Shock", CarSurface.Chrome, new(0.78f, 0.72f, d.HalfWheelbase - 0.2f), new(0.6f, 1.25f, d.HalfWheelbase - 0.5f), 0.06f);
        b.MirroredTube("Shock", CarSurface.Chrome, new(0.78f, 0.72f, -d.HalfWheelbase + 0.2f), new(0.6f, 1.25f, -d.HalfWheelbase + 0.5f), 0.06f);
        // The posts end where the top bar has its ends, at x = 0.62, y = 1.74, z = 2.3. The low
        // bar is wider and crosses them.
        b.MirroredTube("BullBarPost", CarSurface.Chrome, new(0.62f, 1.1f, 2.36f), new(0.62f, 1.74f, 2.3f), 0.05f);
        b.Tube("BullBarTop", CarSurface.Chrome, new(-0.62f, 1.74f, 2.3f), new(0.62f, 1.74f, 2.3f), 0.05f);
        b.Tube("BullBarLow", CarSurface.Chrome, new(-0.82f, 1.2f, 2.36f), new(0.82f, 1.2f, 2.36f), 0.05f);
        b.Box("Grille", CarSurface.Trim, new(0f, 1.45f, 2.235f), new(1.0f, 0.24f, 0.04f));
        b.Box("RearBumper", CarSurface.Trim, new(0f, 1.2f, -2.2f), new(1.9f, 0.18f, 0.16f));
        b.MirroredBox("Stripe", CarSurface.Decal, new(0.94f, 1.62f, -0.05f), new(0.02f, 0.1f, 3.9f), tint: new Color(1f, 0.72f, 0.08f));
        b.MirroredBox("Mirror", CarSurface.Trim, new(0.98f, 1.9f, 1.1f), new(0.16f, 0.14f, 0.1f));
        b.Box("LightBar", CarSurface.Trim, new(0f, 2.42f, 0.3f), new(1.3f, 0.1f, 0.14f));
        // Five lamps 25 cm apart run from x = -0.5 to 0.5. With a width of 0.16 the outer ones
        // reach 0.58, inside the bar's half width of 0.65; more lamps or a wider step would need a
        // longer bar.
        for (int i = 0; i < 5; i++)
            b.Box("RoofLight", CarSurface.Headlight, new(-0.5f + 0.25f * i, 2.42f, 0.38f), new(0.16f, 0.07f, 0.04f));
        Lamps(b, new(0.66f, 1.56f, 2.22f), new(0.36f, 0.16f, 0.08f), new(0.82f, 1.6f, -2.17f), new(0.16f, 0.3f, 0.06f));
        Plate(b, -2.2f, 1.4f);
        return new CarModel("monster", d, b.Build("MonsterSuv"));
    }
}
