using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.UI.LevelEditor;

/// <summary>
/// Pad and arrow-key focus over a screen full of buttons laid out in columns and rows: the d-pad (or the arrows)
/// moves a halo to the nearest visible button in that direction, A (or Enter) presses it. Every control of the
/// screen is reachable this way, whatever its place; the owner says when the keys are its own (text typing).
/// </summary>
public sealed class SpatialFocus : Behaviour
{
    public static readonly Color HaloColor = new(1f, 0.72f, 0.11f, 0.95f);
    public const float HaloMargin = 7f;

    /// <summary>The buttons focus may land on; inactive or disabled ones are passed over.</summary>
    public List<Button> buttons = new();
    /// <summary>False while the arrows and Enter belong to something else.</summary>
    public Func<bool> active = () => true;
    /// <summary>Called before a focus press, so the screen knows a pad or the keys pressed rather than the mouse.</summary>
    public Action? pressing;

    private Button? focused;
    private Image? halo;

    public Button? Focused => Usable(focused) ? focused : null;

    public void Focus(Button? button)
    {
        focused = button;
        if (Usable(button)) ShowHalo(button!);
        else HideHalo();
    }

    protected override void LateUpdate()
    {
        // The halo follows its button, which may hide or move as the panels refill.
        if (focused is not null && !Usable(focused)) HideHalo();
        else if (focused is not null && halo is not null && halo.IsAlive) Place(focused);
    }

    protected override void Update()
    {
        if (!active()) return;
        Vector2 step = Vector2.Zero;
        if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetGamepadButtonDown(GamepadButton.DPadUp)) step = new Vector2(0, 1);
        else if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetGamepadButtonDown(GamepadButton.DPadDown)) step = new Vector2(0, -1);
        else if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetGamepadButtonDown(GamepadButton.DPadLeft)) step = new Vector2(-1, 0);
        else if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetGamepadButtonDown(GamepadButton.DPadRight)) step = new Vector2(1, 0);
        if (step != Vector2.Zero) Move(step);

        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetGamepadButtonDown(GamepadButton.South))
        {
            if (Focused is not { } button) { Move(Vector2.Zero); return; }
            pressing?.Invoke();
            button.OnClick.Invoke();
        }
    }

    /// <summary>Moves the focus to the nearest usable button in <paramref name="direction"/> (screen axes, y up); the first usable one when none is focused.</summary>
    public void Move(Vector2 direction)
    {
        if (Focused is not { } from || direction == Vector2.Zero)
        {
            Focus(buttons.FirstOrDefault(Usable));
            return;
        }
        var origin = Centre(from);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in buttons)
        {
            if (ReferenceEquals(b, from) || !Usable(b)) continue;
            var d = Centre(b) - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(direction.X != 0 ? d.Y : d.X);
            // Straight ahead wins over nearer but far aside: a column's next button before the next column's.
            float score = along + across * 2.5f;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        if (best is not null) Focus(best);
    }

    private static Vector2 Centre(Button b) => b.Transform is RectTransform rt ? rt.ScreenRect.Center : Vector2.Zero;

    private static bool Usable(Button? b) => b is not null && b.IsAlive && b.GameObject.ActiveInHierarchy && b.IsInteractable();

    private void ShowHalo(Button button)
    {
        if (halo is null || !halo.IsAlive)
        {
            var canvas = GetComponentInParent<Canvas>() ?? GetComponent<Canvas>();
            halo = UiFactory.CreateImage("FocusHalo", (canvas?.Transform ?? Transform), Vector2.Zero, HaloColor);
            halo.Type = Image.ImageType.Sliced;
            halo.RaycastTarget = false;
        }
        Place(button);
        halo.GameObject.SetActive(true);
    }

    // The halo is a frame just round the button, drawn behind it on the button's own parent.
    private void Place(Button button)
    {
        if (halo is null || button.Transform is not RectTransform target || target.Parent is null) return;
        var rt = halo.RectTransform;
        if (rt.Parent != target.Parent) rt.SetParent(target.Parent, false);
        rt.AnchorMin = target.AnchorMin;
        rt.AnchorMax = target.AnchorMax;
        rt.Pivot = target.Pivot;
        rt.AnchoredPosition = target.AnchoredPosition;
        rt.SizeDelta = target.SizeDelta + new Vector2(HaloMargin * 2, HaloMargin * 2);
        halo.CornerRadius = (button.GetComponent<Image>()?.CornerRadius ?? 16f) + HaloMargin;
        int index = target.GetSiblingIndex();
        if (rt.GetSiblingIndex() != index - 1)
        {
            if (rt.GetSiblingIndex() < index) index--;
            rt.SetSiblingIndex(Math.Max(0, index));
        }
    }

    private void HideHalo()
    {
        if (halo is not null && halo.IsAlive) halo.GameObject.SetActive(false);
    }
}
