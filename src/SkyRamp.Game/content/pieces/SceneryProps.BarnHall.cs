using System.Numerics;

namespace SkyRamp.Game.Content.Pieces;

public static partial class SceneryProps
{
    /// <summary>Inside half width of the barn hall, metres.</summary>
    public const float BarnHallHalfWidth = 8f;
    /// <summary>Inside length of the barn hall from its open front (local −z) to its back wall.</summary>
    public const float BarnHallLength = 18f;

    /// <summary>
    /// A big barn open at its −z end, so a road can run in and a goal stand inside: red plank walls on three
    /// sides, a gable over the doorway, a dark roof, white trim, hay in the back corners and a loft window. Its
    /// walls reach 2 m below its foot, so it may stand on a raised deck without showing a gap under it. It has
    /// no collider of its own that would fill the doorway: a level walls it in with `wall` pieces.
    /// </summary>
    private static Footprint BarnHall(ShapeBuilder s, Random rng)
    {
        var red = Vary(C(0.72f, 0.13f, 0.1f), rng, 0.06f);
        var plank = Vary(C(0.62f, 0.11f, 0.09f), rng, 0.04f);
        var white = C(0.95f, 0.94f, 0.9f);
        const float w = BarnHallHalfWidth, z0 = -BarnHallLength / 2f, z1 = BarnHallLength / 2f;
        const float h = 6f, t = 0.35f, below = -2f, door = 6f;
        // Side walls and the back wall, with darker plank bands on their inside.
        s.Box(new Vector3(-w - t, below, z0), new Vector3(-w, h, z1 + t), red);
        s.Box(new Vector3(w, below, z0), new Vector3(w + t, h, z1 + t), red);
        s.Box(new Vector3(-w - t, below, z1), new Vector3(w + t, h, z1 + t), red);
        for (float y = 0.8f; y < h - 0.5f; y += 1.6f)
        {
            s.Box(new Vector3(-w + 0.01f, y, z0 + 0.2f), new Vector3(-w + 0.05f, y + 0.18f, z1 - 0.05f), plank);
            s.Box(new Vector3(w - 0.05f, y, z0 + 0.2f), new Vector3(w - 0.01f, y + 0.18f, z1 - 0.05f), plank);
            s.Box(new Vector3(-w + 0.05f, y, z1 - 0.05f), new Vector3(w - 0.05f, y + 0.18f, z1 - 0.01f), plank);
        }
        // The front: wall either side of the doorway, the lintel over it and the gable up to the ridge.
        s.Box(new Vector3(-w - t, below, z0 - t), new Vector3(-door, h, z0), red);
        s.Box(new Vector3(door, below, z0 - t), new Vector3(w + t, h, z0), red);
        s.Box(new Vector3(-door, 4.6f, z0 - t), new Vector3(door, h, z0), red);
        s.Prism(w + t, h, h + 4.2f, z0 - t, z1 + t, red);
        // The roof: two dark slopes just proud of the gables.
        s.Prism(w + 0.9f, h - 0.05f, h + 4.7f, z0 - 0.9f, z1 + 0.9f, C(0.3f, 0.28f, 0.28f));
        // White trim: corner posts, the doorway's frame and a cross on each wing of the front.
        foreach (float x in new[] { -w - t, w + t })
            foreach (float z in new[] { z0 - t, z1 + t })
                s.Box(new Vector3(x - 0.18f, below, z - 0.18f), new Vector3(x + 0.18f, h, z + 0.18f), white);
        s.Box(new Vector3(-door - 0.3f, 0f, z0 - t - 0.1f), new Vector3(-door, 4.6f, z0 + 0.05f), white);
        s.Box(new Vector3(door, 0f, z0 - t - 0.1f), new Vector3(door + 0.3f, 4.6f, z0 + 0.05f), white);
        s.Box(new Vector3(-door - 0.3f, 4.45f, z0 - t - 0.1f), new Vector3(door + 0.3f, 4.75f, z0 + 0.05f), white);
        var place = s.Place;
        foreach (float x in new[] { -(w + door) / 2f, (w + door) / 2f })
            for (int sign = -1; sign <= 1; sign += 2)
            {
                s.Place = Matrix4x4.CreateRotationZ(sign * 1.05f) * Matrix4x4.CreateTranslation(x, 2.3f, z0 - t - 0.06f) * place;
                s.Box(new Vector3(-2.4f, -0.1f, -0.04f), new Vector3(2.4f, 0.1f, 0.04f), white);
            }
        s.Place = place;
        // The loft window in the gable, and hay stacked in the back corners.
        s.Box(new Vector3(-1f, h + 0.6f, z0 - t - 0.08f), new Vector3(1f, h + 2.2f, z0 - t), C(0.2f, 0.16f, 0.12f));
        s.Box(new Vector3(-1.15f, h + 0.45f, z0 - t - 0.12f), new Vector3(1.15f, h + 0.6f, z0 - t), white);
        var gold = Vary(C(0.88f, 0.74f, 0.36f), rng, 0.06f);
        foreach (float x in new[] { -w + 1.2f, w - 1.2f })
        {
            s.Block(new Vector3(x, 0f, z1 - 1.2f), new Vector3(2f, 1.1f, 1.8f), gold);
            s.Block(new Vector3(x, 1.1f, z1 - 1.1f), new Vector3(1.8f, 1f, 1.6f), Vary(gold, rng));
        }
        return new Footprint(w + 1f, h + 4.7f);
    }
}
