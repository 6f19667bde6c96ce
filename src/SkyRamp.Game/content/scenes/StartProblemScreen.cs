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
    public const string QuitCaption = "Quit";
    public const string CanvasName = "StartProblemCanvas";

    private static readonly Vector2 CardSize = new(1400, 620);
    private const float TextWidth = 1240f;

    /// <summary>Builds the screen, active, on its own canvas with its own event system.</summary>
    public static GameObject Build(string title, string text)
    {
        MenuStyle.RegisterFonts();
        var canvas = UiFactory.CreateCanvas(CanvasName, sortOrder: 200);
        var root = canvas.GameObject;
        var t = root.Transform;

        var backdrop = UiFactory.CreateImage("Backdrop", t, Vector2.Zero, MenuStyle.Night);
        backdrop.RectTransform.Stretch();

        var card = MenuStyle.Card(t, "Card", CardSize, Color.White, Vector2.Zero, 48);
        var c = card.Transform;
        float top = CardSize.Y / 2;

        var badge = UiFactory.CreateImage("Badge", c, new Vector2(116, 116), MenuStyle.Accent, new Vector2(0, top - 80));
        MenuStyle.Round(badge, 58).RaycastTarget = false;
        MenuStyle.Text(badge.Transform, "Mark", new Vector2(116, 116), "!", 76, Color.White, Vector2.Zero);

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

        var quit = MenuStyle.Button(c, "Quit", QuitCaption, new Vector2(360, 104), MenuStyle.Accent, Color.White, new Vector2(0, -top + 82), 44f);
        quit.OnClick.AddListener(Application.Quit);
        root.AddComponent<QuitKeys>().quit = quit;

        var events = UiFactory.CreateEventSystem();
        events.Transform.SetParent(t, false);
        return root;
    }

    /// <summary>The keyboard and pad way to the quit button: the screen has nothing else to go to.</summary>
    private sealed class QuitKeys : Behaviour
    {
        public Button? quit;

        protected override void Update()
        {
            if (quit is null) return;
            if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.Space)
                || Input.GetGamepadButtonDown(GamepadButton.South) || Input.BackKeyDown)
                quit.OnClick.Invoke();
        }
    }
}
