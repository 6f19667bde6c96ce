using SkyRamp.Engine;
using SkyRamp.Game.Services;
using SkyRamp.Game.Tests.Flow;
using SkyRamp.Game.UI.Menu;

namespace SkyRamp.Game.Tests.Services;

/// <summary>The main menu with the local game service answering on the main thread after an exact delay.</summary>
internal static class SocialRig
{
    public const float AnswerSeconds = 0.5f;

    public static ManagerSocial Social => ManagerSocial.instance ?? throw new InvalidOperationException("No social manager is running.");
    public static LocalSocialController Service => (LocalSocialController)Social.socialController!;

    public static MainMenuScreen BootToMenu(FlowRig rig)
    {
        var menu = rig.BootToMainMenu();
        Service.options.AnswerOnMainThread = true;
        Service.options.SignInDelaySeconds = AnswerSeconds;
        return menu;
    }

    /// <summary>Presses the top bar's sign-in button as a player does.</summary>
    public static void PressSignIn(FlowRig rig)
    {
        var bar = rig.Nav.GetTopBar<DefaultTopBar>()!;
        var button = bar.androidLoginButton!.GetComponentsInChildren<Button>().Single();
        Assert.True(button.GameObject.ActiveInHierarchy, "the sign-in button shows on the main menu");
        UiTestDriver.Click(button);
    }

    /// <summary>Signs in without opening anything (as a sign-in bound to another control does).</summary>
    public static void SignInQuietly(FlowRig rig)
    {
        ManagerGameServices.instance!.Login();
        rig.Game.Host.RunRealSeconds(AnswerSeconds + ManagerSocial.AfterSignInSeconds + 0.1f);
        Assert.True(Social.IsUserAuthenticated());
    }
}
