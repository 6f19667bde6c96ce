using SkyRamp.Engine;

namespace SkyRamp.Engine.Tests.Support;

/// <summary>A fresh headless engine for one test, with a throwaway data folder and a quiet console.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost()
    {
        Log.WriteToConsole = false;
        DataPath = Path.Combine(Path.GetTempPath(), "skyramp-tests", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new EngineSettings { DataPath = DataPath });
        Log.MessageReceived += m => Messages.Add(m);
    }

    public HeadlessHost Host { get; }
    public EngineRuntime Runtime => Host.Runtime;
    public string DataPath { get; }
    public List<LogMessage> Messages { get; } = new();
    public IEnumerable<LogMessage> Errors => Messages.Where(m => m.Level >= LogLevel.Error);

    /// <summary>Registers a scene and loads it at once.</summary>
    public void StartScene(string name, Action build, int buildIndex = -1)
    {
        SceneManager.Register(name, buildIndex, build);
        Host.Start(name);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        Host.Dispose();
        try { if (Directory.Exists(DataPath)) Directory.Delete(DataPath, true); } catch (IOException) { }
    }
}
