using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Data;

namespace SkyRamp.Game.Content.Scenes;

/// <summary>
/// The screen the boot shows instead of the game when a design table is broken: a card that says the game cannot
/// start, lists the problems (file and field in bold, then what is wrong) as far as they fit, points at the log for
/// the rest, and a quit button (Enter, Space, the pad's A or the back key press it too). Texts from the tables are
/// shown as plain text, never as markup.
/// </summary>
public static class TableErrorScreen
{
    public const string Title = "Sky Ramp can't start";
    public const string Intro = "A game data file is broken. Fix what is listed here, then start the game again.";
    public const string QuitCaption = StopScreenFrame.QuitCaption;
    public const string CanvasName = "TableErrorCanvas";

    /// <summary>Between the file and the field in each problem's heading.</summary>
    public const string Separator = "  →  ";

    private static readonly Vector2 CardSize = new(1460, 960);
    private const float ListWidth = 1300f;
    private const float ListHeight = 410f;
    private const float RowGap = 18f;

    /// <summary>Builds the screen, active, on its own canvas with its own event system.</summary>
    public static GameObject Build(IReadOnlyList<TableError> errors, string logPath)
    {
        var (root, c) = StopScreenFrame.Build(CanvasName, CardSize);
        float top = CardSize.Y / 2;

        MenuStyle.Text(c, "Title", new Vector2(1300, 80), Title, 60, MenuStyle.Ink, new Vector2(0, top - 190));
        var intro = MenuStyle.Text(c, "Intro", new Vector2(1300, 50), Intro, 32, MenuStyle.SoftInk, new Vector2(0, top - 252), bold: false);
        intro.SupportRichText = false;

        var list = UiFactory.CreateImage("Problems", c, new Vector2(ListWidth + 60, ListHeight + 40), MenuStyle.Quiet, new Vector2(0, top - 300 - (ListHeight + 40) / 2));
        MenuStyle.Round(list, 28).RaycastTarget = false;
        int shown = Rows(list.Transform, errors);
        string more = errors.Count > shown
            ? $"… and {errors.Count - shown} more. Every problem is listed in {logPath}"
            : $"These problems are also in {logPath}";
        var footer = MenuStyle.Text(c, "More", new Vector2(1300, 40), more, 26, MenuStyle.SoftInk, new Vector2(0, -top + 175), bold: false);
        footer.SupportRichText = false;

        return root;
    }

    /// <summary>
    /// Lays out as many problems as fit in the list and answers how many. The first problem of every broken file is
    /// taken before the second of any, so a file is never hidden behind another's long list; those taken are shown
    /// in the order they were found.
    /// </summary>
    private static int Rows(Transform list, IReadOnlyList<TableError> errors)
    {
        var taken = new List<(int index, Label head, Label what, float headHeight, float whatHeight)>();
        float used = 0;
        foreach (int i in FirstOfEachFileFirst(errors))
        {
            var e = errors[i];
            var head = Plain(list, "Where", e.Field.Length == 0 ? e.File : e.File + Separator + e.Field, 28, MenuStyle.Ink, MenuStyle.Bold);
            var what = Plain(list, "What", e.Problem, 28, MenuStyle.SoftInk, null);
            float headHeight = head.PreferredHeightAt(ListWidth) + 4;
            float whatHeight = what.PreferredHeightAt(ListWidth);
            float height = headHeight + whatHeight;
            // Always the first problem, the others while they fit (one line is kept for the footer's count).
            if (taken.Count > 0 && used + height > ListHeight)
            {
                EngineObject.DestroyImmediate(head.GameObject);
                EngineObject.DestroyImmediate(what.GameObject);
                break;
            }
            taken.Add((i, head, what, headHeight, whatHeight));
            used += height + RowGap;
        }
        float y = ListHeight / 2;
        foreach (var row in taken.OrderBy(r => r.index))
        {
            // The hierarchy in the order shown, as the labels are read top to bottom.
            row.head.Transform.SetAsLastSibling();
            row.what.Transform.SetAsLastSibling();
            Place(row.head, y, row.headHeight);
            Place(row.what, y - row.headHeight, row.whatHeight);
            y -= row.headHeight + row.whatHeight + RowGap;
        }
        return taken.Count;
    }

    /// <summary>The indexes of <paramref name="errors"/>: each file's first problem in the order found, then the rest.</summary>
    private static IEnumerable<int> FirstOfEachFileFirst(IReadOnlyList<TableError> errors)
    {
        var files = new HashSet<string>(StringComparer.Ordinal);
        var rest = new List<int>();
        for (int i = 0; i < errors.Count; i++)
        {
            if (files.Add(errors[i].File)) yield return i;
            else rest.Add(i);
        }
        foreach (int i in rest) yield return i;
    }

    private static Label Plain(Transform parent, string name, string text, float size, Color color, string? font)
    {
        var label = UiFactory.CreateLabel(name, parent, new Vector2(ListWidth, 40), text, size, TextAnchor.UpperLeft);
        label.SupportRichText = false;
        label.WordWrap = true;
        label.Color = color;
        label.RaycastTarget = false;
        if (font is not null) label.FontName = font;
        return label;
    }

    private static void Place(Label label, float top, float height)
    {
        var rt = label.RectTransform;
        rt.SizeDelta = new Vector2(ListWidth, height);
        rt.AnchoredPosition = new Vector2(0, top - height / 2);
    }
}
