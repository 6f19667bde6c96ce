namespace SkyRamp.Engine;

/// <summary>
/// The settings every new tween starts with, and the system's switches. The defaults suit UI animation
/// that is built once and replayed: tweens do not play on creation, are not killed on completion, and
/// count real (unscaled) time so they run while the game is paused.
/// </summary>
public sealed class TweenDefaults
{
    public bool AutoPlay { get; set; }
    public bool AutoKill { get; set; }
    public bool UnscaledTime { get; set; } = true;
    public Ease Ease { get; set; } = Ease.OutQuad;
    public float EaseOvershootOrAmplitude { get; set; } = EaseFunctions.DefaultOvershoot;
    public float EasePeriod { get; set; }
    public LoopType LoopType { get; set; } = LoopType.Restart;
    /// <summary>A tween whose target object was destroyed is dropped silently instead of writing to it.</summary>
    public bool SafeMode { get; set; } = true;
    /// <summary>Accepted for familiarity: killed tweens are never reused here, so references to them stay safe.</summary>
    public bool RecycleAll { get; set; }
    public TweenLogBehaviour LogBehaviour { get; set; } = TweenLogBehaviour.ErrorsOnly;
}
