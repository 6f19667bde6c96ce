using SkyRamp.Game.Save;
using SkyRamp.Game.Services;

namespace SkyRamp.Game.Data;

/// <summary>
/// Settings of the build: the addresses behind the consent screen's links, the save cipher's key and IV, the
/// analytics API key, the ad network's ids and the development-build flag. Each keeps its built-in value when
/// the file leaves it out. Settings are never logged (the cipher values and the API key least of all).
/// </summary>
public sealed class GameSettings
{
    public string privacyPolicyUrl = "";
    public string termsUrl = "";
    /// <summary>The game's store page opened by the rating prompt on the desktop (http or https).</summary>
    public string storeUrl = "https://skyramp.example/store";
    [NeverShown] public string cipherKey = SaveUtils.DefaultKey;
    [NeverShown] public string cipherIV = SaveUtils.DefaultIV;
    /// <summary>The product-analytics client's API key.</summary>
    public AnalyticsSettings analytics = new();
    /// <summary>The ad network's application id and ad-unit ids.</summary>
    public AdsSettings ads = new();
    /// <summary>Development builds start new players with a large currency balance for testing.</summary>
    public bool developmentBuild;
    /// <summary>The desktop's diagnostics keys: F3 the frame-rate readout and quality profiles, back-quote the log console.</summary>
    public bool diagnosticsKeys;
    /// <summary>The Halloween season: seasonal sounds and artwork (the water's laugh, the seasonal offer art).</summary>
    public bool halloween;

    /// <summary>Never shows the values: a log line or exception text that prints the settings prints this.</summary>
    public override string ToString() => nameof(GameSettings);
}
