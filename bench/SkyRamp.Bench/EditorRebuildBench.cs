/*
 * Times two ways to the same level in one empty scene: the editor's preview following an edit, and
 * a build from the document's text. Each level gets its own history and preview; an edit goes
 * through the history, and the next host step is timed as the rebuild. The edited document is then
 * written to text, parsed, built and stepped for the load figure. Both figures are the best of the
 * rounds after the first.
 */
using System.Diagnostics;
using SkyRamp.Engine;
using SkyRamp.Game.Editor;
using SkyRamp.Game.Levels;

namespace SkyRamp.Bench;

/// <summary>
/// The level editor's live preview: one edit (a curve made longer) rebuilt and brought alive in the next frame, against
/// loading the same level the way the game loads it, for a level made in the editor and a few career levels opened in it.
/// </summary>
public sealed class EditorRebuildBench : IBenchmark
{
    public string Name => "editor";
    public string Description => "the editor's rebuild after one edit against the level's load path, per level";

    public void Run()
    {
        string content = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "content"));
        using var host = new HeadlessHost(new EngineSettings { DataPath = Path.Combine(Path.GetTempPath(), "skyramp-bench-editor"), ContentPath = content });
        SceneManager.Register("bench-editor", -1, () => { });
        host.Start("bench-editor");
        host.Step();

        var levels = new List<(string Name, LevelDocument Document)> { ("editor: loop and ramp", LoopAndRamp()) };
        foreach (var template in new[] { "career_s1_l01", "career_s2_l04", "career_s4_l08" })
        {
            var (level, error) = LevelFileReader.Read(content, template);
            // A level that fails to read is left out of the table without a message.
            if (error is null) levels.Add((template, LevelDocument.From(level!)));
        }

        Console.WriteLine("level                    curves pieces |  rebuild   load | ratio");
        foreach (var (name, document) in levels)
        {
            var history = new EditHistory(document);
            var preview = new GameObject("Preview").AddComponent<LevelPreview>();
            preview.Follow(history);
            // Lets the new preview run a frame before the rounds, so its setup is not timed as an
            // edit.
            host.Step();
            double rebuild = double.MaxValue, load = double.MaxValue;
            for (int round = 0; round < 6; round++)
            {
                // Even rounds add 1 and odd rounds take it off, so each round is a real change and
                // six rounds bring the length back. The edit itself runs before the watch starts.
                history.Do(ChangeCurve.Of(document, 0, c => c.length += round % 2 == 0 ? 1f : -1f));
                var sw = Stopwatch.StartNew();
                host.Step();
                if (round > 0) rebuild = Math.Min(rebuild, sw.Elapsed.TotalMilliseconds);

                // Parsing happens before the restart, so the load figure covers only the build and
                // its first frame.
                var (level, _) = LevelFileReader.Parse(document.ToText(), "bench");
                sw.Restart();
                var root = LevelBuilder.Build(level!);
                host.Step();
                if (round > 0) load = Math.Min(load, sw.Elapsed.TotalMilliseconds);
                EngineObject.Destroy(root);
                // An untimed step after the destroy keeps the old level's removal out of the next
                // round's rebuild.
                host.Step();
            }
            Console.WriteLine($"{name,-24} {document.Curves.Count,6} {document.Pieces.Count,6} | {rebuild,6:0.0} ms {load,6:0.0} ms | {rebuild / load,5:0.00}x");
            EngineObject.Destroy(preview.GameObject);
            host.Step();
        }
    }

    /// <summary>
    /// Curves are added before pieces because pieces are placed by curve index.
    /// </summary>
    private static LevelDocument LoopAndRamp()
    {
        var session = EditorSession.NewLevel();
        var actions = new EditorActions(session, new PlayerLevelStore(Path.GetTempPath()), () => null);
        actions.AddCurve(PieceStarter.Straight());
        actions.AddCurve(PieceStarter.Loop());
        actions.AddCurve(PieceStarter.Turn(45f));
        actions.PlaceOnCurve("ramp", 1);
        actions.PlaceOnCurve("trialCheckpoint", 4);
        return session.Document;
    }
}
