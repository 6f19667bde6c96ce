namespace SkyRamp.Game.Driver;

/// <summary>
/// The numbers behind a pace: the share of the level's speed profile held, the sideways grip counted on in a
/// bend, how hard it brakes, the margin kept before a timed obstacle, the speed a soccer ball is pushed at,
/// and whether a bowling throw goes for the richest group of pins left standing rather than their middle.
/// </summary>
public sealed record PaceSettings(float ProfileShare, float CornerGrip, float Braking, float ObstacleMargin, float PushKmh, bool ReadsPins)
{
    /// <summary>Speed held where the level gives no profile, in km/h.</summary>
    public const float DefaultKmh = 80f;

    public static PaceSettings For(DriverPace pace) => pace switch
    {
        DriverPace.Expert => new PaceSettings(ProfileShare: 1f, CornerGrip: 9f, Braking: 9f, ObstacleMargin: 0.15f, PushKmh: 55f, ReadsPins: true),
        _ => new PaceSettings(ProfileShare: 0.8f, CornerGrip: 6f, Braking: 6f, ObstacleMargin: 0.2f, PushKmh: 38f, ReadsPins: false),
    };
}
