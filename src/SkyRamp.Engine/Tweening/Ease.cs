namespace SkyRamp.Engine;

/// <summary>
/// Easing curves: how a tween's progress maps to its value's progress. "In" curves start slowly, "Out"
/// curves end slowly, "InOut" do both. Back overshoots by the tween's overshoot (1.70158 by default);
/// Elastic takes an amplitude and a period.
/// </summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>How a tween with several loops repeats.</summary>
public enum LoopType
{
    /// <summary>Every loop runs from the start value to the end value.</summary>
    Restart,
    /// <summary>Loops alternate forwards and backwards (odd loops run from the end back to the start).</summary>
    Yoyo,
    /// <summary>Every loop continues from where the previous ended, adding the change again (sequences loop as Restart).</summary>
    Incremental,
}

/// <summary>How much the tweening system reports.</summary>
public enum TweenLogBehaviour { ErrorsOnly, Default, Verbose }
