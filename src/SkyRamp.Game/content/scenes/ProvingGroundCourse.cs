using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Content.Scenes;

/// <summary>
/// The proving ground: one straight run along +z past every kind of stunt. From the start at the origin:
/// a ramp up onto a deck and down again, a kicker over a gap onto a long landing slope, a loop (a helix
/// that comes out one lane to the right), then on that lane a pushing piston, a swinging hammer, a ball, a
/// row of pins and a trigger gate that logs who passes. <see cref="Line"/> is the centre line a driver
/// follows; the game's scenes can build the course as a backdrop or a test track.
/// </summary>
public sealed partial class ProvingGroundCourse
{
    public const string SpawnPointName = "InitSpawnPoint";

    /// <summary>Lane shift of the loop: the exit lane's x.</summary>
    public const float ExitLaneX = 7.5f;
    public const float RoadWidth = 4.6f;
    public const float DeckStartZ = 30f, DeckEndZ = 80f, DeckHeight = 2f;
    public const float KickerStartZ = 110f, KickerEndZ = 124f, KickerHeight = 2.4f;
    public const float LandingStartZ = 142f, LandingEndZ = 182f;
    public const float LoopZ = 250f;
    public const float PistonZ = 290f, HammerZ = 318f, BallZ = 340f, PinsZ = 360f, GateZ = 385f;
    public const float EndZ = 460f;

    private readonly IReadOnlyList<Vector3> line = CentreLine();
    private readonly Palette palette = new();

    private ProvingGroundCourse(GameObject root) => Root = root;

    public GameObject Root { get; }
    /// <summary>The object named "InitSpawnPoint": where the car starts, facing +z.</summary>
    public Transform SpawnPoint { get; private set; } = null!;
    /// <summary>The centre line of the road from the start to the end, loop included, in driving order.</summary>
    public IReadOnlyList<Vector3> Line => line;
    /// <summary>The trigger gate's log of enters and exits (also written to the log).</summary>
    public GateLog Gate { get; private set; } = null!;

    /// <summary>Builds the whole course under a new root object.</summary>
    public static ProvingGroundCourse Build()
    {
        var course = new ProvingGroundCourse(new GameObject("ProvingGround"));
        course.BuildGround();
        course.BuildDeck();
        course.BuildJump();
        course.BuildLoop();
        course.BuildObstacles();
        // Everything but the moving obstacles (their rigid bodies keep them out) is drawn in merged batches.
        course.Root.MarkStaticInChildren();
        return course;
    }

    private void BuildGround()
    {
        var ground = Block("Ground", new Vector3(0f, -0.5f, 200f), new Vector3(160f, 1f, 560f), palette.Grass);
        ground.GetComponent<MeshRenderer>()!.Material.TextureScale = new Vector2(80f, 280f);
        // Nothing lies below the ground for it to shade; drawn into the shadow map it would only cost fill.
        ground.GetComponent<MeshRenderer>()!.ShadowCasting = ShadowCasting.Off;
        // Painted roads (no colliders: the ground carries the car).
        Stripe("RoadA", new Vector3(0f, 0.01f, LoopZ / 2f - 5f), new Vector3(RoadWidth, 0.02f, LoopZ + 10f), palette.Asphalt);
        Stripe("RoadB", new Vector3(ExitLaneX, 0.01f, (LoopZ + EndZ) / 2f), new Vector3(RoadWidth, 0.02f, EndZ - LoopZ), palette.Asphalt);
        for (float z = 4f; z < EndZ; z += 8f)
        {
            float x = z < LoopZ ? 0f : ExitLaneX;
            if (z > DeckStartZ && z < DeckEndZ || z > KickerStartZ && z < LandingEndZ) continue;
            Stripe("Dash", new Vector3(x, 0.025f, z), new Vector3(0.18f, 0.02f, 3f), palette.Paint);
        }

        var spawn = new GameObject(SpawnPointName);
        spawn.Transform.SetParent(Root.Transform, false);
        spawn.Transform.Position = new Vector3(0f, 0.3f, 0f);
        SpawnPoint = spawn.Transform;

        // A start arch and some scenery so speed reads on screen.
        Block("ArchLeft", new Vector3(-3.6f, 2.5f, 6f), new Vector3(0.6f, 5f, 0.6f), palette.Red, collider: true);
        Block("ArchRight", new Vector3(3.6f, 2.5f, 6f), new Vector3(0.6f, 5f, 0.6f), palette.Red, collider: true);
        Block("ArchTop", new Vector3(0f, 5.3f, 6f), new Vector3(7.8f, 0.8f, 0.8f), palette.Yellow, collider: true);
        var colours = new[] { palette.Blue, palette.Yellow, palette.Purple, palette.Orange, palette.Teal };
        int n = 0;
        for (float z = 20f; z < EndZ; z += 24f)
            foreach (float side in new[] { -1f, 1f })
            {
                float x = (z < LoopZ ? 0f : ExitLaneX) + side * (14f + (n % 3) * 5f);
                float h = 2f + (n * 7 % 5);
                Block("Tower", new Vector3(x, h / 2f, z), new Vector3(3f, h, 3f), colours[n++ % colours.Length], collider: true);
            }
    }

    private void BuildDeck()
    {
        var orange = palette.Orange;
        Ramp("DeckUp", 0f, DeckStartZ, DeckStartZ + 14f, 0f, DeckHeight, orange);
        Block("Deck", new Vector3(0f, DeckHeight - 0.5f, (DeckStartZ + 14f + DeckEndZ - 14f) / 2f),
            new Vector3(RoadWidth + 1f, 1f, DeckEndZ - DeckStartZ - 28f), palette.Concrete, collider: true);
        Ramp("DeckDown", 0f, DeckEndZ - 14f, DeckEndZ, DeckHeight, 0f, orange);
        Pillars(0f, DeckStartZ + 14f, DeckEndZ - 14f, DeckHeight);
    }

    private void BuildJump()
    {
        Ramp("Kicker", 0f, KickerStartZ, KickerEndZ, 0f, KickerHeight, palette.Yellow);
        Ramp("Landing", 0f, LandingStartZ, LandingEndZ, KickerHeight, 0f, palette.Yellow);
        // Warning boards either side of the gap.
        Block("GapBoardLeft", new Vector3(-4f, 1.5f, (KickerEndZ + LandingStartZ) / 2f), new Vector3(0.3f, 3f, 3f), palette.Red, collider: true);
        Block("GapBoardRight", new Vector3(4f, 1.5f, (KickerEndZ + LandingStartZ) / 2f), new Vector3(0.3f, 3f, 3f), palette.Red, collider: true);
    }

    /// <summary>The centre line a driver steers by: lane 0 up to the loop (at ground height; steering only
    /// needs its sideways offset), round the loop, then the exit lane to the end.</summary>
    public static IReadOnlyList<Vector3> CentreLine()
    {
        var line = new List<Vector3>();
        for (float z = 0f; z < LoopZ; z += 2f) line.Add(new Vector3(0f, 0f, z));
        line.AddRange(LoopLine());
        for (float z = LoopExit.Z + 1f; z <= EndZ; z += 2f) line.Add(new Vector3(ExitLaneX, 0f, z));
        return line;
    }

    /// <summary>A static box (collider optional) under the course root.</summary>
    private GameObject Block(string name, Vector3 position, Vector3 size, Material material, Quaternion? rotation = null, bool collider = true)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Root.Transform, false);
        go.Transform.Position = position;
        go.Transform.Rotation = rotation ?? Quaternion.Identity;
        go.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Cube(size);
        go.AddComponent<MeshRenderer>().Material = material;
        if (collider) go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    private void Stripe(string name, Vector3 position, Vector3 size, Material material)
    {
        var go = Block(name, position, size, material, collider: false);
        go.GetComponent<MeshRenderer>()!.ShadowCasting = ShadowCasting.Off;
    }

    /// <summary>A straight ramp on lane <paramref name="x"/> from (z0, y0) to (z1, y1): a tilted slab to drive on
    /// over a solid wedge that fills the space below.</summary>
    private void Ramp(string name, float x, float z0, float z1, float y0, float y1, Material material)
    {
        const float thickness = 0.5f;
        float run = z1 - z0, rise = y1 - y0;
        float length = MathF.Sqrt(run * run + rise * rise);
        var rotation = MathEx.Euler(-MathF.Atan2(rise, run) * MathEx.Rad2Deg, 0f, 0f);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var top = new Vector3(x, (y0 + y1) / 2f, (z0 + z1) / 2f);
        var slab = Block(name, top - up * (thickness / 2f), new Vector3(RoadWidth + 1f, thickness, length + 0.2f), material, rotation);

        // The wedge below, for looks: high end under the slab's high end.
        float high = MathF.Max(y0, y1);
        if (high <= 0.05f) return;
        var fill = new GameObject(name + "Fill");
        fill.Transform.SetParent(Root.Transform, false);
        fill.Transform.Position = new Vector3(x, high / 2f - thickness, (z0 + z1) / 2f);
        fill.Transform.LocalScale = new Vector3(RoadWidth + 0.9f, high, run);
        if (y1 < y0) fill.Transform.Rotation = MathEx.Euler(0f, 180f, 0f);
        fill.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Wedge();
        fill.AddComponent<MeshRenderer>().Material = palette.Concrete;
    }

    private void Pillars(float x, float z0, float z1, float height)
    {
        for (float z = z0 + 3f; z < z1; z += 6f)
            foreach (float side in new[] { -1f, 1f })
                Block("Pillar", new Vector3(x + side * (RoadWidth / 2f + 0.2f), height / 2f - 0.5f, z), new Vector3(0.5f, height - 1f, 0.5f), palette.Concrete, collider: false);
    }
}
