using System.Numerics;
using SkyRamp.Engine;
using EngineColor = SkyRamp.Engine.Color;

namespace SkyRamp.Game.UI.Navigation;

/// <summary>
/// One authored step of a <see cref="JovSequence"/>: what to animate, towards which value, and how it sits
/// on the timeline. Only the target field matching <see cref="animationType"/> is read.
/// </summary>
[Serializable]
public sealed class JovSequenceStep
{
    /// <summary>What is animated; none makes the step add nothing.</summary>
    public GameObject? target;
    public AnimType animationType;
    public float duration = 0.5f;
    /// <summary>Seconds before this step's tween starts.</summary>
    public float delay;
    /// <summary>Loops of this tween (1 plays once; −1 loops for ever, which a sequence turns into once).</summary>
    public int loopCount = 1;
    public LoopType loopType = LoopType.Restart;
    public Ease ease = Ease.OutQuad;
    public bool customEase;
    public EaseCurve? customEaseCurve;
    /// <summary>Overshoot of the Back eases, amplitude of the Elastic ones.</summary>
    public float overshoot = 1.70158f;
    /// <summary>Animate from the target value to the current one instead of from the current one to the target.</summary>
    public bool from;
    public Vector2 targetVector2;
    public Vector3 targetVector3;
    public float targetFloat;
    public EngineColor targetColor = EngineColor.White;
    /// <summary>Material property name for <see cref="AnimType.MaterialFloat"/>.</summary>
    public string targetProperty = "";
    /// <summary>The target is an offset from the current value.</summary>
    public bool relative;
    /// <summary>Pause appended after the tween when greater than 0.</summary>
    public float postDelay;
    /// <summary>Run together with the previous step instead of after it.</summary>
    public bool join;
    public UiEvent onPreTween = new();
    public UiEvent onPostTween = new();
}
