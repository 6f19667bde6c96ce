using SkyRamp.Engine;

namespace SkyRamp.Game.Services;

/// <summary>
/// The platform's sign-in to its game service. An attempt ends, whatever its result, with
/// <see cref="OnUserLogged"/> carrying the caller's action; <see cref="IsAuthenticated"/> then tells the result.
/// </summary>
public abstract class AbstractSocialController : Behaviour
{
    /// <summary>An attempt has ended; <paramref name="callback"/> is the action its caller gave.</summary>
    public delegate void OnUserLoggedCallback(Action callback);

    public event OnUserLoggedCallback? OnUserLogged;

    /// <summary>Why the last attempt failed; null after a success or before any attempt.</summary>
    public string? LastError { get; protected set; }

    /// <summary>The name the game service shows for the signed-in player.</summary>
    public virtual string PlayerName => "You";

    public virtual void Init() { }

    public abstract bool IsAuthenticated();

    /// <summary>Asks the player to sign in; raises <see cref="OnUserLogged"/> with <paramref name="callback"/> when the attempt ends.</summary>
    public abstract void Authenticate(Action callback);

    public void FireOnUserLoggedEvent(Action callback) => OnUserLogged?.Invoke(callback);
}
