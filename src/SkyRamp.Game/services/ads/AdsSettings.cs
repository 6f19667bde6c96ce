namespace SkyRamp.Game.Services;

/// <summary>The ad network's application id and the three ad-unit ids, in the network's published format.</summary>
public sealed class AdsSettings
{
    public string applicationId = "ca-app-pub-7305218400731946~4102957816";
    public string bannerUnitId = "ca-app-pub-7305218400731946/1573402919";
    public string interstitialUnitId = "ca-app-pub-7305218400731946/8630915744";
    public string rewardedUnitId = "ca-app-pub-7305218400731946/5317840261";
}
