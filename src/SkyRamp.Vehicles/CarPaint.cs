using SkyRamp.Engine;

namespace SkyRamp.Vehicles;

/// <summary>The paintable parts of a built car: one body material shared by every painted panel, and the rim material.</summary>
public sealed class CarPaint : Component
{
    public Material? BodyMaterial { get; set; }
    public Material? RimMaterial { get; set; }

    /// <summary>Colour of the painted panels.</summary>
    public Color Paint
    {
        get => BodyMaterial?.Color ?? Color.White;
        set { if (BodyMaterial is not null) BodyMaterial.Color = value; }
    }

    public Color RimColor
    {
        get => RimMaterial?.Color ?? Color.White;
        set { if (RimMaterial is not null) RimMaterial.Color = value; }
    }

    protected override void OnCloned(Component original, Func<object?, object?> remap)
    {
        // Each copy of a car gets its own paint, so painting one never repaints its template or siblings.
        var paint = BodyMaterial is null ? null : new Material(BodyMaterial);
        var rims = RimMaterial is null ? null : new Material(RimMaterial);
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true))
        {
            var mats = r.Materials;
            for (int i = 0; i < mats.Length; i++)
            {
                if (paint is not null && ReferenceEquals(mats[i], BodyMaterial)) mats[i] = paint;
                else if (rims is not null && ReferenceEquals(mats[i], RimMaterial)) mats[i] = rims;
            }
            r.Materials = mats;
        }
        BodyMaterial = paint;
        RimMaterial = rims;
    }
}
