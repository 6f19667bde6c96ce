using SkyRamp.Engine;

namespace SkyRamp.Game.UI.Navigation;

public sealed partial class JovSequence
{
    /// <summary>One sequence from the steps in list order; none when no step is listed.</summary>
    private Sequence? BuildFromSteps()
    {
        if (sequenceSteps.Count == 0) return null;
        var seq = Tweens.Sequence();
        // Where the last tween or pause was placed: a joined step starts there, as the library's Join does.
        float lastPlace = 0f;
        foreach (var step in sequenceSteps)
        {
            if (step is null) continue;
            var tween = NavTweens.ForStep(step);
            if (tween is null) continue;
            float place = step.join ? lastPlace : seq.Duration(includeLoops: false);
            // The pre-tween event sits at the step's own place, so a joined step fires it with its tween.
            if (step.onPreTween.PersistentListenerCount > 0) seq.InsertCallback(place, step.onPreTween.Invoke);
            seq.Insert(place, tween);
            lastPlace = place;
            if (step.postDelay > 0f)
            {
                lastPlace = seq.Duration(includeLoops: false);
                seq.AppendInterval(step.postDelay);
            }
        }
        seq.OnComplete(TriggerOnSequenceComplete);
        seq.SetLoops(NavTweens.NormaliseLoops(loops), loopType);
        return seq;
    }
}
