using SkyRamp.Engine;
using SkyRamp.Game.Core;

namespace SkyRamp.Game.Services;

/// <summary>A sign-in that can be bound to any control: the same sign-in as the leaderboards', without opening them.</summary>
public sealed class ManagerGameServices : Singleton<ManagerGameServices>
{
    /// <summary>Signs in; the result is logged when the attempt ends (a success as "SOCIAL - login sucess").</summary>
    public void Login()
    {
        var social = ManagerSocial.instance;
        if (social is null) Log.Warning("ManagerGameServices: the game service is not running; no sign-in.");
        else social.Login(static () => { });
    }
}
