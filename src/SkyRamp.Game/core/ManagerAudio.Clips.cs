/*
 * Turns a sound name into the clip to play. PlayClip and PlayFX pass their enum value to the
 * matching lookup here and hand the result to an audio source. Most names map to one field, while
 * two effects draw from an array through Pick, which uses the manager's shared random generator.
 */
using SkyRamp.Engine;

namespace SkyRamp.Game.Core;

public sealed partial class ManagerAudio
{
    /// <summary>The effects <see cref="PlayFX"/> plays.</summary>
    public enum FXSoundClip
    {
        KEY_REWARD = 0,
        COUNTDOWN = 1,
        BLUEPRINT_REWARD = 2,
        CLAIM_CAR = 3,
        GO_TRIAL = 4,
        CHECKPOINT_TRIAL = 5,
        MISSION_COMPLETE = 6,
        MISSION_FAIL = 7,
        START_GAME = 8,
        PUMPKIN = 9,
        LAUGHT = 10,
        STONE = 11,
        CANDLE = 12,
        AIRWRENCH = 13,
        AIRBRUSH = 14,
    }

    /// <summary>The button sounds <see cref="PlayClip"/> plays.</summary>
    public enum UIButtonClip
    {
        ACCEPT = 0,
        CANCEL = 1,
        REWARD = 2,
        CLICK = 3,
    }

    public AudioClip? keyReward, countdown, blueprintReward, claimCar, goTrial, checkpointTrial, missionComplete, missionFail, startGame;
    /// <summary>
    /// Only the first two entries are ever drawn; later ones stay silent.
    /// </summary>
    public AudioClip?[] pumpkingSmash = Array.Empty<AudioClip?>();
    public AudioClip? laught;
    public AudioClip?[] stone = Array.Empty<AudioClip?>();
    public AudioClip? candle, airWrench, airbrush;
    public AudioClip? acceptClip, cancelClip, rewardClip, clickClip;

    /// <summary>
    /// CLICK has no arm of its own: it and any undefined value fall through to clickClip.
    /// </summary>
    public AudioClip? GetClipFromButton(UIButtonClip clip) => clip switch
    {
        UIButtonClip.ACCEPT => acceptClip,
        UIButtonClip.CANCEL => cancelClip,
        UIButtonClip.REWARD => rewardClip,
        _ => clickClip,
    };

    /// <summary>
    /// BLUEPRINT_REWARD is served by the default arm, so a new effect without its own arm would
    /// play blueprintReward.
    /// </summary>
    public AudioClip? GetClipFromFX(FXSoundClip clip) => clip switch
    {
        FXSoundClip.KEY_REWARD => keyReward,
        FXSoundClip.COUNTDOWN => countdown,
        FXSoundClip.CLAIM_CAR => claimCar,
        FXSoundClip.GO_TRIAL => goTrial,
        FXSoundClip.CHECKPOINT_TRIAL => checkpointTrial,
        FXSoundClip.MISSION_COMPLETE => missionComplete,
        FXSoundClip.MISSION_FAIL => missionFail,
        FXSoundClip.START_GAME => startGame,
        FXSoundClip.PUMPKIN => Pick(pumpkingSmash, 2),
        FXSoundClip.LAUGHT => laught,
        FXSoundClip.STONE => Pick(stone, 1),
        FXSoundClip.CANDLE => candle,
        FXSoundClip.AIRWRENCH => airWrench,
        FXSoundClip.AIRBRUSH => airbrush,
        _ => blueprintReward,
    };

    /// <summary>One of the first <paramref name="among"/> clips, uniformly (fewer when the array is shorter).</summary>
    private AudioClip? Pick(AudioClip?[] clips, int among)
    {
        // With among = 2, an array of five gives 2, one of one gives 1 and an empty one 0.
        int n = Math.Min(among, clips.Length);
        // Next(n) excludes n, so the index stays within 0 to n - 1; an unfilled slot still yields
        // null.
        return n == 0 ? null : clips[random.Next(n)];
    }
}
