using EngineMaterial = SkyRamp.Engine.Material;

namespace SkyRamp.Engine.Desktop.Rendering;

/// <summary>
/// Material floats the lit shader understands, by name, with the value a material gets when it does not
/// set one. Every draw sets all of them, since a uniform keeps the last material's value otherwise.
/// </summary>
public sealed partial class ScenePass
{
    private static readonly (string Property, string Uniform, float Default)[] MaterialFloats =
    [
        ("_ShadowIntensity", "shadowIntensity", 0f),
        ("_Brightness", "brightness", 1f),
        ("_Metallic", "metallic", 0f),
    ];

    private int[] materialFloatLocations = [];

    partial void ApplyMaterialFloats(EngineMaterial mat)
    {
        for (int i = 0; i < MaterialFloats.Length; i++)
            SetFloat(materialFloatLocations[i], mat.GetFloat(MaterialFloats[i].Property, MaterialFloats[i].Default));
    }
}
