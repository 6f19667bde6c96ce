namespace SkyRamp.Game.Challenges;

/// <summary>
/// The game service's sign-in and score reporting as a finished run needs them. The component that signs the
/// player in implements it; without one in the scenes the player counts as not signed in and nothing is sent.
/// </summary>
public interface ILeaderboardUpload
{
    bool IsUserAuthenticated();
    /// <summary>Reports a score (whole milliseconds, points or centimetres) to one level's leaderboard.</summary>
    void UploadLeaderboard(int score, string leaderboardID);
}
