/*
 * Hands a press to the live ManagerSocial, which opens the boards, signing in first if the player
 * is signed out.
 */
using SkyRamp.Engine;

namespace SkyRamp.Game.Services;

/// <summary>The top bar's sign-in button.</summary>
public static class LoginButton
{
    public static void LoginServices()
    {
        var social = ManagerSocial.instance;
        if (social is null) Log.Warning("LoginButton: the game service is not running; the button does nothing.");
        else social.ShowLeaderboards();
    }
}
