using SkyRamp.Engine;

namespace SkyRamp.Game.UI.Popups;

/// <summary>The earned-star marks of a pop-up: mark i is shown when the stars are more than i.</summary>
internal static class StarMarks
{
    public static void Show(GameObject?[] marks, int stars)
    {
        for (int i = 0; i < marks.Length; i++)
            if (marks[i] is { } mark && mark.IsAlive) mark.SetActive(stars > i);
    }

    public static void SetAll(Label?[] labels, string[] texts)
    {
        for (int i = 0; i < labels.Length && i < texts.Length; i++)
            if (labels[i] is { } label) label.Text = texts[i];
    }
}
