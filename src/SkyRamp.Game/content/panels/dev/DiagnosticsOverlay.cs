/*
 * Builds the developer tools by code under one canvas that outlives scene changes. Build makes the
 * readout every time, shown or hidden, and the console at once only when the readout is shown.
 * With keys on, a DiagnosticsKeys component receives the readout, the console if there is one, and
 * a delegate that can make it later. The helpers create the visual objects and assign them to the
 * fields of the components that drive them: FPSDrawer, PerformanceProfileDebug and ScreenLogger.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Performance;

namespace SkyRamp.Game.Content.Panels.Dev;

/// <summary>
/// The developer's overlay, kept for the whole run on a canvas above everything: the frame-rate readout with its
/// manual measurement and the quality-profile panel (top right, under the pause button), and the log console over
/// the lower half of the screen. A development build shows the readout from the start and makes the console (with
/// its 2,000 pooled lines) at once; otherwise the console is made when its key is first pressed, so a normal start
/// does not pay for it. The keys (F3, back-quote) work when the build's settings allow them.
/// </summary>
public static class DiagnosticsOverlay
{
    public const string CanvasName = "DiagnosticsCanvas";
    public const int SortOrder = 900;
    private static readonly Color Panel = new(0.02f, 0.04f, 0.12f, 0.72f);
    private const float LineHeight = 30f;

    /// <summary>
    /// The flags are independent. With showReadout false and keys true, the readout exists but is
    /// inactive and the console is null; with both false, the readout stays inactive and no console
    /// is made here.
    /// </summary>
    public static GameObject Build(bool showReadout, bool keys)
    {
        var canvas = UiFactory.CreateFittingCanvas(CanvasName, SortOrder);
        var root = canvas.GameObject;
        EngineObject.DontDestroyOnLoad(root);
        root.AddComponent<JOV_IngameLog>();

        var readout = Readout(canvas.Transform);
        readout.SetActive(showReadout);
        var console = showReadout ? Console(canvas.Transform) : null;
        if (keys)
        {
            var k = root.AddComponent<DiagnosticsKeys>();
            k.readout = readout;
            k.console = console;
            // Captures this canvas, so a console made later sits in the same place as one made at
            // the start. Each call builds a whole new console, so the caller has to keep the
            // result.
            k.createConsole = () => Console(canvas.Transform);
        }
        return root;
    }

    /// <summary>
    /// Anchors and pivot all sit on the top-right corner, so the offset is measured from the
    /// parent's corner to the box's own: (-30, -270) means 30 in from the right and 270 down.
    /// </summary>
    private static RectTransform TopRight(RectTransform rt, Vector2 at)
    {
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(1, 1);
        rt.AnchoredPosition = at;
        return rt;
    }

    private static GameObject Readout(Transform parent)
    {
        var box = UiFactory.CreateImage("Readout", parent, new Vector2(300, 150), Panel);
        MenuStyle.Round(box, 18);
        TopRight(box.RectTransform, new Vector2(-30, -270));
        var drawer = box.GameObject.AddComponent<FPSDrawer>();
        MenuStyle.Text(box.Transform, "FpsCaption", new Vector2(90, 40), "FPS", 26, Color.White, new Vector2(-95, 40), bold: false);
        // The captions are fixed text and are not kept; the two number labels are handed to the
        // drawer, with "--" standing until a value is written.
        drawer.lbCurrentFPS = MenuStyle.Text(box.Transform, "CurrentFps", new Vector2(90, 56), "--", 48, Color.White, new Vector2(-95, -2));
        MenuStyle.Text(box.Transform, "AvgCaption", new Vector2(90, 40), "AVG", 26, Color.White, new Vector2(0, 40), bold: false);
        drawer.lbAverageFPS = MenuStyle.Text(box.Transform, "AverageFps", new Vector2(90, 56), "--", 48, Color.White, new Vector2(0, -2));
        var button = UiFactory.CreateButton("AverageButton", box.Transform, new Vector2(90, 56), FPSDrawer.StartCaption, MenuStyle.Sky, new Vector2(95, 8));
        drawer.lbAverageButton = button.GetComponentInChildren<Label>()!;
        drawer.lbAverageButton.FontSize = 26;
        drawer.lbAverageButton.Color = Color.White;
        button.OnClick.AddListener(drawer.AverageClick);
        ProfilePanel(box.Transform);
        return box.GameObject;
    }

    /// <summary>
    /// Hangs the list of profile buttons under the readout. It is a child of the readout box, so
    /// hiding the readout hides the list too.
    /// </summary>
    private static void ProfilePanel(Transform readout)
    {
        var list = UiFactory.CreateRect("Profiles", readout, new Vector2(300, 0));
        // Anchored to the readout's bottom edge with the pivot at its own top, so it starts 10
        // below the box and grows downwards as the fitter sets its height.
        list.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(0, 0));
        var column = list.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 6;
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var panel = list.GameObject.AddComponent<PerformanceProfileDebug>();

        var template = UiFactory.CreateButton("ProfileButton", list, new Vector2(300, 44), "", Color.White);
        var button = template.GameObject.AddComponent<PerformanceProfileButtonDebug>();
        button.profileButton = template;
        button.background = template.GetComponent<Image>();
        button.profileName = template.GetComponentInChildren<Label>()!;
        button.profileName.FontSize = 24;
        button.profileName.Color = MenuStyle.Ink;
        // Only a pattern: switched off so that the blank button is not shown in the list.
        template.GameObject.SetActive(false);
        panel.profileButtonTemplate = button;
        panel.container = list;
    }

    /// <summary>
    /// Makes the logger on a holder object and the two views it controls, the scrolling lines and
    /// the stack trace. The views are children of the canvas, not of the holder, so each can be
    /// shown or hidden without switching the logger itself off. Both start hidden.
    /// </summary>
    private static ScreenLogger Console(Transform parent)
    {
        var holder = new GameObject("Console");
        holder.Transform.SetParent(parent, false);
        // The lines are made in the logger's creation from the template, so everything it needs is in place first.
        holder.SetActive(false);
        var logger = holder.AddComponent<ScreenLogger>();

        var view = UiFactory.CreateImage("ConsoleView", parent, Vector2.Zero, Panel);
        // Covers the bottom 45% of the parent: 486 of 1080 units, or about 16 lines of 30.
        view.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0.45f), new Vector2(0.5f, 0), Vector2.Zero, Vector2.Zero);
        // Clips the lines that are scrolled beyond the view, which would otherwise be drawn over
        // the rest of the screen.
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Movement = ScrollRect.MovementType.Clamped;
        var content = UiFactory.CreateRect("Lines", view.Transform, Vector2.Zero);
        // Pinned to the view's top edge with zero height; the fitter below gives it the height of
        // its lines, and that is what makes it scrollable.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 0));
        scroll.Content = content;
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        view.GameObject.SetActive(false);

        var trace = UiFactory.CreateImage("StackTrace", parent, Vector2.Zero, new Color(0.1f, 0.02f, 0.02f, 0.9f));
        trace.RectTransform.Set(new Vector2(0.1f, 0.5f), new Vector2(0.9f, 0.95f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var traceText = MenuStyle.Text(trace.Transform, "Text", Vector2.Zero, "", 22, Color.White, Vector2.Zero, TextAnchor.UpperLeft, bold: false);
        traceText.RectTransform.Stretch(20, 20, 20, 20);
        // Logged text may contain angle brackets, as in generic type names; with rich text off
        // they are shown as written rather than read as tags.
        traceText.SupportRichText = false;
        // The button goes on the panel's own image, so the panel as a whole is the close button.
        var close = trace.GameObject.AddComponent<Button>();
        close.OnClick.AddListener(logger.CloseStackTrace);
        trace.GameObject.SetActive(false);

        logger.logItemTemplate = LineTemplate(holder.Transform);
        logger.logLineContainer = content;
        logger.loggerScrollCanvas = view.GameObject;
        logger.loggerScroll = scroll;
        logger.stackTraceCanvas = trace.GameObject;
        logger.stackTraceText = traceText;
        holder.SetActive(true);
        return logger;
    }

    /// <summary>The console line the logger copies: a background strip with the text; pressing it opens its stack trace.</summary>
    private static LogItem LineTemplate(Transform keeper)
    {
        // The width can be zero because the column sets it; the height comes from the layout
        // element below.
        var back = UiFactory.CreateImage("LogItem", keeper, new Vector2(0, LineHeight), LogItem.evenColor);
        var item = back.GameObject.AddComponent<LogItem>();
        item.background = back;
        var layout = back.GameObject.AddComponent<LayoutElement>();
        layout.PreferredHeight = LineHeight;
        var text = MenuStyle.Text(back.Transform, "Text", Vector2.Zero, "", 20, LogItem.normalColor, Vector2.Zero, TextAnchor.MiddleLeft, bold: false);
        text.RectTransform.Stretch(10, 10, 0, 0);
        text.SupportRichText = false;
        // A long message stays on one row, since the line's height is fixed at 30.
        text.WordWrap = false;
        item.logText = text;
        // A persistent call, so each copy's button calls its own line.
        back.GameObject.AddComponent<Button>().OnClick.AddPersistentListener(item, nameof(LogItem.StackTraceOpen));
        back.GameObject.SetActive(false);
        return item;
    }
}
