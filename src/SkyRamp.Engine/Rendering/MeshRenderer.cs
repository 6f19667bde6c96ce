namespace SkyRamp.Engine;

public enum ShadowCasting { Off, On }

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>, one material per sub-mesh.</summary>
public sealed class MeshRenderer : Behaviour
{
    private Material[] materials = [new Material("Default")];

    /// <summary>Place in the render world's list, −1 when not drawn.</summary>
    internal int renderSlot = -1;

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
    }
}
