using SkyRamp.Engine;

namespace SkyRamp.Game.Performance;

/// <summary>
/// Shades the car's paint on low-end devices: under cover (colliders on the cover layers above it) the paint
/// darkens, inside a lit area it brightens, elsewhere it relaxes back. It writes the same "_ShadowIntensity" as
/// the car controller, on the same scale (0 open sky, up to 2 fully shaded, below 0 brighter); while this is on
/// the car, the controller leaves the property to it.
/// </summary>
public sealed class JOV_CarShadow : Behaviour
{
    public enum CarLightState { Light = 0, Neutral = 1, Shadow = 2 }

    public const string ShadowIntensityProperty = "_ShadowIntensity";
    public const float MinIntensity = -0.5f;
    public const float MaxIntensity = 0.75f;
    public const float SpeedFloor = 10f;

    public CarLightState carLightState = CarLightState.Neutral;
    public readonly List<MeshRenderer> renderers = new();
    public float shadowIntensity;
    private float lastIntensity = -1f;
    private float speed;
    private readonly bool dayOrNight = true;
    private bool forceNight;
    public int coverLayer1 = 16;
    public int coverLayer2 = 18;
    public int coverLayer3 = 17;
    private int insideLight;

    public bool DayOrNight => dayOrNight;
    public bool ForceNight => forceNight;

    protected override void Start()
    {
        foreach (var r in GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (r.Materials.Any(m => m.HasFloat(ShadowIntensityProperty))) renderers.Add(r);
    }

    protected override void Update()
    {
        Push();
        bool covered = carLightState != CarLightState.Light && Covered();
        Step(Time.DeltaTime, covered);
    }

    private void Push()
    {
        shadowIntensity = Math.Clamp(shadowIntensity, MinIntensity, MaxIntensity);
        if (MathF.Abs(shadowIntensity - lastIntensity) <= 1e-6f) return;
        foreach (var r in renderers)
        {
            if (!r.IsAlive) continue;
            foreach (var m in r.Materials)
                if (m.HasFloat(ShadowIntensityProperty)) m.SetFloat(ShadowIntensityProperty, shadowIntensity);
        }
        lastIntensity = shadowIntensity;
    }

    private bool Covered()
    {
        int mask = (1 << coverLayer1) | (1 << coverLayer2) | (1 << coverLayer3);
        var p = Transform.Position;
        return Physics.Linecast(p + new System.Numerics.Vector3(0f, 1.5f, 0f), p + new System.Numerics.Vector3(0f, 101.5f, 0f),
            mask, QueryTriggerInteraction.Ignore);
    }

    /// <summary>One frame of the shade after the push: darker under cover, relaxing in the open, brighter in a lit area.</summary>
    public void Step(float deltaTime, bool covered)
    {
        speed = MathF.Max(speed, SpeedFloor);
        float rate = 0.1f * speed * deltaTime;
        if (carLightState != CarLightState.Light)
        {
            if (covered)
            {
                carLightState = CarLightState.Shadow;
                shadowIntensity += rate;
            }
            else
            {
                carLightState = CarLightState.Neutral;
                if (MathF.Abs(shadowIntensity) > rate + 0.01f) shadowIntensity -= MathF.Sign(shadowIntensity) * rate;
                else shadowIntensity = 0f;
            }
        }
        if (carLightState == CarLightState.Light) shadowIntensity -= rate;
        shadowIntensity = Math.Clamp(shadowIntensity, MinIntensity, MaxIntensity);
    }

    /// <summary>Called by lit-area triggers as the car enters (true) or leaves (false) one.</summary>
    public void LightTriggerEnter(bool inside, bool forceLight)
    {
        insideLight += inside ? 1 : -1;
        if (insideLight < 0) insideLight = 0;
        carLightState = insideLight > 0 ? CarLightState.Light : CarLightState.Neutral;
        forceNight = forceLight;
    }
}
