namespace SkyRamp.Engine;

public enum ShadowCasting { Off, On }

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>, one material per sub-mesh.</summary>
public sealed class MeshRenderer : Behaviour
{
    private Material[] materials = [new Material("Default")];

    /// <summary>Place in the render world's list, −1 when not drawn on its own.</summary>
    internal int renderSlot = -1;
    /// <summary>The static batches that draw this renderer's sub-meshes, if any (one per look).</summary>
    internal List<StaticBatch>? batches;
    /// <summary>Taken out of a batch once (it moved or changed): drawn on its own from then on.</summary>
    internal bool leftBatch;
    private MeshFilter? filter;

    /// <summary>The mesh of the object's filter (the filter is looked up once and kept while it lives).</summary>
    public Mesh? SharedMesh
    {
        get
        {
            if (filter is null || !filter.IsAlive) filter = GetComponent<MeshFilter>();
            return filter?.Mesh;
        }
    }

    /// <summary>Slot of the scene's lightmap this renderer's baked light is in; −1 for none.</summary>
    public int LightmapIndex { get; set; } = -1;
    /// <summary>The renderer's region of its lightmap: scale in xy, offset in zw.</summary>
    public System.Numerics.Vector4 LightmapScaleOffset { get; set; } = new(1f, 1f, 0f, 0f);

    /// <summary>Whether a static batch draws this renderer instead of it being drawn on its own.</summary>
    public bool IsBatched => batches is { Count: > 0 };

    public Material[] Materials
    {
        get => materials;
        set => materials = value is { Length: > 0 } ? value : [new Material("Default")];
    }

    public Material Material
    {
        get => materials[0];
        set => materials = [value ?? new Material("Default")];
    }

    public ShadowCasting ShadowCasting { get; set; } = ShadowCasting.On;
    public bool ReceiveShadows { get; set; } = true;

    protected override void OnEnable() => EngineRuntime.Current.Rendering.Add(this);
    protected override void OnDisable() => EngineRuntime.Current.Rendering.Remove(this);

    internal override void ResetAfterCopy()
    {
        // Copies get their own material array (materials themselves stay shared, as authored).
        materials = (Material[])materials.Clone();
        renderSlot = -1;
        batches = null;
        leftBatch = false;
        filter = null;
    }
}
