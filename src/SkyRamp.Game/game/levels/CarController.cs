using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Vehicles;

namespace SkyRamp.Game.Levels;

/// <summary>
/// The game's part of every player car. Through a "StuntTransition" volume (round loops and pipes) the wheels
/// get 0.15 m more suspension travel, and a softer rest position when <see cref="needTargetPos"/> is set, so
/// the car rides out the loop's compression; leaving takes it back. It also darkens the body under cover:
/// a ray towards the car light that hits something eases the body material's "_ShadowIntensity" to 2,
/// open sky eases it to 0. This component owns that property, except on a car whose blob shadow added the
/// low-end paint shading, which writes it on the same scale instead.
/// </summary>
public sealed class CarController : Behaviour
{
    public enum CarType { Sport = 0, SUV = 1 }

    public const int LowShaderLod = 400;
    public const int HighShaderLod = 600;
    public const string StuntTransitionTag = "StuntTransition";
    public const string ShadowIntensityProperty = "_ShadowIntensity";
    /// <summary>Extra suspension travel inside a stunt section, in metres.</summary>
    public const float StuntTravel = 0.15f;
    public const float StuntTargetPosition = 0.2f;
    public const float RoadTargetPosition = 0.5f;
    /// <summary>Rate of the shadow's ease per second of frame time (the lerp factor, clamped to 1).</summary>
    public const float ShadowEaseRate = 7.5f;
    public const float CoveredIntensity = 2f;

    /// <summary>Read by the bowling pins.</summary>
    public CarType carType;
    public bool needTargetPos;
    public GameObject? shadowProjector;
    /// <summary>True while inside a stunt section; read by the wrong-way detector.</summary>
    public bool insideStunt;
    public WheelCollider[] wheels = [];
    public Material? bodyMat;
    private Transform? carLight;

    protected override void Awake()
    {
        // Every copy of a car paints with a material of its own; the shade belongs on that one, not the template's.
        if (GetComponent<CarPaint>() is { BodyMaterial: { } own }) bodyMat = own;
    }

    protected override void Start()
    {
        shadowProjector?.SetActive(CarShadowSeam.ShaderLod == LowShaderLod);
        carLight = CarShadowSeam.FindCarLight();
    }

    protected override void Update() => StepShadow(CoverTarget());

    protected override void OnDisable() => StepShadow(0f);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(StuntTransitionTag)) return;
        insideStunt = !insideStunt;
        ShiftSuspension(StuntTravel, StuntTargetPosition);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(StuntTransitionTag)) return;
        insideStunt = !insideStunt;
        ShiftSuspension(-StuntTravel, RoadTargetPosition);
    }

    private void ShiftSuspension(float travel, float targetPosition)
    {
        foreach (var w in wheels)
        {
            if (w is null || !w.IsAlive) continue;
            // Travel cannot be negative: an exit with no entry (a car spawned inside a volume) stops at none.
            w.SuspensionDistance = MathF.Max(0f, w.SuspensionDistance + travel);
            if (needTargetPos) w.SuspensionSpring = w.SuspensionSpring with { TargetPosition = targetPosition };
        }
    }

    /// <summary>
    /// 2 when something stands between the car and its light, else 0. Triggers (stunt and out-of-level
    /// volumes) and the car's own colliders cast no shade.
    /// </summary>
    private float CoverTarget()
    {
        if (carLight is null || !carLight.IsAlive) return 0f;
        var towardsLight = -carLight.Forward;
        foreach (var hit in Physics.RaycastAll(Transform.Position, towardsLight, float.PositiveInfinity,
                     Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            if (!IsOwn(hit.Collider)) return CoveredIntensity;
        return 0f;
    }

    private bool IsOwn(Collider collider) => collider.Transform.IsChildOf(Transform);

    private void StepShadow(float target)
    {
        if (bodyMat is null) return;
        // On a low-end device the blob shadow's paint shading owns the property (same scale); one writer at a time.
        if (GetComponent<Performance.JOV_CarShadow>() is { IsActiveAndEnabled: true }) return;
        float current = bodyMat.GetFloat(ShadowIntensityProperty, 0f);
        bodyMat.SetFloat(ShadowIntensityProperty, MathEx.Lerp(current, target, Time.DeltaTime * ShadowEaseRate));
    }
}
