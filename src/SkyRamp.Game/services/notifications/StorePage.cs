using SkyRamp.Engine;

namespace SkyRamp.Game.Services;

/// <summary>
/// The game's page in the store. The phone's store link is formed and logged; the desktop opens the web page
/// the settings give (an http or https address, never anything built from outside input).
/// </summary>
public static class StorePage
{
    public const string ApplicationId = "com.jov.skyramp";
    public const string MarketPrefix = "market://details?id=";
    public const string MarketLink = MarketPrefix + ApplicationId;

    /// <summary>The web page opened on the desktop; the boot gives the settings' one.</summary>
    public static string webAddress = "";

    public static void Open()
    {
        Log.Info("Store page: " + MarketLink);
        if (string.IsNullOrEmpty(webAddress)) Log.Warning("No store web page is set; nothing is opened.");
        else Application.OpenUrl(webAddress);
    }

    internal static void ResetStatics() => webAddress = "";
}
