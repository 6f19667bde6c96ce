using SkyRamp.Engine;
using SkyRamp.Game.Core;

namespace SkyRamp.Game.UI.Menu;

/// <summary>Makes its button the quick drive: free mode straight away, whatever else the button was wired to.</summary>
public sealed class PlayButton : Behaviour
{
    private Button? button;

    protected override void Start()
    {
        button = GetComponent<Button>();
        if (button is null)
        {
            Log.Warning($"PlayButton on '{Name}' has no button.");
            return;
        }
        MenuButtons.TakeOver(button, GoToGame);
    }

    public void GoToGame()
    {
        var scenes = ManagerScene.instance;
        if (scenes is null)
        {
            Log.Warning("PlayButton: no scene manager is running; free mode cannot be loaded.");
            return;
        }
        // The mode first: the game scene's music and rules are chosen from it.
        scenes.SetGameMode(GameMode.FreeMode);
        scenes.LoadFreeModeScene();
    }
}
