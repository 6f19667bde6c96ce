/*
 * Holds the fixed texts and colours that AdOverlay shows: one creative for each full-screen format
 * and a rotating list of banner lines, all held in memory with no loading.
 */
using SkyRamp.Engine;

namespace SkyRamp.Game.Content.Panels;

/// <summary>The made-up products the local ads advertise.</summary>
public static class AdCreatives
{
    public readonly record struct Creative(string Title, string Body, Color Color);

    public static readonly Creative Interstitial = new(
        "Turbo Garage Tycoon",
        "Build the fastest garage in town.\nTune engines, paint flames, win the cup!",
        Color.FromBytes(0xF2, 0x6B, 0x2E));

    public static readonly Creative Rewarded = new(
        "Puzzle Islands",
        "Sail between a hundred sunny islands\nand solve a puzzle on every beach.",
        Color.FromBytes(0x2E, 0xA8, 0xD8));

    private static readonly string[] BannerLines =
    [
        "Moto Mayhem: jump, flip and land it!  Free to play",
        "Chef Rush: cook 200 dishes against the clock",
        "Space Miners: dig asteroids with your friends",
    ];

    /// <summary>
    /// Banner numbers count from 1 and wrap round the list: 1 gives index 0, 3 gives index 2, and 4
    /// gives 0 again. Zero would index -1 and throw.
    /// </summary>
    public static string Banner(int number) => BannerLines[(number - 1) % BannerLines.Length];
}
