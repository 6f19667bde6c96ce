using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>
/// The state of one pointer as the event system sees it (id −1 is the primary mouse button, touches count
/// from 0): where it is, what it is over, what it pressed and drags. The same object is reused for the
/// pointer's whole life, so the last event of each pointer stays readable.
/// </summary>
public sealed class PointerEventData
{
    public enum InputButton { Left, Right, Middle }

    public PointerEventData(int pointerId) => PointerId = pointerId;

    public int PointerId { get; }
    public InputButton Button { get; set; } = InputButton.Left;
    public Vector2 Position { get; set; }
    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }
    public Vector2 ScrollDelta { get; set; }
    public RaycastResult PointerCurrentRaycast { get; set; }
    public RaycastResult PointerPressRaycast { get; set; }
    /// <summary>The object the pointer is over (topmost hit).</summary>
    public GameObject? PointerEnter { get; set; }
    /// <summary>The object that took the press (pointer-down or click handler).</summary>
    public GameObject? PointerPress { get; set; }
    public GameObject? RawPointerPress { get; set; }
    public GameObject? LastPress { get; set; }
    public GameObject? PointerDrag { get; set; }
    public List<GameObject> Hovered { get; } = new();
    public bool Dragging { get; set; }
    public bool EligibleForClick { get; set; }
    public int ClickCount { get; set; }
    public float ClickTime { get; set; }
    public bool UseDragThreshold { get; set; } = true;
    public bool IsPressed { get; internal set; }
    public bool Used { get; private set; }

    public void Use() => Used = true;
    internal void Reset() => Used = false;

    public override string ToString() => $"Pointer {PointerId} at {Position} over {PointerEnter?.Name ?? "nothing"}";
}
