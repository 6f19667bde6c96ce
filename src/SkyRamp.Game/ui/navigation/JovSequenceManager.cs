using SkyRamp.Engine;

namespace SkyRamp.Game.UI.Navigation;

/// <summary>
/// Sets the tweening system up once for the game's UI animations (one of these lives in the first scene)
/// and answers whether UI animations run at all: weak devices can switch them off through their quality
/// profile, and then the navigation treats every animation as already finished.
/// </summary>
public sealed class JovSequenceManager : Behaviour
{
    /// <summary>Tweens the system reserves room for.</summary>
    public int tweenerCapacity = 200;
    /// <summary>Sequences the system reserves room for.</summary>
    public int sequenceCapacity = 75;

    /// <summary>
    /// The quality profile's switch for UI animations, filled in by the performance subsystem: null when
    /// there is no performance manager or its profile has no sequencer module.
    /// </summary>
    public static Func<bool?>? QualitySwitch { get; set; }

    /// <summary>The player's own choice from the settings; null leaves it to the quality profile.</summary>
    public static bool? PlayerChoice { get; set; }

    /// <summary>The player's choice when made, else true unless the current quality profile switched UI animations off.</summary>
    public static bool IsSystemEnabled() => PlayerChoice ?? QualitySwitch?.Invoke() ?? true;

    /// <summary>Kills every tween and sequence without completing them.</summary>
    public static void KillAllSequences() => Tweens.KillAll(complete: false);

    protected override void Awake()
    {
        Tweens.Init(recycleAllByDefault: true, useSafeMode: true, logBehaviour: TweenLogBehaviour.Verbose);
        Tweens.SetCapacity(tweenerCapacity, sequenceCapacity);
        // UI sequences are built once and replayed, and must run while the game is paused or slowed.
        Tweens.DefaultAutoPlay = false;
        Tweens.DefaultAutoKill = false;
        Tweens.DefaultUnscaledTime = true;
    }
}
