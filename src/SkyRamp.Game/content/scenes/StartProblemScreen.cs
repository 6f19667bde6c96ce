using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.Menu;

namespace SkyRamp.Game.Content.Scenes;

/// <summary>
/// The screen shown instead of the game when it cannot start at all (its data folder is unusable or in use by
/// another copy): a card with a title, what is wrong and what to do, and a quit button (Enter, Space, the pad's A
/// or the back key press it too). The text is shown as plain text, never as markup: it holds a folder's name.
/// </summary>
public static class StartProblemScreen
{
    public const string QuitCaption = StopScreenFrame.QuitCaption;
    public const string CanvasName = "StartProblemCanvas";

    private static readonly Vector2 CardSize = new(1400, 620);
    private const float TextWidth = 1240f;

    /// <summary>Builds the screen, active, on its own canvas with its own event system.</summary>
    public static GameObject Build(string title, string text)
    {
        var (root, c) = StopScreenFrame.Build(CanvasName, CardSize);
        float top = CardSize.Y / 2;

        var heading = MenuStyle.Text(c, "Title", new Vector2(TextWidth, 80), title, 60, MenuStyle.Ink, new Vector2(0, top - 190));
        heading.SupportRichText = false;

        // The message sits in the room between the title and the button, from its top, wrapped.
        float roomTop = top - 250, roomBottom = -top + 160;
        var message = UiFactory.CreateLabel("Message", c, new Vector2(TextWidth, roomTop - roomBottom), text, 34, TextAnchor.UpperCenter,
            new Vector2(0, (roomTop + roomBottom) / 2));
        message.SupportRichText = false;
        message.WordWrap = true;
        message.Color = MenuStyle.SoftInk;
        message.RaycastTarget = false;

        return root;
    }
}
