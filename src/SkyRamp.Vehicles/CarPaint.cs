using SkyRamp.Engine;

namespace SkyRamp.Vehicles;

/// <summary>
/// The paintable parts of a built car: one body material shared by every painted panel, the rim material,
/// and the wheels' rim mounts, where <see cref="FitRims"/> puts a copy of a rim template.
/// </summary>
public sealed class CarPaint : Component
{
    public Material? BodyMaterial { get; set; }
    public Material? RimMaterial { get; set; }
    /// <summary>One per wheel, in the rim's unit frame (radius and width 1, outer face towards +x).</summary>
    public Transform[] RimMounts { get; set; } = [];

    /// <summary>
    /// Replaces the rims on every wheel with copies of <paramref name="rim"/>. The copies share one material
    /// of this car's own (a copy of the template's first), which becomes <see cref="RimMaterial"/>.
    /// </summary>
    public void FitRims(GameObject rim)
    {
        ArgumentNullException.ThrowIfNull(rim);
        Material? templateMaterial = null, own = null;
        foreach (var mount in RimMounts)
        {
            if (mount is null || !mount.IsAlive) continue;
            for (int i = mount.ChildCount - 1; i >= 0; i--)
            {
                var old = mount.GetChild(i).GameObject;
                old.Transform.SetParent(null, false);
                Destroy(old);
            }
            var copy = Instantiate(rim, mount, false);
            copy.Name = rim.Name;
            copy.SetActive(true);
            foreach (var r in copy.GetComponentsInChildren<MeshRenderer>(true))
            {
                // A rim sits inside its tyre, whose shadow already covers it.
                r.ShadowCasting = ShadowCasting.Off;
                var mats = r.Materials;
                if (mats.Length == 0) continue;
                templateMaterial ??= mats[0];
                own ??= new Material(templateMaterial);
                for (int m = 0; m < mats.Length; m++)
                    if (ReferenceEquals(mats[m], templateMaterial)) mats[m] = own;
                r.Materials = mats;
            }
        }
        if (own is not null) RimMaterial = own;
    }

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
