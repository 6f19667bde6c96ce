namespace SkyRamp.Game.Challenges;

/// <summary>
/// TARGET: the kind runs only the base steps (the start pop-up, the start of the run with the attempt counter
/// hidden) and nothing scores or finishes it; the pause is the way out. The HUD shows its bull's-eye board.
/// </summary>
public class ChallengeController_Target : ChallengeController
{
}
