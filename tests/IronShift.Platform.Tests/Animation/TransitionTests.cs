/*
 * Checks how the animation state machine moves between states: conditions, triggers, exit times,
 * cross-fades, any-state transitions, direct Play calls and reactivation. Each playback test
 * defines a machine, creates a figure from it, changes parameters and steps the headless host,
 * then reads the state name, normalized time or arm angle. Playback begins in the state added
 * first. TestClips gives states distinct arm angles, so the pose itself tells which clip is
 * playing.
 */
using IronShift.Platform.Animation;
using IronShift.Platform.Hosting;

namespace IronShift.Platform.Tests.Animation;

public sealed class TransitionTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static (AnimationStateMachine Machine, AnimationState From, AnimationState To) TwoStates()
    {
        var m = new AnimationStateMachine("Test");
        m.AddBool("Flag");
        m.AddInt("Number");
        m.AddFloat("Amount");
        m.AddTrigger("Go");
        // From holds the arm at 10 degrees and To at 20, so a blend of the two shows up as an
        // angle in between.
        AnimationState from = m.AddState("From", TestClips.Hold("From", 10f));
        AnimationState to = m.AddState("To", TestClips.Hold("To", 20f));
        return (m, from, to);
    }

    /// <summary>
    /// A row holds the parameter, mode and threshold, then one action that leaves the condition
    /// unmet and one that meets it. The Greater and Less rows use the threshold itself as the unmet
    /// value, which pins both comparisons as strict: for Greater 1, the value 1 stays and 2 leaves.
    /// </summary>
    public static TheoryData<string, ConditionMode, float, Action<CharacterAnimator>, Action<CharacterAnimator>> Conditions => new()
    {
        { "Flag", ConditionMode.IsTrue, 0f, a => a.SetBool("Flag", false), a => a.SetBool("Flag", true) },
        { "Flag", ConditionMode.IsFalse, 0f, a => a.SetBool("Flag", true), a => a.SetBool("Flag", false) },
        { "Number", ConditionMode.Equal, 2f, a => a.SetInteger("Number", 1), a => a.SetInteger("Number", 2) },
        { "Number", ConditionMode.NotEqual, 0f, a => a.SetInteger("Number", 0), a => a.SetInteger("Number", 3) },
        { "Number", ConditionMode.Greater, 1f, a => a.SetInteger("Number", 1), a => a.SetInteger("Number", 2) },
        { "Number", ConditionMode.Less, 1f, a => a.SetInteger("Number", 1), a => a.SetInteger("Number", 0) },
        { "Amount", ConditionMode.Greater, 0.5f, a => a.SetFloat("Amount", 0.5f), a => a.SetFloat("Amount", 0.51f) },
        { "Amount", ConditionMode.Less, 0.5f, a => a.SetFloat("Amount", 0.5f), a => a.SetFloat("Amount", 0.49f) },
        { "Go", ConditionMode.IsTrue, 0f, a => a.ResetTrigger("Go"), a => a.SetTrigger("Go") },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Transition_TakenExactlyWhenItsConditionHolds(string parameter, ConditionMode mode, float threshold, Action<CharacterAnimator> unmet, Action<CharacterAnimator> met)
    {
        var (m, from, to) = TwoStates();
        // Without a fade the switch completes within one step, so the state and the full 20 degree
        // pose can be checked right after it.
        from.TransitionTo(to).When(parameter, mode, threshold).Fade(0f);
        Figure f = Figure.Create(m, "Arm");

        unmet(f.Animator);
        // Several frames pass here so that a transition taken late, and not just on the first
        // frame, would also be caught.
        host.StepFrames(5);
        Assert.True(f.Animator.IsInState("From"));

        met(f.Animator);
        host.Step();
        Assert.True(f.Animator.IsInState("To"));
        Assert.Equal(20f, TestClips.ArmPitch(f), 3);
    }

    [Fact]
    public void Trigger_StaysSetUntilATransitionUsesIt_ThenIsConsumedOnce()
    {
        var m = new AnimationStateMachine();
        m.AddTrigger("Punch");
        m.AddBool("Ready");
        AnimationState wait = m.AddState("Wait", TestClips.Hold("Wait", 0f));
        AnimationState idle = m.AddState("Idle", TestClips.Hold("Idle", 10f));
        AnimationState punch = m.AddState("Punch", TestClips.Turn("Punch", 0.5f, 0f, 90f));
        wait.TransitionTo(idle).WhenTrue("Ready").Fade(0f);
        idle.TransitionTo(punch).WhenTriggered("Punch").Fade(0f);
        punch.TransitionTo(idle).AfterExitTime(1f).Fade(0f);
        Figure f = Figure.Create(m, "Arm");

        // Set while no transition out of the current state tests it: it waits.
        f.Animator.SetTrigger("Punch");
        host.StepFrames(10);
        Assert.True(f.Animator.IsTriggerSet("Punch"));

        f.Animator.SetBool("Ready", true);
        // Two switches are needed, Wait to Idle and then Idle to Punch, and the two steps leave
        // one for each.
        host.Step();
        host.Step();
        Assert.True(f.Animator.IsInState("Punch"));
        Assert.False(f.Animator.IsTriggerSet("Punch"));

        // The punch lasts 0.5 s and returns to Idle at its end, so 0.6 s is enough to be back.
        host.RunFor(0.6f);
        Assert.True(f.Animator.IsInState("Idle"));
        // A trigger left set would send Idle into Punch again, so another second in Idle shows it
        // was used up.
        host.RunFor(1f);
        Assert.True(f.Animator.IsInState("Idle"));
    }

    /// <summary>
    /// The exit point is 0.75 s into a one-second clip. Both rows stay 0.05 s, or five steps, away
    /// from it, so accumulated rounding cannot decide the result.
    /// </summary>
    [Theory]
    [InlineData(0.70f, false)]
    [InlineData(0.80f, true)]
    public void ExitTime_WithoutConditions_LeavesOnlyOncePlayedThatFar(float secondsPlayed, bool left)
    {
        var m = new AnimationStateMachine();
        AnimationState a = m.AddState("A", TestClips.Turn("A", 1f, 0f, 90f));
        AnimationState b = m.AddState("B", TestClips.Hold("B", 45f));
        a.TransitionTo(b).AfterExitTime(0.75f).Fade(0f);
        Figure f = Figure.Create(m, "Arm");

        host.RunFor(secondsPlayed, 0.01f);

        Assert.Equal(left, f.Animator.IsInState("B"));
    }

    [Fact]
    public void ExitTimeOnLoop_WithCondition_WaitsForThePointInTheNextPlay()
    {
        var m = new AnimationStateMachine();
        m.AddBool("Stop");
        AnimationState loop = m.AddState("Loop", TestClips.Turn("Loop", 1f, 0f, 90f, loop: true));
        AnimationState end = m.AddState("End", TestClips.Hold("End", 0f));
        loop.TransitionTo(end).WhenTrue("Stop").AfterExitTime(0.5f).Fade(0f);
        Figure f = Figure.Create(m, "Arm");

        // The exit point at 0.5 s passes while Stop is still false. Stop is set at 1.2 s, so the
        // next exit point is at 1.5 s: the state must still be Loop at 1.4 s and End at 1.55 s.
        host.RunFor(1.2f, 0.01f);
        f.Animator.SetBool("Stop", true);
        host.RunFor(0.2f, 0.01f);
        Assert.True(f.Animator.IsInState("Loop"), "left before the exit point of the second play");

        host.RunFor(0.15f, 0.01f);
        Assert.True(f.Animator.IsInState("End"));
    }

    [Fact]
    public void CrossFade_PlaysBothClipsUntilTheFadeEnds_AndBlendsThePose()
    {
        var (m, from, to) = TwoStates();
        from.TransitionTo(to).WhenTrue("Flag").Fade(0.5f);
        Figure f = Figure.Create(m, "Arm");
        host.Step();
        Assert.Equal(1, f.Animator.PlayingClipCount);

        f.Animator.SetBool("Flag", true);
        host.RunFor(0.25f, 0.01f);

        Assert.True(f.Animator.IsInTransition);
        Assert.Equal(2, f.Animator.PlayingClipCount);
        // While the fade runs, the state being left remains the current one and the target is
        // reported as the next.
        Assert.Equal("From", f.Animator.CurrentState.Name);
        Assert.Equal("To", f.Animator.NextState.Name);
        // Halfway through the 0.5 s fade, 10 and 20 degrees should blend to about 15; the range
        // leaves room for the step in which the fade starts.
        Assert.InRange(TestClips.ArmPitch(f), 13f, 17f);

        host.RunFor(0.3f, 0.01f);
        Assert.False(f.Animator.IsInTransition);
        Assert.Equal(1, f.Animator.PlayingClipCount);
        Assert.Equal("To", f.Animator.CurrentState.Name);
        Assert.Equal(20f, TestClips.ArmPitch(f), 2);
    }

    [Fact]
    public void AnyStateTransition_InterruptsWhateverPlays_ButNotItselfUnlessAllowed()
    {
        var (m, from, to) = TwoStates();
        AnimationState hit = m.AddState("Hit", TestClips.Turn("Hit", 1f, 0f, 60f));
        // Flag stays true after Hit is entered, so the condition keeps holding while Hit plays. If
        // the transition could re-enter its own target, Hit would restart over and over and its
        // time would stay near 0 instead of reaching about 0.5.
        m.AddAnyStateTransition(hit).WhenTrue("Flag").Fade(0f);
        from.TransitionTo(to).WhenTriggered("Go").Fade(0f);
        Figure f = Figure.Create(m, "Arm");
        f.Animator.SetTrigger("Go");
        host.Step();
        Assert.True(f.Animator.IsInState("To"));

        f.Animator.SetBool("Flag", true);
        host.Step();
        Assert.True(f.Animator.IsInState("Hit"));

        host.RunFor(0.5f, 0.01f);
        Assert.InRange(f.Animator.CurrentState.NormalizedTime, 0.45f, 0.55f);
    }

    [Fact]
    public void PlayByName_JumpsAtOnce_AndLeavesARunningStateAlone()
    {
        var m = new AnimationStateMachine();
        m.AddState("Idle", TestClips.Hold("Idle", 0f));
        m.AddState("Walk", TestClips.Turn("Walk", 1f, 0f, 90f, loop: true));
        Figure f = Figure.Create(m, "Arm");

        f.Animator.Play("Walk");
        host.RunFor(0.5f, 0.01f);
        // Without a start time, playing the running state must not rewind it: one more step takes
        // it from 0.5 to about 0.51. The explicit 0 further down does restart it, giving about
        // 0.01.
        f.Animator.Play("Walk");
        host.Step(0.01f);
        Assert.InRange(f.Animator.CurrentState.NormalizedTime, 0.5f, 0.52f);

        f.Animator.Play("Walk", 0f);
        host.Step(0.01f);
        Assert.InRange(f.Animator.CurrentState.NormalizedTime, 0f, 0.02f);
    }

    [Fact]
    public void PlayUnknownState_WarnsOnce_AndKeepsPlaying()
    {
        var (m, _, _) = TwoStates();
        Figure f = Figure.Create(m, "Arm");

        f.Animator.Play("Nope");
        f.Animator.Play("Nope");
        host.Step();

        // Two calls with the same unknown name must leave a single warning that quotes it.
        Assert.Single(host.LogCapture.Messages(IronShift.Platform.Diagnostics.LogLevel.Warning), w => w.Contains("'Nope'"));
        Assert.True(f.Animator.IsInState("From"));
    }

    [Fact]
    public void Reactivation_ResetsParametersAndState_SoATransformerStartsFresh()
    {
        var m = new AnimationStateMachine();
        m.AddBool("Forward");
        AnimationState idle = m.AddState("Idle", TestClips.Hold("Idle", 0f));
        AnimationState change = m.AddState("Change", TestClips.Turn("Change", 1f, 0f, 90f));
        idle.TransitionTo(change).WhenTrue("Forward").Fade(0f);
        Figure f = Figure.Create(m, "Arm");
        f.Animator.SetBool("Forward", true);
        host.RunFor(0.5f);
        Assert.True(f.Animator.IsInState("Change"));

        f.Root.SetActive(false);
        host.Step();
        f.Root.SetActive(true);

        // No step follows the reactivation, so SetActive itself must already have restored the
        // default values and the first state.
        Assert.False(f.Animator.GetBool("Forward"));
        Assert.True(f.Animator.IsInState("Idle"));
    }

    [Fact]
    public void Speed_ScalesPlayback_OfStateAndCharacter()
    {
        var m = new AnimationStateMachine();
        m.AddState("Walk", TestClips.Turn("Walk", 1f, 0f, 90f, loop: true), speed: 2f);
        Figure f = Figure.Create(m, "Arm");
        // The two speeds multiply: 2 for the state times 0.5 for the character plays at normal
        // rate, so 0.5 s reaches the middle of the clip.
        f.Animator.Speed = 0.5f;

        host.RunFor(0.5f, 0.01f);

        Assert.InRange(f.Animator.CurrentState.NormalizedTime, 0.48f, 0.52f);
    }

    [Fact]
    public void Definition_RejectsConditionsThatDoNotFitTheParameter()
    {
        var (m, from, to) = TwoStates();
        // The mistakes are refused while the machine is being defined, before any figure exists:
        // an equality test on a float, then an undeclared parameter.
        Assert.Throws<ArgumentException>(() => from.TransitionTo(to).When("Amount", ConditionMode.Equal, 1f));
        Assert.Throws<ArgumentException>(() => from.TransitionTo(to).WhenTrue("Missing"));
        // The name "From" is already taken. Assert.Throws wants exactly ArgumentException, so an
        // ArgumentNullException for the null clip would fail the test.
        Assert.Throws<ArgumentException>(() => m.AddState("From", null));
    }
}
