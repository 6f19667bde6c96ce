namespace SkyRamp.Game.Services;

/// <summary>Settings of the analytics clients. The API key is deployment data: it is never logged or written out.</summary>
public sealed class AnalyticsSettings
{
    public const string DefaultApiKey = "5b0e2d7c91a4f36e08c2b5d9e7a1f403";

    /// <summary>32 lower-case hexadecimal digits.</summary>
    [Data.NeverShown] public string apiKey = DefaultApiKey;

    /// <summary>Whether <paramref name="key"/> has the form of an API key (without saying what it is).</summary>
    public static bool IsWellFormedKey(string? key) =>
        key is { Length: 32 } && key.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    /// <summary>Never shows the key: a log line that prints the settings prints this.</summary>
    public override string ToString() => nameof(AnalyticsSettings);
}
