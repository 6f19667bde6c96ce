using SkyRamp.Engine;

namespace SkyRamp.Game.Track;

/// <summary>In a template: a subtree whose meshes run continuously along the road and are bent onto it.</summary>
public sealed class RacetrackContinuous : Behaviour
{
    /// <summary>Drop the faces hidden where two copies meet (when the track's master switch is on).</summary>
    public bool RemoveInternalFaces { get; set; } = true;

    /// <summary>How close to a copy's start or end plane a face must lie to count as hidden.</summary>
    public float InternalFaceZThreshold { get; set; } = 0.001f;
}
