namespace SkyRamp.Game.Track;

/// <summary>Per curve end: whether the faces hidden where two template copies meet are dropped.</summary>
public enum RemoveInternalFacesOption
{
    /// <summary>Decided by the builder from whether the copies join seamlessly.</summary>
    Auto = 0,
    Yes = 1,
    No = 2,
}
