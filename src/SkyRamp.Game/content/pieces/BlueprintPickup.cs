using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Art;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>A blueprint lying in a level: the car's blueprint id and the suffix that makes this pick-up unique.</summary>
public sealed class BlueprintPickupPiece : LevelPiece
{
    public LevelPlacement? at;
    /// <summary>The blueprint id of the car (a <c>blueprintId</c> of the car table).</summary>
    public string blueprint = "";
    /// <summary>Makes the pick-up's id unique among every pick-up of that blueprint in the game.</summary>
    public string suffix = "";
}

/// <summary>A blueprint sheet standing on end, turning, with the car's blueprint icon on both faces.</summary>
public sealed class BlueprintPickupKind : LevelPieceKind<BlueprintPickupPiece>
{
    public const float FloatHeight = 1.5f;
    private static readonly Vector3 VolumeSize = new(2.6f, 3f, 2.6f);
    private static Material? frame, face;
    private static Material Frame => frame ??= new Material("BlueprintFrame", new Color(0.92f, 0.96f, 1f)) { Emission = 0.4f, Glossiness = 0.6f };
    /// <summary>The look every pick-up starts from; each one paints its own copy with its car's icon.</summary>
    private static Material Face => face ??= new Material("BlueprintFace", Color.White) { Emission = 0.6f, Glossiness = 0.2f, MainTexture = GachaArt.Sheet };

    public override string Type => "blueprint";

    protected override (string Field, string Problem)? Check(BlueprintPickupPiece p, LevelCheckContext context)
    {
        if (string.IsNullOrWhiteSpace(p.blueprint)) return ("blueprint", "is empty; it names the blueprint id of a car");
        if (string.IsNullOrWhiteSpace(p.suffix)) return ("suffix", "is empty; every blueprint pick-up needs its own suffix");
        return context.CheckPlacement(p.at, "at");
    }

    protected override void Build(BlueprintPickupPiece p, LevelBuildContext c)
    {
        var (position, _) = c.Resolve(p.at!);
        var bp = Create(c.Root.Transform, position, p.blueprint, p.suffix);
        if (p.name is not null) bp.GameObject.Name = p.name;
    }

    public static BP Create(Transform parent, Vector3 ground, string blueprintId, string suffix)
    {
        var go = new GameObject("BP_" + blueprintId + suffix);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = ground;
        var box = go.AddComponent<BoxCollider>();
        box.Size = VolumeSize;
        box.Center = new Vector3(0f, VolumeSize.Y / 2f, 0f);
        box.IsTrigger = true;
        var graphics = new GameObject("BPGraphics");
        graphics.Transform.SetParent(go.Transform, false);
        graphics.Transform.LocalPosition = new Vector3(0f, FloatHeight, 0f);
        Part(graphics.Transform, "Frame", PrimitiveMeshes.Cube(new Vector3(1.9f, 1.25f, 0.08f)), Vector3.Zero, Frame);
        var front = Part(graphics.Transform, "Icon", PrimitiveMeshes.Cube(new Vector3(1.75f, 1.1f, 0.1f)), Vector3.Zero, Face);
        var bp = go.AddComponent<BP>();
        bp.bPId = blueprintId;
        bp.individualSuffix = suffix;
        bp.bpGraphics = graphics.Transform;
        bp.rotateSpeed = 90f;
        bp.carIconRenderer = front;
        bp.iconFor = CarPictures.BlueprintIcon;
        return bp;
    }

    private static MeshRenderer Part(Transform parent, string name, Mesh mesh, Vector3 at, Material material) =>
        MeshPart.Add(parent, name, mesh, at, Quaternion.Identity, material, ShadowCasting.Off);
}
