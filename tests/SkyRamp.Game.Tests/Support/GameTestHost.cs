using SkyRamp.Engine;
using SkyRamp.Game.Content.Scenes;
using SkyRamp.Game.Core;
using SkyRamp.Game.Save;

namespace SkyRamp.Game.Tests.Support;

/// <summary>
/// A fresh headless game for one test: a throwaway data folder, the shipped content folder, the game's scenes
/// registered and the game's static state reset. <see cref="Restart"/> starts a new process on the same data
/// folder, as a player quitting and coming back would.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    /// <param name="contentPath">A content folder other than the shipped one (a test's broken copy).</param>
    /// <param name="developmentBuild">Run as a development build (locks bypassed, test currency).</param>
    public GameTestHost(string? dataPath = null, string? contentPath = null, bool developmentBuild = false)
    {
        this.developmentBuild = developmentBuild;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "skyramp-game-tests", Guid.NewGuid().ToString("N"));
        this.contentPath = contentPath ?? ContentPath;
        Directory.CreateDirectory(DataPath);
        this.contentPath = contentPath ?? ContentPath;
        Host = CreateHost();
    }

    private readonly string contentPath;
    private readonly bool developmentBuild;

    public HeadlessHost Host { get; private set; }
    public EngineRuntime Runtime => Host.Runtime;
    public HeadlessHostServices Services => Host.Services;
    public string DataPath { get; }
    public static string ContentPath => Path.Combine(AppContext.BaseDirectory, "content");
    public List<LogMessage> Messages { get; } = new();
    public IEnumerable<LogMessage> Errors => Messages.Where(m => m.Level >= LogLevel.Error);

    private HeadlessHost CreateHost()
    {
        GameStatics.ResetForTests();
        Log.WriteToConsole = false;
        var host = new HeadlessHost(new EngineSettings { DataPath = DataPath, ContentPath = contentPath, DevelopmentBuild = developmentBuild });
        Log.MessageReceived += m => Messages.Add(m);
        GameScenes.RegisterAll();
        return host;
    }

    /// <summary>Loads the boot scene (its creation hooks run at once; its first frame has not run yet).</summary>
    public void StartBoot() => Host.Start(BootScene.Name);

    /// <summary>Loads the boot scene and runs <paramref name="frames"/> frames.</summary>
    public void Boot(int frames = 2)
    {
        StartBoot();
        Step(frames);
    }

    /// <summary>Starts as a returning player (consent given): the managers are up after the first frame.</summary>
    public void BootWithConsent(int frames = 2)
    {
        GiveConsentBeforeStart();
        Boot(frames);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Quits through the normal path (quit hooks save), then starts a new runtime on the same data folder.</summary>
    public void Restart()
    {
        Runtime.RunQuitHooks();
        Host.Dispose();
        Messages.Clear();
        Host = CreateHost();
    }

    public string FilePath(string fileName) => Path.Combine(DataPath, fileName);

    /// <summary>Writes a save file as an earlier run of the game would have, with the default key and IV.</summary>
    public void WriteSaveFile(string fileName, string json) => File.WriteAllBytes(FilePath(fileName), TestCipher.Encrypt(json));

    /// <summary>A player file with consent already given, as a returning player has.</summary>
    public void GiveConsentBeforeStart() => WriteSaveFile("player.dat", "{\"saveFileName\":\"player.dat\",\"_coppaAccepted\":true}");

    public ManagerSave Store => ManagerSave.instance ?? throw new InvalidOperationException("No save store is running.");
    public T Record<T>() where T : SaveData => Store.GetData<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the store.");

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.ResetForTests();
        try { if (Directory.Exists(DataPath)) Directory.Delete(DataPath, true); } catch (IOException) { }
    }
}
