/*
 * Takes the process from its arguments to its exit code. Help, the image check and the scene list
 * answer and return before the data folder is claimed. After the claim, the start options are put
 * into static fields before a host runs, then either the headless or the window host calls SetUp
 * for the name of the first scene. The claim is held until the run has ended, and bad arguments or
 * a missing window are turned into exit codes.
 */
using SkyRamp.App;
using SkyRamp.Engine;
using SkyRamp.Engine.Desktop;
using SkyRamp.Game.Content;
using SkyRamp.Game.Content.Dev;

CommandLine cl;
try { cl = CommandLine.Parse(args); }
catch (ArgumentException ex)
{
    Console.Error.WriteLine(ex.Message);
    Console.Error.WriteLine(CommandLine.Usage);
    return ExitCodes.BadArguments;
}
if (cl.Help) { Console.WriteLine(CommandLine.Usage); return 0; }
if (cl.CheckImage is not null)
{
    // A negative result stands for a file that could not be read; otherwise it is a fraction, so
    // 0.015 is 1.5% and counts as blank, while exactly 0.02 passes.
    double varied = ImageCheck.VariedShare(cl.CheckImage);
    if (varied < 0) { Console.Error.WriteLine($"The screenshot '{cl.CheckImage}' is missing or unreadable."); return 1; }
    Console.WriteLine($"{cl.CheckImage}: {varied:P1} of the pixels differ from the main colour.");
    if (varied < 0.02) { Console.Error.WriteLine("The screenshot is blank (close to one colour)."); return 1; }
    return 0;
}
if (cl.ListScenes)
{
    foreach (var s in DevelopmentScenes.All) Console.WriteLine($"{s.Name,-18} {s.Description}");
    return 0;
}

// Nothing is written before the data folder is claimed: the log and the saves go there, and a second copy of the
// game on the same folder must leave it alone.
DataFolder dataFolder;
// Only an absent --data-dir falls back to the default path; an empty one is not null and reaches
// Claim as given.
try { dataFolder = DataFolder.Claim(cl.DataDir ?? EngineSettings.DefaultDataPath()); }
catch (DataFolderException ex) { return StartProblem.Report(ex, cl); }

using (dataFolder)
{
    var settings = new EngineSettings
    {
        DataPath = dataFolder.Path,
        Headless = cl.Headless,
        LogToFile = true,
    };

    SkyRamp.Game.Core.DevelopmentStart.levelTemplate = cl.Level;
    SkyRamp.Game.Core.DevelopmentStart.roundTrips = cl.RoundTrips;
    SkyRamp.Game.Core.DevelopmentStart.qualityProfile = cl.Profile;
    SkyRamp.Game.Core.DevelopmentStart.localLights = cl.Lights;
    SkyRamp.Game.Core.DevelopmentStart.autoplay = cl.Autoplay switch
    {
        "expert" => SkyRamp.Game.Driver.DriverPace.Expert,
        "careful" => SkyRamp.Game.Driver.DriverPace.Careful,
        _ => null,
    };

    // Registers the scenes on the runtime the host has just made and names the first one.
    string SetUp()
    {
        GameBootstrap.RegisterScenes();
        // An unknown name can only be noticed once the scenes are registered, long after parsing,
        // so it throws the same exception type as a bad argument.
        return GameBootstrap.FirstScene(cl.Scene)
            ?? throw new ArgumentException($"There is no scene named '{cl.Scene}'. Use --list-scenes.");
    }

    try
    {
        if (cl.Headless) return HeadlessRun.Run(settings, cl.Frames, SetUp);
        // Has to come before the window opens, because the sample count is fixed then. A headless
        // run has already returned and skips it.
        SavedAntiAliasing.Apply(dataFolder.Path);
        return new DesktopHost(cl.DesktopOptions()).Run(settings, rt =>
        {
            rt.Rendering.StaticBatching = !cl.NoStaticBatching;
            // Without --lights this is null and the limit stays as it is; 0 is a given value and
            // is applied.
            if (cl.Lights is { } lights) QualitySettings.MaxLocalLights = lights;
            return SetUp();
        });
    }
    catch (ArgumentException ex)
    {
        Console.Error.WriteLine(ex.Message);
        return ExitCodes.BadArguments;
    }
    catch (WindowUnavailableException ex)
    {
        Log.Error(ex.Message);
        Console.Error.WriteLine(ex.Message);
        return ExitCodes.NoWindow;
    }
}
