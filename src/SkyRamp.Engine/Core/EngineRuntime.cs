using System.Diagnostics;

namespace SkyRamp.Engine;

/// <summary>
/// One running engine: objects, scenes, clocks, routines and the systems stepped by the frame loop.
/// There is one at a time (the static facades such as <see cref="Time"/> and <see cref="SceneManager"/> reach
/// it); creating a new one replaces the old. All of it runs on one thread.
/// </summary>
public sealed partial class EngineRuntime : IDisposable
{
    private static EngineRuntime? current;
    private readonly List<IEngineSystem> systems = new();
    private bool quitHooksRan;

    public static EngineRuntime Current => current ?? throw new InvalidOperationException("No engine runtime is running.");
    public static EngineRuntime? CurrentOrNull => current;

    internal Lifecycle Lifecycle { get; }
    internal ObjectRegistry Objects { get; }
    internal SceneSystem Scenes { get; }
    internal TimeState Time { get; }
    internal RoutineScheduler Routines { get; }
    internal ResourceRegistry Resources { get; }

    public EngineSettings Settings { get; }
    public IHostServices Host { get; }
    public bool QuitRequested { get; private set; }
    /// <summary>The code the process ends with: 0 unless the game stopped on something it could not run with.</summary>
    public int ExitCode { get; set; }
    public bool IsDisposed { get; private set; }

    internal event Action? Quitting;

    public EngineRuntime(EngineSettings settings, IHostServices? host = null)
    {
        current?.Dispose();
        Settings = settings;
        Host = host ?? new HeadlessHostServices();
        Log.Reset();
        Log.SetMainThread();
        if (settings.LogToFile) Log.OpenFile(Path.Combine(settings.DataPath, "log.txt"));
        current = this;
        Lifecycle = new Lifecycle(this);
        Objects = new ObjectRegistry(this);
        Scenes = new SceneSystem(this);
        Time = new TimeState();
        Routines = new RoutineScheduler(this);
        Resources = new ResourceRegistry(this);
        CreateSystems();
    }

    /// <summary>Adds a system stepped by the frame loop, after the built-in ones.</summary>
    public void AddSystem(IEngineSystem system) => systems.Add(system);

    public T? GetSystem<T>() where T : class, IEngineSystem => systems.OfType<T>().FirstOrDefault();

    /// <summary>Loads the first scene at once (no frame needed).</summary>
    public void LoadFirstScene(string name) => Scenes.LoadNow(name);

    /// <summary>
    /// One frame: first-frame hooks, fixed steps (each followed by contacts and fixed-step routines),
    /// the UI's input, per-frame steps, routines, late steps, end-of-frame routines, then destroys and scene
    /// loads take effect. Drawing is the host's, after this returns.
    /// </summary>
    public void Frame(float unscaledDelta, double realElapsed)
    {
        Debug.Assert(!IsDisposed);
        Log.DeliverQueued();
        int fixedSteps = Time.BeginFrame(unscaledDelta, realElapsed);
        foreach (var s in systems) s.BeginFrame();
        Lifecycle.RunStarts();

        for (int i = 0; i < fixedSteps; i++)
        {
            Time.InFixedStep = true;
            Time.AdvanceFixed();
            try
            {
                Lifecycle.RunFixedUpdates();
                foreach (var s in systems) s.FixedStep(Time.FixedDeltaTime);
                Routines.ResumeFixed();
            }
            finally { Time.InFixedStep = false; }
        }

        foreach (var s in systems) s.BeforeUpdate();
        Lifecycle.RunUpdates();
        Routines.ResumeFrame();
        foreach (var s in systems) s.AfterUpdate();
        Lifecycle.RunLateUpdates();
        Routines.ResumeEndOfFrame();
        foreach (var s in systems) s.EndFrame();

        Objects.ProcessDestroys();
        Scenes.ProcessLoads();
        Lifecycle.Compact();
        if (QuitRequested) RunQuitHooks();
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Whether the application has the input focus; the host reports changes.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>The host's window gained or lost the focus: every live component's focus hook runs once per change.</summary>
    public void SetFocus(bool focused)
    {
        if (focused == HasFocus) return;
        HasFocus = focused;
        foreach (var c in Objects.AllOfType<Component>().ToArray())
            if (c.awoken && c.IsAlive) Lifecycle.Invoke(c, x => x.RunOnApplicationFocus(focused), "OnApplicationFocus");
    }

    /// <summary>Runs every live component's quit hook and the quitting event, once.</summary>
    public void RunQuitHooks()
    {
        QuitRequested = true;
        if (quitHooksRan) return;
        quitHooksRan = true;
        foreach (var c in Objects.AllOfType<Component>().ToArray())
            if (c.awoken) Lifecycle.Invoke(c, static x => x.RunOnApplicationQuit(), "OnApplicationQuit");
        try { Quitting?.Invoke(); }
        catch (Exception ex) { Log.Exception(ex, "a quitting handler"); }
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        foreach (var s in systems)
        {
            try { s.Shutdown(); }
            catch (Exception ex) { Log.Exception(ex, $"shutting down {s.GetType().Name}"); }
        }
        Log.CloseFile();
        // Anything still referenced from static state (cached singletons, events) now reads as destroyed.
        Objects.ForgetAll();
        if (ReferenceEquals(current, this)) current = null;
    }

    /// <summary>Counts for diagnostics and benchmarks.</summary>
    public int UpdatingComponentCount => Lifecycle.UpdateCount;
    public int RunningRoutineCount => Routines.Count;
}
