using SkyRamp.Game.Save;

namespace SkyRamp.Game.Data;

/// <summary>
/// Settings of the build: the addresses behind the consent screen's links, the save cipher's key and IV, and
/// the development-build flag. Settings are never logged (the cipher values least of all).
/// </summary>
public sealed class GameSettings
{
    public string privacyPolicyUrl = "";
    public string termsUrl = "";
    public string cipherKey = SaveUtils.DefaultKey;
    public string cipherIV = SaveUtils.DefaultIV;
    /// <summary>Development builds start new players with a large currency balance for testing.</summary>
    public bool developmentBuild;

    /// <summary>Never shows the values: a log line or exception text that prints the settings prints this.</summary>
    public override string ToString() => nameof(GameSettings);
}
