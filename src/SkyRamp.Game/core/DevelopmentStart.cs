namespace SkyRamp.Game.Core;

/// <summary>
/// How a developer asked the game to start (the command line's --level): the boot then goes straight into
/// that career level instead of the main menu.
/// </summary>
public static class DevelopmentStart
{
    /// <summary>Template name of the career level to open after the boot; none for a normal start.</summary>
    public static string? levelTemplate;

    internal static void Reset() => levelTemplate = null;
}
