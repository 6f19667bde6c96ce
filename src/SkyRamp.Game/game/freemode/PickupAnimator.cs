using SkyRamp.Engine;

namespace SkyRamp.Game.FreeMode;

/// <summary>
/// A pick-up's animation controller: named triggers start their clip (a tween on the pick-up's model). A
/// trigger with no clip is logged once and ignored, so a missing clip never stops the pick-up.
/// </summary>
public sealed class PickupAnimator : Behaviour
{
    private readonly Dictionary<string, Action> clips = new(StringComparer.Ordinal);
    private readonly List<string> fired = new();

    /// <summary>The triggers fired so far, in order.</summary>
    public IReadOnlyList<string> Fired => fired;

    public void AddClip(string trigger, Action play) => clips[trigger] = play;

    public void SetTrigger(string trigger)
    {
        fired.Add(trigger);
        if (clips.TryGetValue(trigger, out var play)) play();
        else Log.Warning($"PickupAnimator on '{Name}': no clip for the trigger \"{trigger}\".");
    }
}
