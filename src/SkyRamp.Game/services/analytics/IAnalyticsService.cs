namespace SkyRamp.Game.Services;

/// <summary>
/// The product-analytics client the game reports to. Property values are <see cref="string"/>, <see cref="int"/>,
/// <see cref="float"/> or an enumeration; the map keeps the order the properties were added in.
/// </summary>
public interface IAnalyticsService
{
    void SetLogging(bool enabled);

    /// <summary>Starts the client with the deployment's API key; the key is never written out.</summary>
    void Initialize(string apiKey);

    void SetUserProperty(string name, int value);

    void LogEvent(string eventName);

    void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, object>> properties);
}
