using SkyRamp.Engine;
using SkyRamp.Game.Content.Art;
using SkyRamp.Game.Track;

namespace SkyRamp.Game.Levels;

/// <summary>
/// On the root of every level built from a level file: the controller's level values, the spawn point, the
/// route and the speed profile, and the series look. The game scene is shared by every level, so the level
/// brings its look along: when a copy of it comes alive it sets the sky, fog and ambient light and makes its
/// own sun the scene's sun (other directional lights are switched off while it lives).
/// </summary>
public sealed class LevelRoot : Behaviour
{
    /// <summary>A target speed from the start of a track curve on.</summary>
    public readonly record struct SpeedMark(int TrackCurve, float Speed);

    public string templateName = "";
    public string levelName = "";
    public LevelSeries series;
    public int maxTrys = 3;
    public bool infinityMode;
    public string leaderboardID = "";
    public Transform? spawnPoint;
    public Racetrack? track;
    /// <summary>Nodes along the road in driving order (the wrong-way warning's route).</summary>
    public Transform[] routeNodes = [];
    /// <summary>Target speeds in driving order, by track curve.</summary>
    public SpeedMark[] speedProfile = [];
    public SeriesLook? look;
    public Light? sun;

    private readonly List<Light> silenced = new();

    protected override void Awake() => ApplyLook();

    protected override void OnDestroy()
    {
        foreach (var light in silenced)
            if (light.IsAlive) light.Enabled = true;
        silenced.Clear();
    }

    /// <summary>Sets the world to the level's look and its sun as the only directional light.</summary>
    public void ApplyLook()
    {
        if (look is null) return;
        look.ApplyToWorld();
        foreach (var light in FindObjectsOfType<Light>())
        {
            // The level's own suns stay: the sun, or on a low-end device its stand-in without shadows.
            if (ReferenceEquals(light, sun) || light.Transform.IsChildOf(Transform) || light.Type != LightType.Directional || !light.Enabled) continue;
            light.Enabled = false;
            silenced.Add(light);
        }
    }

    /// <summary>The target speed on track curve <paramref name="trackCurve"/>: that of the last mark at or before it; 0 without marks.</summary>
    public float TargetSpeed(int trackCurve)
    {
        float speed = speedProfile.Length > 0 ? speedProfile[0].Speed : 0f;
        foreach (var mark in speedProfile)
        {
            if (mark.TrackCurve > trackCurve) break;
            speed = mark.Speed;
        }
        return speed;
    }
}
