using SkyRamp.Engine;
using SkyRamp.Game.Save;

namespace SkyRamp.Game.Core;

/// <summary>
/// The child-consent gate of the boot scene. At the first start it shows the consent screen and waits for
/// accept (the managers come up) or decline (the game quits); once consent exists it passes at once.
/// </summary>
public sealed class CoppaLogic : Behaviour
{
    /// <summary>The consent screen's own canvas object; built switched off so it never flashes at later starts.</summary>
    public GameObject? coppaCanvas;

    /// <summary>Raised when the player accepts, and at every start once consent exists.</summary>
    public static event Action? OnCoppaAccepted;

    protected override void Start()
    {
        var store = ManagerSave.instance;
        var player = store?.GetData<PlayerData>();
        if (player?.coppaAccepted == true)
        {
            AcceptCoppa();
            if (store is not null) store.firstSession = false;
        }
        else
        {
            SetCanvas(true);
            if (store is not null) store.firstSession = true;
        }
    }

    /// <summary>The accept button: hides the screen, records consent (saved with the next save) and says so.</summary>
    public void AcceptCoppa()
    {
        SetCanvas(false);
        var player = ManagerSave.instance?.GetData<PlayerData>();
        if (player is null) Log.Error("CoppaLogic found no player record; the consent cannot be recorded.");
        else player.coppaAccepted = true;
        RaiseAccepted();
    }

    internal static void RaiseAccepted() => OnCoppaAccepted?.Invoke();

    /// <summary>The decline button: the game cannot be played without consent.</summary>
    public void CloseApp() => Application.Quit();

    private void SetCanvas(bool on)
    {
        if (coppaCanvas is not null && coppaCanvas.IsAlive) coppaCanvas.SetActive(on);
    }

    internal static void ResetStatics() => OnCoppaAccepted = null;
}
