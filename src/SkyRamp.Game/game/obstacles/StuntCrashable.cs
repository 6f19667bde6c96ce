using SkyRamp.Engine;
using SkyRamp.Game.Core;

namespace SkyRamp.Game.Obstacles;

/// <summary>
/// A pumpkin, stone or candle that bursts when anything drives into its volume: the model and its solid collider
/// go, its sound plays and its particles fly. It bursts once; what hits the empty spot later finds nothing.
/// </summary>
public sealed class StuntCrashable : Behaviour
{
    public enum CrashableType { PUMPKIN = 0, STONE = 1, CANDLE = 2 }

    public CrashableType type;
    public StuntEffect?[] particles = Array.Empty<StuntEffect?>();
    public Collider? objectCollider;
    public GameObject? render;
    private bool crashed;

    public bool Crashed => crashed;

    protected override void OnTriggerEnter(Collider other)
    {
        if (crashed) return;
        crashed = true;
        render?.SetActive(false);
        if (objectCollider is not null) objectCollider.Enabled = false;
        ManagerAudio.instance?.PlayFX(Sound(type));
        foreach (var p in particles) p?.Play();
    }

    public static ManagerAudio.FXSoundClip Sound(CrashableType type) => type switch
    {
        CrashableType.PUMPKIN => ManagerAudio.FXSoundClip.PUMPKIN,
        CrashableType.STONE => ManagerAudio.FXSoundClip.STONE,
        _ => ManagerAudio.FXSoundClip.CANDLE,
    };
}
