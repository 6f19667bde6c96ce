/*
 * Maps a challenge's runtime type to a new driving task built on the same line, pace and time.
 */
using SkyRamp.Game.Challenges;

namespace SkyRamp.Game.Driver;

/// <summary>The way to drive a run of each kind.</summary>
public static class DrivingTasks
{
    /// <summary>
    /// A type without its own arm falls to trial driving, so a new kind needs one above the
    /// discard.
    /// </summary>
    public static IDrivingTask For(ChallengeController challenge, DrivingLine line, PaceSettings pace, float now) => challenge switch
    {
        ChallengeController_Football soccer => new SoccerDriving(soccer, line, pace, now),
        ChallengeController_Bowl bowl => new BowlingDriving(bowl, line, pace, now),
        ChallengeController_Jump jump => new JumpDriving(jump, line, pace, now),
        _ => new TrialDriving(line, pace, now),
    };
}
