/*
 * Builds the layer that holds the customization bubbles and one hidden bubble that serves as their
 * pattern. Build gives the CustomizationBubbles component its group, the screen, the pattern and a
 * table from bubble type to icon. Template stacks the foot, stem and round button and assigns the
 * parts a BubbleUI works with.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.UI.FreeView;

namespace SkyRamp.Game.Content.Panels.FreeView;

/// <summary>The bubble layer: a template bubble (a round icon on a thin stem) and one icon per bubble type.</summary>
public static class FreeViewBubbles
{
    public static readonly Vector2 BubbleSize = new(110, 110);

    public static CustomizationBubbles Build(Transform parent, FreeViewScreen screen)
    {
        var layer = UiFactory.CreateRect("CustomizationBubbles", parent, Vector2.Zero);
        layer.Stretch();
        // The layer stays off until the end, so its components are not running while their fields
        // are still empty.
        layer.GameObject.SetActive(false);
        layer.GameObject.AddComponent<Canvas>();
        layer.GameObject.AddComponent<GraphicRaycaster>();
        var group = layer.GameObject.AddComponent<CanvasGroup>();
        var bubbles = layer.GameObject.AddComponent<CustomizationBubbles>();
        bubbles.group = group;
        bubbles.freeViewScreen = screen;
        bubbles.bubbleTemplate = Template(layer);
        // Pairs each type with its picture; a new bubble type needs an entry here to have an icon.
        bubbles.bubbleSprites =
        [
            new(BubbleType.LIGHTS, BubbleIcons.Lights),
            new(BubbleType.BODY_PAINT, BubbleIcons.Paint),
            new(BubbleType.RIM, BubbleIcons.Rim),
        ];
        layer.GameObject.SetActive(true);
        return bubbles;
    }

    private static BubbleUI Template(Transform layer)
    {
        var root = UiFactory.CreateRect("BubbleTemplate", layer, new Vector2(10, 10));
        // Anchored to the layer's bottom-left corner, so a bubble's position is counted from
        // there, and the pivot at the bottom centre makes that point its foot.
        root.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(10, 10));
        var group = root.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var bubble = root.GameObject.AddComponent<BubbleUI>();
        bubble.group = group;
        var dot = UiFactory.CreateImage("Foot", root, new Vector2(18, 18), Color.White);
        dot.Sprite = SpriteRegistry.Get(SpriteRegistry.Circle);
        // The decorations ignore touches, leaving the button to receive them.
        dot.RaycastTarget = false;
        var line = UiFactory.CreateImage("bubbleLine", root, new Vector2(6, 70), new Color(1f, 1f, 1f, 0.9f));
        // The pivot is at the stem's lower end, so it rises from the root's centre and a change of
        // height moves only its top.
        line.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(6, 70));
        line.RaycastTarget = false;
        bubble.bubbleLine = line.RectTransform;
        var button = UiFactory.CreateButton("bubbleBtn", root, BubbleSize, "", MenuStyle.Ink, Vector2.Zero);
        var face = button.GetComponent<Image>()!;
        face.Sprite = SpriteRegistry.Get(SpriteRegistry.Circle);
        button.Colors = MenuStyle.ButtonTints;
        // Starts 70 up, exactly where the stem ends, and reaches 70 + 110 = 180; change the stem's
        // height and this offset together.
        button.GetComponent<RectTransform>()!.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0f), new Vector2(0, 70), BubbleSize);
        // A white disc 12 smaller than the dark face, which leaves a dark rim 6 wide around it.
        var ring = UiFactory.CreateImage("Ring", button.Transform, BubbleSize - new Vector2(12, 12), Color.White);
        ring.Sprite = SpriteRegistry.Get(SpriteRegistry.Circle);
        ring.RaycastTarget = false;
        var icon = UiFactory.CreateImage("bubbleImage", button.Transform, new Vector2(64, 64), MenuStyle.Ink);
        icon.RaycastTarget = false;
        bubble.bubbleImage = icon;
        bubble.bubbleBtn = button;
        button.GameObject.AddComponent<Core.UIButtonSound>().type = Core.ManagerAudio.UIButtonClip.CLICK;
        root.GameObject.SetActive(false);
        return bubble;
    }
}
