using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>A graphic hit by a UI raycast. <see cref="Depth"/> is its drawing position: higher is on top.</summary>
public readonly record struct RaycastResult(GameObject? GameObject, Graphic? Graphic, Canvas? Canvas, int SortingOrder, int Depth, Vector2 ScreenPosition)
{
    public bool IsValid => GameObject is not null && GameObject.IsAlive;
}
