using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.UI.Menu;

/// <summary>
/// The glow round the button the keyboard or pad has focused: a rounded plate a little larger than the button,
/// just behind it, so the button reads as lifted. Round buttons get a round glow.
/// </summary>
public sealed class FocusHalo
{
    public const string Name = "FocusHalo";
    public const float Margin = 14f;

    private Image? halo;
    private Button? on;

    public Color Color { get; set; }

    public FocusHalo(Color color) => Color = color;

    /// <summary>The button the halo stands behind, while it shows.</summary>
    public Button? On => halo is { IsAlive: true } && halo.GameObject.ActiveSelf ? on : null;

    /// <summary>Puts the halo behind the button; again each frame for a button that moves (the bubbles on the car).</summary>
    public void Show(Button button)
    {
        if (button.Transform is not RectTransform target || target.Parent is null) return;
        if (halo is null || !halo.IsAlive)
        {
            halo = UiFactory.CreateImage(Name, target.Parent, Vector2.Zero, Color);
            halo.Type = Image.ImageType.Sliced;
            halo.RaycastTarget = false;
        }
        var rt = halo.RectTransform;
        if (rt.Parent != target.Parent) rt.SetParent(target.Parent, false);
        rt.AnchorMin = target.AnchorMin;
        rt.AnchorMax = target.AnchorMax;
        rt.Pivot = target.Pivot;
        var image = button.TargetGraphic as Image ?? button.GetComponent<Image>();
        bool round = image?.Sprite is { } sprite && sprite == SpriteRegistry.Get(SpriteRegistry.Circle);
        // A button's lip (the sibling just before it) hangs below it, so the glow reaches a little lower.
        int at = target.GetSiblingIndex();
        bool lip = at > 0 && target.Parent.GetChild(at - 1).Name == target.Name + "Lip";
        var reach = lip ? new Vector2(Margin * 2, Margin * 2 + 8) : new Vector2(Margin * 2, Margin * 2);
        // Grown round the button's middle whatever corner it is pinned by.
        var centred = (target.Pivot - new Vector2(0.5f, 0.5f)) * reach;
        rt.AnchoredPosition = target.AnchoredPosition + centred + (lip ? new Vector2(0, -4) : Vector2.Zero);
        var size = target.SizeDelta + reach;
        rt.SizeDelta = size;
        halo.CornerRadius = round ? size.X / 2f : (image?.CornerRadius ?? 24f) + Margin;
        // Behind the button and its lip (the lip is the sibling just before the button).
        int index = Math.Max(0, target.GetSiblingIndex() - 1);
        if (rt.GetSiblingIndex() < index) index--;
        if (rt.GetSiblingIndex() != index) rt.SetSiblingIndex(index);
        if (!halo.GameObject.ActiveSelf) halo.GameObject.SetActive(true);
        on = button;
    }

    public void Hide()
    {
        if (halo is not null && halo.IsAlive && halo.GameObject.ActiveSelf) halo.GameObject.SetActive(false);
        on = null;
    }
}
