using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Core;

namespace SkyRamp.Game.Obstacles;

/// <summary>
/// Water the car can drive into: a splash where it enters (a copy of <see cref="waterparticles"/>, gone after a
/// second), a laugh in the Halloween season, and in free mode the car is slowed hard by the water's drag.
/// </summary>
public sealed class WaterSplash : Behaviour
{
    /// <summary>The drag of a car in free-mode water.</summary>
    public const float WaterDrag = 7.5f;

    /// <summary>The splash effect, kept inactive; each entry plays a copy.</summary>
    public GameObject? waterparticles;
    private Vector3 contactPoint;
    /// <summary>Bodies slowed by this water: their own drag, given back when the last of their colliders leaves.</summary>
    private readonly Dictionary<Rigidbody, (float drag, int inside)> dragged = new();

    /// <summary>Where the last splash was made (the entering collider's position).</summary>
    public Vector3 LastSplash => contactPoint;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!StuntTags.Has(other, StuntTags.Player)) return;
        if (SeasonalSettings.IsHalloween) ManagerAudio.instance?.PlayFX(ManagerAudio.FXSoundClip.LAUGHT);
        if (ManagerScene.instance?.gameMode == GameMode.FreeMode && BodyOf(other) is { } body)
        {
            var (drag, inside) = dragged.TryGetValue(body, out var held) ? held : (body.Drag, 0);
            dragged[body] = (drag, inside + 1);
            body.Drag = WaterDrag;
        }
        contactPoint = other.Transform.Position;
        if (waterparticles is null || !waterparticles.IsAlive) return;
        var splash = Instantiate(waterparticles, contactPoint, Quaternion.Identity);
        splash.Name = "Splash";
        splash.SetActive(true);
        Destroy(splash, 1f);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (BodyOf(other) is not { } body || !dragged.TryGetValue(body, out var held)) return;
        if (held.inside > 1)
        {
            dragged[body] = (held.drag, held.inside - 1);
            return;
        }
        dragged.Remove(body);
        body.Drag = held.drag;
    }

    private static Rigidbody? BodyOf(Collider other) => other.AttachedRigidbody ?? other.GetComponentInParent<Rigidbody>();
}
