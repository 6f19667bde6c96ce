using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.Menu;

namespace SkyRamp.Game.Content.Scenes;

/// <summary>
/// The frame of a screen the game stops on (broken tables, an unusable data folder): a night backdrop, a white card
/// with a warning badge, and a quit button that Enter, Space, Escape and the pad's A also press. The screen fills
/// the card between the badge and the button.
/// </summary>
internal static class StopScreenFrame
{
    public const string QuitCaption = "Quit";

    /// <summary>Builds the frame, active, on its own canvas with its own event system; answers the root and the card.</summary>
    public static (GameObject Root, Transform Card) Build(string canvasName, Vector2 cardSize)
    {
        MenuStyle.RegisterFonts();
        var canvas = UiFactory.CreateFittingCanvas(canvasName, sortOrder: 200);
        var root = canvas.GameObject;
        var t = root.Transform;

        var backdrop = UiFactory.CreateImage("Backdrop", t, Vector2.Zero, MenuStyle.Night);
        backdrop.RectTransform.Stretch();

        var card = MenuStyle.Card(t, "Card", cardSize, Color.White, Vector2.Zero, 48);
        var c = card.Transform;
        float top = cardSize.Y / 2;

        var badge = UiFactory.CreateImage("Badge", c, new Vector2(116, 116), MenuStyle.Accent, new Vector2(0, top - 80));
        MenuStyle.Round(badge, 58).RaycastTarget = false;
        MenuStyle.Text(badge.Transform, "Mark", new Vector2(116, 116), "!", 76, Color.White, Vector2.Zero);

        var quit = MenuStyle.Button(c, "Quit", QuitCaption, new Vector2(360, 104), MenuStyle.Accent, Color.White, new Vector2(0, -top + 82), 44f);
        quit.OnClick.AddListener(Application.Quit);
        root.AddComponent<QuitKeys>().quit = quit;

        var events = UiFactory.CreateEventSystem();
        events.Transform.SetParent(t, false);
        return (root, c);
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
