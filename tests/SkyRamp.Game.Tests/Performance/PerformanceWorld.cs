using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Performance;

namespace SkyRamp.Game.Tests.Performance;

/// <summary>A headless runtime with a fresh quality state, a "Game" scene to load, and tables made to order.</summary>
internal sealed class PerformanceWorld : IDisposable
{
    public const string GameSceneName = "QualityGame";
    public HeadlessHost Host { get; }
    public List<LogMessage> Messages { get; } = new();

    public PerformanceWorld(int width = 1920, int height = 1080)
    {
        GameStatics.ResetForTests();
        QualitySettings.Reset();
        SystemInfo.Reset();
        Host = new HeadlessHost(services: new HeadlessHostServices { ScreenWidth = width, ScreenHeight = height });
        Log.MessageReceived += Messages.Add;
        SceneManager.Register(GameSceneName, 7, () => { });
        SceneManager.Register("QualityMenu", 8, () => { });
    }

    public void LoadGameScene()
    {
        SceneManager.LoadScene(GameSceneName);
        Host.Step();
    }

    /// <summary>Profiles "P0".."Pn" asking for the given (ram, vRam, MHz), each with a shader module whose level is 100 × (index + 1).</summary>
    public static PerformanceTable Table(params (int ram, int vRam, int mhz)[] figures)
    {
        var table = new PerformanceTable { minFPS = 30, maxFPS = 60 };
        table.moduleSetup.fullModuleConfiguration!.Add(new ModuleConf { moduleType = new SerializableType(typeof(ShaderModule)), selected = true });
        for (int i = 0; i < figures.Length; i++)
            table.profiles!.Add(new Profile
            {
                nameId = "P" + i,
                hardwareParams = new ProfileHardwareParams { ram = figures[i].ram, vRam = figures[i].vRam, processorFrequency = figures[i].mhz },
                modules = { new ShaderModule { shaderLOD = 100 * (i + 1) } },
            });
        return table;
    }

    /// <summary>A manager (with a meter) on an object of its own, started.</summary>
    public PerformanceManager Manager(PerformanceTable? table, bool byHardware = false)
    {
        var go = new GameObject("Performance");
        go.SetActive(false);
        go.AddComponent<FPSMeasurement>();
        var m = go.AddComponent<PerformanceManager>();
        m.performanceTable = table;
        m.setInitialProfileByHardware = byHardware;
        m.inGameSceneName = GameSceneName;
        go.SetActive(true);
        Host.Step();
        return m;
    }

    public void Dispose()
    {
        Log.MessageReceived -= Messages.Add;
        Host.Dispose();
        GameStatics.ResetForTests();
        QualitySettings.Reset();
        SystemInfo.Reset();
    }
}
