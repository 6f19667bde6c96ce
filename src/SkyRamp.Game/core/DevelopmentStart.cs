namespace SkyRamp.Game.Core;

/// <summary>
/// How a developer asked the game to start: the command line's --level (the boot then goes straight into that
/// career level instead of the main menu), --round-trips or --autoplay.
/// </summary>
public static class DevelopmentStart
{
    /// <summary>Template name of the career level to open after the boot; none for a normal start.</summary>
    public static string? levelTemplate;

    /// <summary>Round trips between the main menu and the quick drive to make before quitting (--round-trips); 0 for none.</summary>
    public static int roundTrips;

    /// <summary>Quality profile to hold (--profile): the performance manager starts on it and does not step; null for the device's.</summary>
    public static int? qualityProfile;

    /// <summary>Point and spot lights drawn at once (--lights), over any quality profile's count; null for the profile's.</summary>
    public static int? localLights;
    /// <summary>The pace the scripted driver plays the run at (--autoplay); none for a player's run.</summary>
    public static Driver.DriverPace? autoplay;

    internal static void Reset()
    {
        localLights = null;
        qualityProfile = null;
        levelTemplate = null;
        roundTrips = 0;
        autoplay = null;
    }
}
