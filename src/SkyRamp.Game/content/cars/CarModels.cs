using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Vehicles;

namespace SkyRamp.Game.Content.Cars;

/// <summary>
/// The nine car models, by car id: five sport cars (hatchback, coupé, rally car, muscle car, roadster) and four
/// SUVs (compact SUV, pick-up, off-road buggy, monster SUV). Each has its own outline, proportions and wheels.
/// Outlines are side views as points (z, y) in metres, front towards +z, the road at y = 0.
/// </summary>
public static partial class CarModels
{
    private static readonly Dictionary<string, Func<CarModel>> ById = new()
    {
        ["car_000"] = Hatchback,
        ["car_001"] = CompactSuv,
        ["car_002"] = Coupe,
        ["car_003"] = PickUp,
        ["car_004"] = RallyCar,
        ["car_005"] = Buggy,
        ["car_006"] = MuscleCar,
        ["car_007"] = MonsterSuv,
        ["car_008"] = Roadster,
    };

    public static IReadOnlyCollection<string> Ids => ById.Keys;

    public static bool Has(string carId) => ById.ContainsKey(carId);

    /// <summary>A new build of the model of <paramref name="carId"/>.</summary>
    public static CarModel For(string carId) =>
        ById.TryGetValue(carId, out var build) ? build() : throw new KeyNotFoundException($"No car model is made for \"{carId}\".");

    private static readonly Color PlateColor = new(0.94f, 0.93f, 0.86f);
    private static readonly Color White = new(0.95f, 0.95f, 0.95f);

    private static Vector2 P(float z, float y) => new(z, y);

    /// <summary>The lower shell with wheel openings at both axles.</summary>
    private static void Shell(CarBodyBuilder b, CarDimensions d, Vector2[] outline, ProfileWidth width, float archTop, float archGap = 0.08f, float bevel = 0.12f)
    {
        float half = d.WheelRadius + archGap;
        b.ArchedShell("Shell", CarSurface.Paint, outline, width, archTop, bevel, (d.HalfWheelbase, half), (-d.HalfWheelbase, half));
    }

    private static void Lamps(CarBodyBuilder b, Vector3 head, Vector3 headSize, Vector3 tail, Vector3 tailSize)
    {
        b.MirroredBox("Headlight", CarSurface.Headlight, head, headSize);
        b.MirroredBox("Taillight", CarSurface.Taillight, tail, tailSize);
    }

    private static void Plate(CarBodyBuilder b, float z, float y) =>
        b.Box("Plate", CarSurface.Decal, new Vector3(0f, y, z), new Vector3(0.44f, 0.12f, 0.02f), tint: PlateColor);

    /// <summary>
    /// A stripe painted along a line of the top surface (bonnet, roof, boot), <paramref name="halfWidth"/> either
    /// side of x = <paramref name="x"/>, standing a few millimetres proud so it never flickers into the paint.
    /// </summary>
    private static void TopStripe(CarBodyBuilder b, Vector2[] topLine, float x, float halfWidth, Color tint)
    {
        const float lift = 0.006f;
        for (int i = 0; i + 1 < topLine.Length; i++)
        {
            var p = topLine[i];
            var q = topLine[i + 1];
            var along = Vector2.Normalize(q - p);
            var up = new Vector2(-along.Y, along.X);
            if (up.Y < 0f) up = -up;
            var quad = new[] { p + up * lift, q + up * lift, q - up * 0.02f, p - up * 0.02f };
            b.Slab("Stripe", CarSurface.Decal, quad, x - halfWidth, x + halfWidth, tint);
        }
    }
}
