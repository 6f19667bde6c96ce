namespace SkyRamp.Game.Services;

/// <summary>How the local game service answers a sign-in; tests make it fail, stay silent or answer on the main thread.</summary>
public sealed class LocalSocialOptions
{
    /// <summary>Real seconds from the request to the answer.</summary>
    public float SignInDelaySeconds = 0.8f;
    /// <summary>Every attempt is refused.</summary>
    public bool FailSignIn;
    /// <summary>Attempts are never answered (a service that hangs).</summary>
    public bool NeverAnswer;
    /// <summary>Answer from the per-frame step after the delay instead of from a worker thread.</summary>
    public bool AnswerOnMainThread;
    public string FailureMessage = "The game service could not be reached.";
    public string PlayerName = "You";
}
