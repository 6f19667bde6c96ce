using SkyRamp.Engine;

namespace SkyRamp.Game.Track;

/// <summary>In a template: a subtree copied at intervals along the road (posts, lamps) instead of being bent.</summary>
public sealed class RacetrackSpaced : Behaviour
{
    /// <summary>Keep the copy upright instead of tilting it with the road.</summary>
    public bool IsVertical { get; set; }

    /// <summary>Largest bank, in degrees, at which a copy is placed.</summary>
    public float MaxZAngle { get; set; } = 90f;

    /// <summary>Largest pitch, in degrees, at which a copy is placed.</summary>
    public float MaxXAngle { get; set; } = 90f;

    /// <summary>Shift the copy sideways with the road widening.</summary>
    public bool ApplyWidening { get; set; }
}
