using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.Menu;

/// <summary>
/// The exit confirmation. In a game scene its confirm button leaves for the main menu; in the main menu
/// (<see cref="quitsGame"/>) it quits the game through the normal quit path, which saves.
/// </summary>
public sealed class Exit : NavPopUp
{
    /// <summary>Set by the main-menu scene: confirming quits the game instead of loading the main menu.</summary>
    public bool quitsGame;

    /// <summary>The confirm button.</summary>
    public void Confirm()
    {
        if (quitsGame) QuitGame();
        else GoToMain();
    }

    /// <summary>Closes the pop-up, puts time back to normal and loads the main menu.</summary>
    public void GoToMain()
    {
        Manager?.CloseLastPopUp();
        ManagerAudio.instance?.SetTimescale(1f);
        var scenes = ManagerScene.instance;
        if (scenes is null) Log.Warning("Exit: no scene manager is running; the main menu cannot be loaded.");
        else scenes.LeaveLevel();
    }

    private void QuitGame()
    {
        Manager?.CloseLastPopUp();
        Application.Quit();
    }
}
