/*
 * Builds a canvas in a headless engine and times its UI passes, each alone and then in the order
 * layout, raycast, draw list. Build is the scene's set-up callback, and the count it returns is
 * kept for the report. After three steps to settle the scene, the passes are called directly on
 * the runtime's Ui, so the rest of an engine frame stays out of the figures. Each timing covers a
 * batch of 200 rounds and is divided back to seconds per frame.
 */
using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Bench;

/// <summary>
/// Per-frame UI cost of a screen-sized canvas of 500 elements — a scrolling list of 100 rows (a button
/// image, a label, two icons, each under a mask) plus 100 loose images: the layout pass, a raycast of four
/// pointers and the draw-list build, each alone and together.
/// </summary>
public sealed class UiCanvasBench : IBenchmark
{
    public string Name => "ui-canvas";
    public string Description => "layout, raycast and draw-list build of a canvas of 500 UI elements";

    public void Run()
    {
        const int frames = 200;
        using var host = new HeadlessHost(new EngineSettings { DataPath = Path.GetTempPath(), ContentPath = FindContent() });
        int elements = 0;
        SceneManager.Register("ui-bench", -1, () => elements = Build());
        host.Start("ui-bench");
        host.Step(3);
        var ui = host.Runtime.Ui;
        var hits = new List<RaycastResult>();
        Vector2[] pointers = { new(300, 300), new(960, 540), new(1500, 200), new(100, 1000) };

        void Raycast()
        {
            // The list is shared by the pointers: clearing it keeps one pointer's hits from
            // staying for the next, and reusing it keeps a new list per call out of the timing.
            foreach (var p in pointers) { hits.Clear(); ui.RaycastAll(p, hits); }
        }

        double layout = Stopwatches.Best(() => { for (int i = 0; i < frames; i++) ui.UpdateCanvases(); }) / frames;
        double raycast = Stopwatches.Best(() => { for (int i = 0; i < frames; i++) Raycast(); }) / frames;
        double draw = Stopwatches.Best(() => { for (int i = 0; i < frames; i++) ui.BuildDrawList(); }) / frames;
        double all = Stopwatches.Best(() =>
        {
            for (int i = 0; i < frames; i++) { ui.UpdateCanvases(); Raycast(); ui.BuildDrawList(); }
        }) / frames;
        // One more build, outside the timings, to read the counts for the report.
        var list = ui.BuildDrawList();

        Console.WriteLine($"elements: {elements}, drawn: {list.TriangleCount} triangles, {list.GlyphCount} glyphs, {list.Commands.Count} commands");
        Console.WriteLine($"layout pass           {Us(layout),10} per frame");
        Console.WriteLine($"raycast (4 pointers)  {Us(raycast),10} per frame");
        Console.WriteLine($"draw-list build       {Us(draw),10} per frame");
        // Seconds times 60 is the fraction of a 60 Hz frame, and times 100 the percentage: 0.0005
        // s prints as 3.00%.
        Console.WriteLine($"all three             {Us(all),10} per frame ({all * 60 * 100:0.00}% of a 60 Hz frame)");
    }

    private static string Us(double seconds) => $"{seconds * 1e6:0.0} µs";

    private static int Build()
    {
        int count = 0;
        var canvas = UiFactory.CreateCanvas("Bench Canvas");
        UiFactory.CreateEventSystem();
        var view = UiFactory.CreateImage("View", canvas.Transform, new Vector2(900, 900), new Color(0.1f, 0.1f, 0.15f));
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = UiFactory.CreateRect("Content", view.Transform, Vector2.Zero);
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 100));
        scroll.Content = content;
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 8;
        column.ChildControlWidth = column.ChildForceExpandWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        // The view and its content; the canvas itself is not counted. The total is 2 + 100 rows of
        // 4 + 98 loose images = 500, so changing one part means adjusting another to keep the
        // advertised size.
        count += 2;
        for (int i = 0; i < 100; i++)
        {
            var row = UiFactory.CreateButton($"Row {i}", content, new Vector2(0, 80), "", new Color(0.2f, 0.2f, 0.3f));
            // Relies on the button having a Label child even though its text was empty; without
            // one this throws. The number varies the text from row to row: i = 30 gives 1110 %
            // 1000 = 110.
            row.GetComponentInChildren<Label>()!.Text = $"Level {i + 1} <sprite name=\"Star\"> {i * 37 % 1000}";
            for (int k = 0; k < 2; k++)
            {
                // The icons sit at x offsets 300 and 356, which leaves 8 units between two icons
                // 48 wide.
                var icon = UiFactory.CreateImage("Icon", row.Transform, new Vector2(48, 48), Color.White, new Vector2(300 + k * 56, 0));
                icon.Sprite = SpriteRegistry.Get(k == 0 ? "Key" : "SP");
            }
            count += 4;
        }
        for (int i = 0; i < 100 - 2; i++)
        {
            // A grid of ten columns with 70 units between positions; i / 10 is integer division.
            // The last image, i = 97, falls in column 7, row 9, at (-410, 230).
            var img = UiFactory.CreateImage($"Loose {i}", canvas.Transform, new Vector2(60, 60), Color.White, new Vector2(-900 + i % 10 * 70, -400 + i / 10 * 70));
            img.Type = Image.ImageType.Sliced;
            img.CornerRadius = 12;
            count++;
        }
        return count;
    }

    /// <summary>The repository's content folder (fonts), found upwards from the binary.</summary>
    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            // The fonts subfolder is required, so a nearer folder that merely happens to be called
            // content is passed over and the climb goes on.
            if (Directory.Exists(Path.Combine(candidate, "fonts"))) return candidate;
        }
        // Reached when no parent up to the root matched; this path is returned without a check
        // that it exists.
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
