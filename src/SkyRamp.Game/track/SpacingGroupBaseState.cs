namespace SkyRamp.Game.Track;

/// <summary>Where a spacing group stands in the build: whether the previous copy used it and where its next slot starts.</summary>
public class SpacingGroupBaseState
{
    /// <summary>The group was used by the previous copy.</summary>
    public bool IsActive { get; set; }

    /// <summary>Start of the group's next slot, as a track distance.</summary>
    public float ZOffset { get; set; }
}

/// <summary>A spacing group's state while one copy is built: the values it will have after the copy.</summary>
public sealed class SpacingGroupState : SpacingGroupBaseState
{
    public SpacingGroupState() { }

    public SpacingGroupState(SpacingGroupBaseState from)
    {
        IsActive = from.IsActive;
        ZOffset = from.ZOffset;
        ZOffsetThisTemplate = from.ZOffset;
    }

    public bool IsActiveThisTemplate { get; set; }
    public float ZOffsetThisTemplate { get; set; }
}
