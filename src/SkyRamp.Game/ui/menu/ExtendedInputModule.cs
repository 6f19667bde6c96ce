using SkyRamp.Engine;

namespace SkyRamp.Game.UI.Menu;

/// <summary>The standard pointer module, able to say which UI object a pointer is over (the garage ignores touches on UI).</summary>
public sealed class ExtendedInputModule : StandaloneInputModule
{
    /// <summary>The object hit by the last event of the pointer; none when that pointer has no event data.</summary>
    public GameObject? ObjectUnderPointer(int pointerId)
    {
        var hit = GetLastPointerEventData(pointerId)?.PointerCurrentRaycast.GameObject;
        return hit is not null && hit.IsAlive ? hit : null;
    }

    /// <summary>The same for the mouse (pointer −1).</summary>
    public GameObject? ObjectUnderPointer() => ObjectUnderPointer(Input.PrimaryPointerId);
}
