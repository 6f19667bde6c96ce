using SkyRamp.Engine;
using SkyRamp.Game.Core;

namespace SkyRamp.Game.UI.Menu;

/// <summary>Makes its button the way back to the main menu, whatever else the button was wired to.</summary>
public sealed class BackButton : Behaviour
{
    private Button? button;

    protected override void Start()
    {
        button = GetComponent<Button>();
        if (button is null)
        {
            Log.Warning($"BackButton on '{Name}' has no button.");
            return;
        }
        MenuButtons.TakeOver(button, GoToMain);
    }

    public void GoToMain()
    {
        var scenes = ManagerScene.instance;
        if (scenes is null) Log.Warning("BackButton: no scene manager is running; the main menu cannot be loaded.");
        else scenes.LoadMainScene();
    }
}
