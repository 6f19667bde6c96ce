using SkyRamp.Engine;
using SkyRamp.Game.Content.Scenes;
using SkyRamp.Game.Data;

namespace SkyRamp.Game.Tests.Support;

/// <summary>
/// The child process of the kill-during-save test: loads the six records from a data folder, as the game does,
/// then stamps and saves them for ever, one number higher each time, until it is killed. It prints
/// "saving N" before and "saved N" after each save, and each error the game logs on the error stream.
/// </summary>
public static class SaveLoopChild
{
    public const string Command = "save-loop";

    public static int Run(string folder, int seed)
    {
        Log.WriteToConsole = false;
        using var host = new HeadlessHost(new EngineSettings { DataPath = folder, ContentPath = GameTestHost.ContentPath });
        Log.MessageReceived += m =>
        {
            if (m.Level >= LogLevel.Error) Console.Error.WriteLine(m.Text);
        };
        var records = BootScene.CreateRecords(DesignTables.ForRun(GameTestHost.ContentPath));
        var store = StoreFixture.StoreWith(records);
        int number = records.Max(SaveMarkers.Of);
        Console.Out.WriteLine($"loaded {number}");
        Console.Out.Flush();
        var random = new Random(seed);
        while (true)
        {
            number++;
            SaveMarkers.Stamp(records, number);
            Console.Out.WriteLine($"saving {number}");
            Console.Out.Flush();
            store.SaveGame();
            Console.Out.WriteLine($"saved {number}");
            Console.Out.Flush();
            // Now and then a pause, so the kills land between saves as well as inside them.
            if (random.Next(8) == 0) Thread.Sleep(random.Next(3));
        }
    }
}
