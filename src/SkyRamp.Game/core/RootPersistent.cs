using SkyRamp.Engine;
using SkyRamp.Game.Save;

namespace SkyRamp.Game.Core;

/// <summary>
/// The persistent root of the boot scene. It survives every scene change; its children carry the managers
/// and stay inactive until the player has passed the consent gate. Then it activates them in child order and
/// announces that the managers are ready.
/// </summary>
public sealed class RootPersistent : Behaviour
{
    /// <summary>True once the managers have been activated; never set back.</summary>
    public static bool persistentReady { get; private set; }

    /// <summary>Raised once, right after <see cref="persistentReady"/> turns true.</summary>
    public static event Action? OnPersistentReady;

    /// <summary>
    /// Runs <paramref name="init"/> now when the managers are ready, otherwise when they report ready. The
    /// caller cancels with <see cref="CancelWhenReady"/> when its object is disabled.
    /// </summary>
    public static void RunWhenReady(Action init)
    {
        ArgumentNullException.ThrowIfNull(init);
        if (persistentReady)
        {
            init();
            return;
        }
        OnPersistentReady -= init;
        OnPersistentReady += init;
    }

    public static void CancelWhenReady(Action init) => OnPersistentReady -= init;

    protected override void Start()
    {
        DontDestroyOnLoad(GameObject);
        if (ConsentGiven())
        {
            TriggerCoppaAccept();
            return;
        }
        if (SceneManager.GetActiveScene().BuildIndex != 0)
        {
            // The consent screen lives in the boot scene: a start from anywhere else goes there first.
            SceneManager.LoadScene(0);
            return;
        }
        CoppaLogic.OnCoppaAccepted += TriggerCoppaAccept;
    }

    /// <summary>Brings the managers up when consent is now given; otherwise keeps waiting.</summary>
    public void TriggerCoppaAccept()
    {
        if (!ConsentGiven()) return;
        InitializePersistentManagers();
        CoppaLogic.OnCoppaAccepted -= TriggerCoppaAccept;
        persistentReady = true;
        RaiseReady();
    }

    /// <summary>Activates every direct child in child order; each manager is created inside this call.</summary>
    public void InitializePersistentManagers()
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.SetActive(true);
    }

    private static bool ConsentGiven()
    {
        var player = ManagerSave.instance?.GetData<PlayerData>();
        if (player is null) Log.Error("RootPersistent found no player record; the consent gate stays closed.");
        return player?.coppaAccepted == true;
    }

    // Each consumer is called on its own, so one that fails does not keep the others from initialising.
    private static void RaiseReady()
    {
        var handlers = OnPersistentReady;
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action)h)(); }
            catch (Exception ex) { Log.Exception(ex, $"a persistent-ready handler ({h.Method.DeclaringType?.Name}.{h.Method.Name})"); }
        }
    }

    internal static void ResetStatics()
    {
        persistentReady = false;
        OnPersistentReady = null;
    }
}
