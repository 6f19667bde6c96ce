/*
 * Builds the five sport cars in code, one private method per car, which CarModels.For reaches
 * through its id table. Each method gets its chassis from CarChassis.Build first, because Shell
 * reads the wheel radius and wheelbase from it to place the wheel openings. It then adds parts to
 * a CarBodyBuilder of its own and joins chassis and finished body in a CarModel, so no builder is
 * shared between cars. Outline points are written (z, y), but part centres and sizes are (x, y,
 * z). Trim positions are literals, so moving an outline or an axle leaves the trim where it was.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Vehicles;

namespace SkyRamp.Game.Content.Cars;

public static partial class CarModels
{
    /// <summary>The starting car: short and tall, a stubby bonnet and an upright hatch.</summary>
    private static CarModel Hatchback()
    {
        // The collision box is given apart from the body and does not follow the outline: centre
        // 0.95 and height 0.9 make it span y = 0.5 to 1.4, well above the sill at 0.22. The mass
        // also rates the springs, here 37 × 1100 = 40700.
        var d = CarChassis.Build(CarStyle.Sport, 1100f, 0.33f, 0.26f, 0.76f, 1.22f, 0.32f, new(0f, 0.95f, 0f), new(1.6f, 0.9f, 3.7f));
        var b = new CarBodyBuilder();
        // Each opening reaches the wheel radius plus the default gap either side of its axle: 0.33
        // + 0.08 = 0.41, so the front one runs from z = 0.81 to 1.63. Its top at 0.72 clears the
        // resting wheel, which reaches 0.66. The heights 0.22 and 0.9 in the taper are the
        // outline's lowest and highest y, so change them together.
        Shell(b, d, [P(-1.85f, 0.22f), P(1.78f, 0.22f), P(1.92f, 0.42f), P(1.9f, 0.66f), P(1.05f, 0.86f), P(-1.9f, 0.9f), P(-1.93f, 0.38f)],
            ProfileWidth.Tapered(0.22f, 1.68f, 0.9f, 1.62f), archTop: 0.72f);
        b.Glasshouse("Cabin", [P(-1.86f, 0.89f), P(1.0f, 0.87f), P(0.15f, 1.42f), P(-1.55f, 1.45f), P(-1.84f, 1.2f)],
            ProfileWidth.Tapered(0.88f, 1.58f, 1.45f, 1.24f), 0.08f);
        b.Box("RoofSpoiler", CarSurface.Paint, new(0f, 1.45f, -1.62f), new(1.18f, 0.05f, 0.26f));
        b.Box("FrontBumper", CarSurface.Trim, new(0f, 0.33f, 1.88f), new(1.66f, 0.2f, 0.16f));
        b.Box("RearBumper", CarSurface.Trim, new(0f, 0.33f, -1.9f), new(1.66f, 0.2f, 0.14f));
        b.Box("Grille", CarSurface.Trim, new(0f, 0.52f, 1.91f), new(0.74f, 0.14f, 0.04f));
        b.MirroredBox("Mirror", CarSurface.Paint, new(0.86f, 0.95f, 0.78f), new(0.14f, 0.08f, 0.14f));
        // The lamps are half sunk: the head lamp spans z = 1.85 to 1.93, while the nose at that
        // height lies near 1.90, so about 3 cm shows.
        Lamps(b, new(0.56f, 0.62f, 1.89f), new(0.34f, 0.12f, 0.08f), new(0.64f, 0.76f, -1.92f), new(0.24f, 0.2f, 0.06f));
        Plate(b, -1.945f, 0.52f);
        // This key names the model; it is not the car id that For looks up, which is car_000 for
        // this car.
        return new CarModel("hatchback", d, b.Build("Hatchback"));
    }

    /// <summary>A long, low coupé: a long bonnet, a fastback roof and a ducktail.</summary>
    private static CarModel Coupe()
    {
        var d = CarChassis.Build(CarStyle.Sport, 1250f, 0.36f, 0.3f, 0.8f, 1.38f, 0.3f, new(0f, 0.85f, 0f), new(1.7f, 0.7f, 4.1f));
        var b = new CarBodyBuilder();
        // The low bonnet limits the opening: over the front axle at z = 1.38 it is only about 0.77
        // high, so an arch top of 0.745 leaves some 2.5 cm of body above and the same below, over
        // a tyre that reaches 0.72.
        Shell(b, d, [P(-2.1f, 0.24f), P(2.05f, 0.24f), P(2.22f, 0.38f), P(2.2f, 0.62f), P(1.0f, 0.84f), P(-2.1f, 0.88f), P(-2.2f, 0.5f)],
            ProfileWidth.Tapered(0.24f, 1.84f, 0.88f, 1.74f), archTop: 0.745f);
        b.Glasshouse("Cabin", [P(-1.9f, 0.86f), P(0.95f, 0.83f), P(0.1f, 1.24f), P(-0.7f, 1.27f), P(-1.95f, 0.94f)],
            ProfileWidth.Tapered(0.83f, 1.6f, 1.27f, 1.2f), 0.07f);
        // A positive pitch lowers the front edge and raises the rear one, so 8 degrees lifts the
        // tail edge by about 2 cm (0.15 × sin 8°).
        b.Box("Ducktail", CarSurface.Paint, new(0f, 0.92f, -2.06f), new(1.6f, 0.06f, 0.3f), MathEx.Euler(8f, 0f, 0f));
        b.MirroredBox("SideIntake", CarSurface.Trim, new(0.9f, 0.55f, -0.72f), new(0.04f, 0.14f, 0.5f));
        b.Box("Splitter", CarSurface.Trim, new(0f, 0.25f, 2.14f), new(1.76f, 0.05f, 0.2f));
        b.Box("Diffuser", CarSurface.Trim, new(0f, 0.3f, -2.14f), new(1.6f, 0.14f, 0.12f));
        b.Box("Intake", CarSurface.Trim, new(0f, 0.36f, 2.2f), new(1.0f, 0.12f, 0.05f));
        b.MirroredCylinder("Exhaust", CarSurface.Chrome, new(0.46f, 0.3f, -2.19f), 0.05f, 0.14f, CarBodyBuilder.Axis.Z, 12);
        b.MirroredBox("Mirror", CarSurface.Paint, new(0.86f, 0.88f, 0.72f), new(0.14f, 0.07f, 0.13f));
        Lamps(b, new(0.6f, 0.5f, 2.17f), new(0.42f, 0.08f, 0.12f), new(0.5f, 0.72f, -2.17f), new(0.62f, 0.08f, 0.08f));
        Plate(b, -2.205f, 0.46f);
        return new CarModel("coupe", d, b.Build("Coupe"));
    }

    /// <summary>A rally hatch: raised, wide gaps round the wheels, spotlights, a roof scoop, a big wing and mud flaps.</summary>
    private static CarModel RallyCar()
    {
        // The travel of 0.38 is the longest of the sport cars, and the outline, box and arches sit
        // higher to match.
        var d = CarChassis.Build(CarStyle.Sport, 1200f, 0.36f, 0.3f, 0.8f, 1.3f, 0.38f, new(0f, 1.02f, 0f), new(1.7f, 0.86f, 3.9f));
        var b = new CarBodyBuilder();
        // The wider gap makes each opening reach 0.36 + 0.12 = 0.48 from its axle. The arch top of
        // 0.86 is close to the limit, as the bonnet over the front axle is about 0.88 high.
        Shell(b, d, [P(-1.98f, 0.32f), P(1.95f, 0.32f), P(2.1f, 0.48f), P(2.08f, 0.72f), P(1.1f, 0.92f), P(-2.05f, 0.96f), P(-2.1f, 0.5f)],
            ProfileWidth.Tapered(0.32f, 1.84f, 0.96f, 1.76f), archTop: 0.86f, archGap: 0.12f);
        b.Glasshouse("Cabin", [P(-1.9f, 0.95f), P(1.05f, 0.92f), P(0.25f, 1.46f), P(-1.35f, 1.5f), P(-1.92f, 1.12f)],
            ProfileWidth.Tapered(0.92f, 1.66f, 1.5f, 1.3f), 0.08f);
        b.Box("RoofScoop", CarSurface.Trim, new(0f, 1.53f, -0.1f), new(0.34f, 0.08f, 0.44f));
        b.Box("Wing", CarSurface.Paint, new(0f, 1.46f, -1.98f), new(1.7f, 0.05f, 0.36f), MathEx.Euler(-6f, 0f, 0f));
        // The plates cap the wing: its half width is 0.85 and they span x = 0.845 to 0.875, so a
        // change of wing width must move them too.
        b.MirroredBox("WingPlate", CarSurface.Trim, new(0.86f, 1.42f, -1.98f), new(0.03f, 0.18f, 0.42f));
        b.MirroredBox("WingPost", CarSurface.Trim, new(0.5f, 1.22f, -1.9f), new(0.05f, 0.36f, 0.12f));
        b.Box("FrontBumper", CarSurface.Trim, new(0f, 0.42f, 2.08f), new(1.8f, 0.22f, 0.16f));
        b.Box("RearBumper", CarSurface.Trim, new(0f, 0.42f, -2.06f), new(1.8f, 0.22f, 0.14f));
        b.Box("SkidPlate", CarSurface.Chrome, new(0f, 0.3f, 1.9f), new(1.1f, 0.04f, 0.5f));
        // Both flaps hang just behind an opening, whose rear edges lie at 1.3 - 0.48 = 0.82 and
        // -1.3 - 0.48 = -1.78, and are centred on the half track of 0.8.
        b.MirroredBox("FrontFlap", CarSurface.Trim, new(0.8f, 0.44f, 0.8f), new(0.3f, 0.3f, 0.02f));
        b.MirroredBox("RearFlap", CarSurface.Trim, new(0.8f, 0.44f, -1.82f), new(0.3f, 0.3f, 0.02f));
        // The outer face at x = 0.925 lies beyond the shell's widest half width of 0.92; further
        // in, the paint could hide the decal.
        b.MirroredBox("Roundel", CarSurface.Decal, new(0.915f, 0.64f, 0.05f), new(0.02f, 0.32f, 0.5f), tint: White);
        // These two points repeat the bonnet line of the shell outline above, so the stripe leaves
        // the paint if only one of them is edited.
        TopStripe(b, [P(2.08f, 0.72f), P(1.1f, 0.92f)], 0f, 0.32f, White);
        b.MirroredBox("Mirror", CarSurface.Paint, new(0.88f, 1.0f, 0.82f), new(0.14f, 0.08f, 0.14f));
        b.MirroredCylinder("Spotlight", CarSurface.Headlight, new(0.28f, 0.5f, 2.17f), 0.09f, 0.06f, CarBodyBuilder.Axis.Z, 14);
        b.MirroredCylinder("Spotlight", CarSurface.Headlight, new(0.62f, 0.5f, 2.17f), 0.09f, 0.06f, CarBodyBuilder.Axis.Z, 14);
        Lamps(b, new(0.62f, 0.66f, 2.07f), new(0.32f, 0.12f, 0.08f), new(0.66f, 0.82f, -2.07f), new(0.26f, 0.2f, 0.06f));
        Plate(b, -2.1f, 0.62f);
        return new CarModel("rally", d, b.Build("RallyCar"));
    }

    /// <summary>A long muscle car: a wedge bonnet with a scoop, a notchback roof, chrome bumpers, twin stripes.</summary>
    private static CarModel MuscleCar()
    {
        var d = CarChassis.Build(CarStyle.Sport, 1450f, 0.37f, 0.34f, 0.82f, 1.45f, 0.3f, new(0f, 0.92f, 0f), new(1.8f, 0.6f, 4.0f));
        var b = new CarBodyBuilder();
        // The stripes further down repeat points of this outline and of the cabin's by hand, so
        // edit them together.
        Vector2[] shell = [P(-2.32f, 0.26f), P(2.3f, 0.26f), P(2.42f, 0.4f), P(2.4f, 0.8f), P(1.0f, 0.92f), P(-1.2f, 0.94f), P(-2.38f, 0.9f), P(-2.42f, 0.45f)];
        Shell(b, d, shell, ProfileWidth.Tapered(0.26f, 1.92f, 0.94f, 1.86f), archTop: 0.84f);
        Vector2[] cabin = [P(-1.2f, 0.93f), P(0.9f, 0.91f), P(0.3f, 1.32f), P(-0.7f, 1.34f), P(-1.3f, 1.0f)];
        b.Glasshouse("Cabin", cabin, ProfileWidth.Tapered(0.92f, 1.66f, 1.34f, 1.34f), 0.07f);
        // The pitch follows the bonnet, which drops 0.12 over 1.4 m: atan(0.12 / 1.4) is about 4.9
        // degrees. The scoop's underside at 0.87 is sunk about 1 cm into the bonnet there.
        b.Box("BonnetScoop", CarSurface.Trim, new(0f, 0.93f, 1.45f), new(0.52f, 0.12f, 0.7f), MathEx.Euler(4.9f, 0f, 0f));
        b.Box("FrontBumper", CarSurface.Chrome, new(0f, 0.36f, 2.43f), new(1.86f, 0.13f, 0.12f));
        b.Box("RearBumper", CarSurface.Chrome, new(0f, 0.36f, -2.45f), new(1.86f, 0.13f, 0.12f));
        b.Box("Grille", CarSurface.Trim, new(0f, 0.6f, 2.415f), new(1.5f, 0.28f, 0.04f));
        b.Box("BootLip", CarSurface.Paint, new(0f, 0.96f, -2.3f), new(1.7f, 0.05f, 0.18f), MathEx.Euler(-6f, 0f, 0f));
        foreach (float x in new[] { -0.2f, 0.2f })
        {
            // Bonnet, roof and boot are separate runs because TopStripe joins each point to the
            // next; one single run would also lay paint across the windscreen and rear window.
            // Each stripe is 18 cm wide, covering x = 0.11 to 0.29 on its side.
            TopStripe(b, [P(2.4f, 0.8f), P(1.0f, 0.92f), P(0.9f, 0.925f)], x, 0.09f, White);
            TopStripe(b, [P(0.3f, 1.32f), P(-0.7f, 1.34f)], x, 0.09f, White);
            TopStripe(b, [P(-1.3f, 0.94f), P(-2.38f, 0.9f)], x, 0.09f, White);
        }
        b.MirroredCylinder("Exhaust", CarSurface.Chrome, new(0.62f, 0.26f, -2.42f), 0.06f, 0.2f, CarBodyBuilder.Axis.Z, 12);
        b.MirroredBox("Mirror", CarSurface.Chrome, new(0.95f, 0.98f, 0.7f), new(0.12f, 0.07f, 0.12f));
        // Four round head lamps, two a side, do not fit the single box pair that Lamps makes, so
        // this car adds its head and tail lamps directly.
        b.MirroredCylinder("Headlight", CarSurface.Headlight, new(0.5f, 0.6f, 2.43f), 0.1f, 0.05f, CarBodyBuilder.Axis.Z, 16);
        b.MirroredCylinder("Headlight", CarSurface.Headlight, new(0.74f, 0.6f, 2.43f), 0.1f, 0.05f, CarBodyBuilder.Axis.Z, 16);
        b.MirroredBox("Taillight", CarSurface.Taillight, new(0.52f, 0.7f, -2.42f), new(0.66f, 0.13f, 0.06f));
        Plate(b, -2.43f, 0.54f);
        return new CarModel("muscle", d, b.Build("MuscleCar"));
    }

    /// <summary>The fastest car: a low, wide open roadster with seats, a raked screen, fairings and a rear wing.</summary>
    private static CarModel Roadster()
    {
        var d = CarChassis.Build(CarStyle.Sport, 1150f, 0.34f, 0.32f, 0.82f, 1.35f, 0.28f, new(0f, 0.76f, 0f), new(1.78f, 0.5f, 3.8f));
        var b = new CarBodyBuilder();
        Shell(b, d, [P(-2.05f, 0.2f), P(2.0f, 0.2f), P(2.18f, 0.32f), P(2.14f, 0.6f), P(0.8f, 0.8f), P(-2.05f, 0.8f), P(-2.15f, 0.45f)],
            ProfileWidth.Tapered(0.2f, 1.92f, 0.8f, 1.8f), archTop: 0.7f);
        // The shell stays closed on top, flat at y = 0.8 here. The cockpit is a thin slab from
        // 0.79 to 0.82 laid into that surface, and the seats stand on it.
        b.Box("Cockpit", CarSurface.Interior, new(0f, 0.805f, -0.2f), new(1.32f, 0.03f, 1.3f));
        b.MirroredBox("SeatBack", CarSurface.Interior, new(0.36f, 0.98f, -0.72f), new(0.44f, 0.42f, 0.1f), MathEx.Euler(-12f, 0f, 0f));
        b.MirroredBox("Seat", CarSurface.Interior, new(0.36f, 0.82f, -0.45f), new(0.44f, 0.08f, 0.46f));
        b.Box("Dash", CarSurface.Interior, new(0f, 0.85f, 0.6f), new(1.3f, 0.1f, 0.2f));
        // The negative pitch leans the top back 58 degrees from upright. Half the height is 0.15,
        // so the upper edge lands at y = 0.93 + 0.15 × cos 58° = 1.01 and z = 0.5 - 0.15 × sin 58°
        // = 0.37, which is where the frame below is centred. Change height, angle or position and
        // the frame must be worked out again.
        b.Box("Windscreen", CarSurface.Glass, new(0f, 0.93f, 0.5f), new(1.42f, 0.3f, 0.025f), MathEx.Euler(-58f, 0f, 0f));
        b.Box("ScreenFrame", CarSurface.Chrome, new(0f, 1.01f, 0.37f), new(1.44f, 0.03f, 0.04f), MathEx.Euler(-58f, 0f, 0f));
        // The profile already holds its real z and y, so the placement only shifts it sideways, to
        // sit behind the seats at x = 0.36.
        b.Mirrored("Fairing", CarMeshes.Profile([P(-0.62f, 0.78f), P(-0.62f, 1.1f), P(-0.78f, 1.12f), P(-1.55f, 0.8f)], 0.34f, "Fairing"),
            CarSurface.Paint, new(0.37f, 0f, 0f));
        b.Box("Wing", CarSurface.Trim, new(0f, 1.06f, -1.94f), new(1.72f, 0.05f, 0.4f), MathEx.Euler(-8f, 0f, 0f));
        // The posts span y = 0.79 to 1.05, which sinks them into the deck at 0.8 and into the
        // wing, whose underside is near 1.035.
        b.MirroredBox("WingPost", CarSurface.Trim, new(0.55f, 0.92f, -1.94f), new(0.05f, 0.26f, 0.2f));
        b.MirroredBox("SideIntake", CarSurface.Trim, new(0.93f, 0.5f, -0.85f), new(0.04f, 0.2f, 0.62f));
        b.Box("Splitter", CarSurface.Trim, new(0f, 0.21f, 2.12f), new(1.8f, 0.04f, 0.2f));
        b.Box("Diffuser", CarSurface.Trim, new(0f, 0.28f, -2.13f), new(1.5f, 0.14f, 0.1f));
        b.Box("Intake", CarSurface.Trim, new(0f, 0.3f, 2.14f), new(1.2f, 0.1f, 0.05f));
        b.MirroredCylinder("Exhaust", CarSurface.Chrome, new(0.12f, 0.3f, -2.17f), 0.05f, 0.12f, CarBodyBuilder.Axis.Z, 12);
        Lamps(b, new(0.66f, 0.5f, 2.1f), new(0.36f, 0.07f, 0.22f), new(0.6f, 0.64f, -2.11f), new(0.5f, 0.07f, 0.06f));
        Plate(b, -2.16f, 0.44f);
        return new CarModel("roadster", d, b.Build("Roadster"));
    }
}
