using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Levels;

/// <summary>
/// On a night level's root: keeps a pair of headlights (one spot light between the lamps, which is what a
/// pair looks like on the road ahead) on the player's car, and on the car spawned again after a restart.
/// Leaves with the level.
/// </summary>
public sealed class CarHeadlights : Behaviour
{
    public const string LightName = "Headlights";
    /// <summary>Where the beam starts, in the car's space: ahead of the bonnet, at lamp height.</summary>
    public static readonly Vector3 Mount = new(0f, 0.75f, 2.3f);
    public const float Range = 42f;
    public const float Intensity = 7f;
    public const float DipDegrees = 7f;

    private GameObject? car;
    private Light? beam;
    private SpawnLogic? spawn;

    protected override void Update()
    {
        // The spawner is looked up once, not searched for every frame; the car it holds changes on a restart.
        if (spawn is not { IsAlive: true }) spawn = FindObjectOfType<SpawnLogic>();
        var current = spawn?.Car;
        if (current is null || ReferenceEquals(current, car) && beam is not null && beam.IsAlive) return;
        car = current;
        beam = Fit(current.Transform);
    }

    /// <summary>Puts the headlights on <paramref name="carTransform"/> (once: a car that has them keeps its own).</summary>
    public static Light Fit(Transform carTransform)
    {
        var existing = carTransform.Find(LightName);
        if (existing?.GameObject.GetComponent<Light>() is { } have) return have;
        var go = new GameObject(LightName);
        go.Transform.SetParent(carTransform, false);
        go.Transform.LocalPosition = Mount;
        go.Transform.LocalRotation = MathEx.Euler(DipDegrees, 0f, 0f);
        var light = go.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Color = new Color(1f, 0.95f, 0.85f);
        light.Intensity = Intensity;
        light.Range = Range;
        light.SpotAngle = 55f;
        light.InnerSpotAngle = 25f;
        light.Shadows = LightShadows.None;
        return light;
    }

    protected override void OnDestroy()
    {
        if (beam is not null && beam.IsAlive) Destroy(beam.GameObject);
    }
}
