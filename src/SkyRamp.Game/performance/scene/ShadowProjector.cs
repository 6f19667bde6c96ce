using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Performance;

/// <summary>
/// The car's blob shadow on low-end devices (the player car switches it on only there): it fades as the car
/// pitches up or down ("_Light_rt", 1 level, 0 nose-up) and narrows as the car rolls, and it gives the car its
/// paint shading (<see cref="JOV_CarShadow"/>) unless it is only a dummy.
/// </summary>
public sealed class ShadowProjector : Behaviour
{
    public const string LightProperty = "_Light_rt";
    public const float FarClip = 5f;

    public bool IsDummyShadow;
    public BlobShadow? projector;
    private Material? material;
    private Transform? car;
    private float maxAspectRatio = 1f;
    private float aspectRatio = 1f;
    private float authoredOpacity = 0.6f;

    public float AspectRatio => aspectRatio;
    public Material? ProjectorMaterial => material;

    protected override void Start()
    {
        projector ??= GetComponent<BlobShadow>();
        car = Transform.Parent;
        if (projector is not null)
        {
            material = projector.PatchMaterial;
            if (material is not null && !material.Name.Contains("(Instance)", StringComparison.Ordinal)) material.Name += " (Instance)";
            projector.MaxHeight = FarClip;
            authoredOpacity = projector.Opacity;
            maxAspectRatio = aspectRatio = projector.Size.Y > 0f ? projector.Size.X / projector.Size.Y : 1f;
        }
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(0f, p.Y, p.Z);
        if (!IsDummyShadow && car is not null && car.GameObject.GetComponent<JOV_CarShadow>() is null) car.GameObject.AddComponent<JOV_CarShadow>();
    }

    protected override void Update()
    {
        if (IsDummyShadow || car is null || projector is null) return;
        float light = LightFactor(car.Forward);
        material?.SetFloat(LightProperty, light);
        projector.Opacity = authoredOpacity * MathEx.Clamp01(light);
        aspectRatio = MathEx.Lerp(aspectRatio, TargetAspect(car.Right, maxAspectRatio), Time.DeltaTime * 10f);
        projector.Size = new Vector2(projector.Size.Y * aspectRatio, projector.Size.Y);
    }

    /// <summary>1 − (|forward · up| − 0.08) / 0.92: 0 nose-up or nose-down, 1.087 level.</summary>
    public static float LightFactor(Vector3 forward) => 1f - (MathF.Abs(Vector3.Dot(forward, Vector3.UnitY)) - 0.08f) / 0.92f;

    /// <summary>The authored aspect while the car rolls little; narrower (down to 0.35 of it) as it rolls onto its side.</summary>
    public static float TargetAspect(Vector3 right, float authoredAspect)
    {
        float c = Math.Clamp(1f - MathF.Abs(Vector3.Dot(right, Vector3.UnitY)), 0.35f, 1f);
        return (c > 0.75f ? 1f : c) * authoredAspect;
    }
}
