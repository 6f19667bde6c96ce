/*
 * Checks how JovSequence builds its list of steps into one timeline and plays it. Tests mostly
 * fade CanvasGroups with linear steps, so the alpha value tells how far a step has run. A test
 * fills sequenceSteps first, then calls PlaySequence, which builds when needed, or SetupSequence
 * to build without playing, and moves time on through NavFixture. Start and completion events are
 * counted with lambdas, and step events with HitCounter. Much of the checking concerns which ways
 * of reaching the end raise those events and which stay silent.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.Tests.Navigation;

/// <summary>A target for authored listeners: counts its calls.</summary>
public sealed class HitCounter : Behaviour
{
    /// <summary>
    /// Goes up once per call and is not reset by the tests, so an expected count covers everything
    /// since the component was added.
    /// </summary>
    public int hits;
    public void Hit() => hits++;
}

public class JovSequenceTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Returns the group along with its object, because the tests read the alpha after each stretch
    /// of time.
    /// </summary>
    private static (GameObject go, CanvasGroup group) Faded(float alpha = 1f)
    {
        var go = new GameObject("Faded");
        go.AddComponent<RectTransform>();
        var group = go.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        return (go, group);
    }

    /// <summary>
    /// Linear easing makes alpha follow time directly: halfway through a fade from 0 to 1 it is
    /// 0.5.
    /// </summary>
    private static JovSequenceStep FadeStep(GameObject target, float seconds, float to) =>
        new() { target = target, animationType = AnimType.Fade, duration = seconds, targetFloat = to, ease = Ease.Linear };

    [Fact]
    public void With_sequences_switched_off_nothing_is_built_or_played()
    {
        using var f = new NavFixture(withManager: false);
        // The switch must be off before the sequence is set up, since setup is the first call that
        // has to respect it.
        NavFixture.SequencesOff();
        var (go, group) = Faded(1f);
        var seq = go.AddComponent<JovSequence>();
        seq.sequenceSteps.Add(FadeStep(go, 1f, 0f));
        int starts = 0;
        seq.OnSequenceStart.AddListener(() => starts++);

        seq.SetupSequence();
        seq.PlaySequence();
        f.Step(10);

        // With the switch off, an ordinary one-second step leaves no trace: no built timeline, no
        // length, no start event and no change of alpha.
        Assert.False(seq.sequenceSetup);
        Assert.Equal(0f, seq.seqDuration);
        Assert.False(seq.isPlaying);
        Assert.Equal(0, starts);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Post_delay_holds_the_next_step_and_a_joined_step_starts_with_the_previous_one()
    {
        using var f = new NavFixture(withManager: false);
        var (a, groupA) = Faded(0f);
        var (b, groupB) = Faded(0f);
        var (c, groupC) = Faded(0f);
        var seq = a.AddComponent<JovSequence>();
        var first = FadeStep(a, 0.5f, 1f);
        first.postDelay = 0.5f;
        seq.sequenceSteps.Add(first);
        seq.sequenceSteps.Add(FadeStep(b, 0.5f, 1f));
        var joined = FadeStep(c, 0.5f, 1f);
        joined.join = true;
        seq.sequenceSteps.Add(joined);

        seq.PlaySequence();
        // The first fade takes 0.5 s, its pause 0.5 s and the second fade 0.5 s. The joined step
        // runs beside the second and adds nothing.
        Assert.Equal(1.5f, seq.seqDuration, 4);
        f.Step(54);   // 0.9 s: the first tween is done, the pause still runs
        Assert.Equal(1f, groupA.Alpha, 3);
        Assert.Equal(0f, groupB.Alpha, 3);
        Assert.Equal(0f, groupC.Alpha, 3);
        f.Step(21);   // 1.25 s: both later steps halfway
        // In all 75 frames have passed, or 1.25 s. Both later fades began at 1.0 s and have run
        // 0.25 of their 0.5 s.
        Assert.Equal(0.5f, groupB.Alpha, 2);
        Assert.Equal(groupB.Alpha, groupC.Alpha, 4);
    }

    [Fact]
    public void Replaying_a_half_played_sequence_jumps_it_quietly_to_its_end_and_restarts_it()
    {
        using var f = new NavFixture(withManager: false);
        var (go, group) = Faded(0f);
        var (other, otherGroup) = Faded(0f);
        var seq = go.AddComponent<JovSequence>();
        seq.sequenceSteps.Add(FadeStep(go, 1f, 1f));
        var second = FadeStep(other, 1f, 1f);
        var counter = other.AddComponent<HitCounter>();
        // The listener is bound by target and method name, as an authored one would be, so Hit has
        // to stay a public method that can be found by its name.
        second.onPostTween.AddPersistentListener(counter, nameof(HitCounter.Hit));
        seq.sequenceSteps.Add(second);
        int starts = 0, completes = 0;
        seq.OnSequenceStart.AddListener(() => starts++);
        seq.OnSequenceComplete.AddListener(() => completes++);

        seq.PlaySequence();
        f.RunSeconds(0.5f);
        // Half a second in, the first fade is at its middle and the second has not begun.
        // Replaying has to finish this run silently before it rewinds, or the counts below would
        // include the cut-off run.
        seq.PlaySequence();

        Assert.Equal(2, starts);
        Assert.Equal(0, completes);
        Assert.Equal(0, counter.hits);          // the jump fires no step events
        Assert.Equal(0f, group.Alpha, 4);        // back at the start
        Assert.Equal(0f, otherGroup.Alpha, 4);
        Assert.True(seq.isPlaying);

        // The restarted run needs its full 2 s, with 0.1 s to spare. Only this run, played to its
        // natural end, reports completion and fires the step event.
        f.RunSeconds(2.1f);
        Assert.Equal(1, completes);
        Assert.Equal(1, counter.hits);
        Assert.Equal(1f, otherGroup.Alpha, 4);
    }

    /// <summary>
    /// The two loop counts multiply: a one-second step looped 3 times in a sequence looped twice
    /// lasts 1 x 3 x 2 = 6 s.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1f)]
    [InlineData(2, 1, 2f)]
    [InlineData(2, 3, 6f)]
    public void Duration_counts_the_loops_of_the_sequence_and_of_its_steps(int loops, int stepLoops, float expected)
    {
        using var f = new NavFixture(withManager: false);
        var (go, _) = Faded(0f);
        var seq = go.AddComponent<JovSequence>();
        var step = FadeStep(go, 1f, 1f);
        step.loopCount = stepLoops;
        seq.sequenceSteps.Add(step);
        seq.loops = loops;

        Assert.Equal(0f, seq.seqDuration);   // not built yet
        seq.SetupSequence();
        Assert.Equal(expected, seq.seqDuration, 4);
    }

    [Fact]
    public void A_sequence_never_played_through_PlaySequence_never_reports_completion()
    {
        using var f = new NavFixture(withManager: false);
        var (go, group) = Faded(0f);
        var seq = go.AddComponent<JovSequence>();
        seq.sequenceSteps.Add(FadeStep(go, 0.25f, 1f));
        int completes = 0;
        seq.OnSequenceComplete.AddListener(() => completes++);

        seq.SetupSequence();
        // Starting the built timeline directly goes round PlaySequence, which is what entitles a
        // run to report completion. The fade still runs and ends at 1, but no event follows.
        seq.BuiltSequence!.Restart();   // played by something other than PlaySequence
        f.RunSeconds(0.5f);
        seq.PauseSequence();

        Assert.Equal(1f, group.Alpha, 4);
        Assert.Equal(0, completes);
    }

    [Fact]
    public void Pausing_and_forced_completion_jump_to_the_end_without_reporting_completion()
    {
        using var f = new NavFixture(withManager: false);
        var (go, group) = Faded(0f);
        var seq = go.AddComponent<JovSequence>();
        seq.sequenceSteps.Add(FadeStep(go, 1f, 1f));
        int completes = 0;
        seq.OnSequenceComplete.AddListener(() => completes++);

        seq.PlaySequence();
        f.RunSeconds(0.25f);
        // A pause does not hold the fade at 0.25: it jumps to the end values and clears isPlaying.
        // Callers must not expect to resume from the middle.
        seq.PauseSequence();
        Assert.Equal(1f, group.Alpha, 4);
        Assert.False(seq.isPlaying);

        seq.PlaySequence();
        f.RunSeconds(0.25f);
        seq.ForceCompletion();
        Assert.Equal(1f, group.Alpha, 4);

        // Goes the other way, back to the start values, so alpha is 0 again. This raises no
        // completion either.
        seq.ForceInit();
        Assert.Equal(0f, group.Alpha, 4);
        Assert.Equal(0, completes);
    }

    [Fact]
    public void An_empty_sequence_never_builds_plays_or_lasts()
    {
        using var f = new NavFixture(withManager: false);
        // With no steps there is nothing to build, and the other calls must cope with a timeline
        // that doesn't exist.
        var seq = new GameObject("Empty").AddComponent<JovSequence>();
        int starts = 0;
        seq.OnSequenceStart.AddListener(() => starts++);

        seq.SetupSequence();
        seq.PlaySequence();
        seq.PauseSequence();
        seq.ForceCompletion();

        Assert.False(seq.sequenceSetup);
        Assert.False(seq.isPlaying);
        Assert.Equal(0f, seq.seqDuration);
        Assert.Equal(0, starts);
    }

    /// <summary>
    /// Holds labels only. The test turns each one into a step after its fixture exists, because a
    /// step refers to game objects.
    /// </summary>
    public static TheoryData<string> BrokenSteps => new() { "no target", "no group", "none" };

    [Theory]
    [MemberData(nameof(BrokenSteps))]
    public void A_step_whose_target_or_component_is_missing_is_skipped_with_its_events(string broken)
    {
        using var f = new NavFixture(withManager: false);
        var (go, group) = Faded(0f);
        var bare = new GameObject("Bare");
        var counter = bare.AddComponent<HitCounter>();
        // The three ways a step can't be built: no target, a target without the CanvasGroup that a
        // fade needs, and a step with no animation type.
        var bad = broken switch
        {
            "no target" => FadeStep(null!, 1f, 1f),
            "no group" => FadeStep(bare, 1f, 1f),
            _ => new JovSequenceStep { target = go, animationType = AnimType.None, duration = 1f },
        };
        // The pause and both events are set so that leftovers would be noticed. If the bad step
        // still counted, the sequence would last 1 + 0.5 + 0.5 = 2 s instead of 0.5 s.
        bad.postDelay = 0.5f;
        bad.onPreTween.AddPersistentListener(counter, nameof(HitCounter.Hit));
        bad.onPostTween.AddPersistentListener(counter, nameof(HitCounter.Hit));
        var seq = go.AddComponent<JovSequence>();
        seq.sequenceSteps.Add(bad);
        seq.sequenceSteps.Add(FadeStep(go, 0.5f, 1f));

        seq.PlaySequence();
        f.RunSeconds(1f);

        Assert.Equal(0.5f, seq.seqDuration, 4);   // neither the broken tween nor its pause is there
        Assert.Equal(0, counter.hits);
        Assert.Equal(1f, group.Alpha, 4);
    }

    [Fact]
    public void Pre_and_post_tween_events_fire_around_their_step()
    {
        using var f = new NavFixture(withManager: false);
        var (go, group) = Faded(0f);
        var counter = go.AddComponent<HitCounter>();
        var step = FadeStep(go, 0.5f, 1f);
        step.delay = 0.25f;
        step.onPreTween.AddPersistentListener(counter, nameof(HitCounter.Hit));
        step.onPostTween.AddPersistentListener(counter, nameof(HitCounter.Hit));
        var seq = go.AddComponent<JovSequence>();
        seq.sequenceSteps.Add(step);

        seq.PlaySequence();
        // One frame is far less than the 0.25 s delay, so the pre-tween event fires when the
        // step's turn comes and does not wait for its delay.
        f.Step();
        Assert.Equal(1, counter.hits);
        // Delay and fade together take 0.75 s, so the post-tween event has also fired by now.
        f.RunSeconds(1f);
        Assert.Equal(2, counter.hits);
    }

    /// <summary>
    /// A from step runs backwards: it starts at the given value and ends at the one the object had.
    /// An absolute target of 0 starts at 0; a relative 0.3 on top of 0.5 starts at 0.8.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.8f)]
    public void From_values_are_applied_when_played_and_again_on_every_replay(bool relative, float expectedStart)
    {
        using var f = new NavFixture(withManager: false);
        var (go, group) = Faded(0.5f);
        var step = FadeStep(go, 1f, relative ? 0.3f : 0f);
        step.from = true;
        step.relative = relative;
        var seq = go.AddComponent<JovSequence>();
        seq.sequenceSteps.Add(step);

        seq.SetupSequence();
        Assert.Equal(0.5f, group.Alpha, 4);    // building applies nothing

        seq.PlaySequence();
        Assert.Equal(expectedStart, group.Alpha, 4);
        f.RunSeconds(1.1f);
        Assert.Equal(0.5f, group.Alpha, 4);    // ends at the value it had

        // The start value must be the same as the first time. A relative offset added to anything
        // but the original 0.5 would drift with each replay.
        seq.PlaySequence();
        Assert.Equal(expectedStart, group.Alpha, 4);
    }

    [Fact]
    public void Moves_use_the_anchored_position_of_UI_rectangles_and_the_world_position_of_other_objects()
    {
        using var f = new NavFixture(withManager: false);
        var ui = new GameObject("Ui");
        var rect = ui.AddComponent<RectTransform>();
        var world = new GameObject("World");
        var seq = ui.AddComponent<JovSequence>();
        // The target's kind decides which field is read: targetVector2 for an object with a
        // RectTransform, targetVector3 for a plain one. Filling in the wrong field would leave the
        // target at zero.
        seq.sequenceSteps.Add(new JovSequenceStep { target = ui, animationType = AnimType.Move, duration = 0.5f, targetVector2 = new Vector2(100, 50) });
        seq.sequenceSteps.Add(new JovSequenceStep { target = world, animationType = AnimType.Move, duration = 0.5f, targetVector3 = new Vector3(1, 2, 3), join = true });

        seq.PlaySequence();
        f.RunSeconds(0.6f);

        Assert.Equal(new Vector2(100, 50), rect.AnchoredPosition);
        Assert.Equal(new Vector3(1, 2, 3), world.Transform.Position);
    }

    [Fact]
    public void UI_animations_run_while_the_game_time_is_stopped()
    {
        using var f = new NavFixture(withManager: false);
        var (go, group) = Faded(0f);
        var seq = go.AddComponent<JovSequence>();
        seq.sequenceSteps.Add(FadeStep(go, 0.5f, 1f));
        int completes = 0;
        seq.OnSequenceComplete.AddListener(() => completes++);
        // Game time now stands still, so the fade can only advance if the sequence runs on
        // unscaled time. Completion must still be reported.
        Time.TimeScale = 0f;

        seq.PlaySequence();
        f.RunSeconds(0.6f);

        Assert.Equal(1f, group.Alpha, 4);
        Assert.Equal(1, completes);
    }
}
