namespace SkyRamp.Game.Core;

/// <summary>
/// How a developer asked the game to start: the command line's --level (the boot then goes straight into that
/// career level instead of the main menu) or --round-trips.
/// </summary>
public static class DevelopmentStart
{
    /// <summary>Template name of the career level to open after the boot; none for a normal start.</summary>
    public static string? levelTemplate;

    /// <summary>Round trips between the main menu and the quick drive to make before quitting (--round-trips); 0 for none.</summary>
    public static int roundTrips;

    internal static void Reset()
    {
        levelTemplate = null;
        roundTrips = 0;
    }
}
