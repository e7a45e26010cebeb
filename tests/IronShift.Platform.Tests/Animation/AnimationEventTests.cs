/*
 * Checks when clip events reach their receiver: in loops, at the very end of a clip, in long
 * frames, during fades, while time stands still and when no receiver exists. A test builds a state
 * machine with timed events, puts it on a figure, and steps the headless host by fixed amounts.
 * EventRecorder collects the labels that arrive, so most results are read from its Marks list.
 * Event times are seconds within the clip.
 */
using IronShift.Platform.Animation;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;

namespace IronShift.Platform.Tests.Animation;

public sealed class AnimationEventTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds a figure whose only state is a one second loop that sends "step" at the given times.
    /// </summary>
    private static Figure Looping(params float[] times)
    {
        var m = new AnimationStateMachine();
        m.AddState("Loop", TestClips.Marks("Loop", 1f, loop: true, "step", times));
        return Figure.Create(m, "Arm");
    }

    /// <summary>
    /// For 3.30 s the event at 0 fires at 0, 1, 2 and 3, and the one at 0.5 fires at 0.5, 1.5 and
    /// 2.5, which makes 7.
    /// </summary>
    [Theory]
    [InlineData(0.30f, 1)]
    [InlineData(0.60f, 2)]
    [InlineData(3.30f, 7)]
    public void LoopingClipEvents_FireOncePerPass(float seconds, int expected)
    {
        // Events at 0 and 0.5: the one at 0 fires as the state starts and at every loop seam.
        Figure f = Looping(0f, 0.5f);

        host.RunFor(seconds, 0.01f);

        Assert.Equal(expected, f.Events.Marks.Count);
    }

    [Fact]
    public void FirstEventOfAFight_FindsItsReceiverReady_AndMakesNoGarbage()
    {
        // The receiver's call is looked up when the animator first comes on, not when its first attack lands.
        var m = new AnimationStateMachine();
        m.AddState("Swing", new ClipBuilder("Swing", 1f).Looping().Rotate("Arm", 0f, System.Numerics.Vector3.Zero).Event(0.5f, "LandBlow").Build());
        // Stays inactive until the receiver, animator and state machine are attached, so the
        // lookup on activation finds them.
        var brute = new SceneObject("Brute", active: false);
        new SceneObject("Arm", brute.Transform);
        FirstBlow blows = brute.AddComponent<FirstBlow>();
        brute.AddComponent<CharacterAnimator>().StateMachine = m;
        brute.SetActive(true);
        // Warms up the frame path but stops short of the event at 0.5, keeping the first blow for
        // the measured stretch.
        host.RunFor(0.2f, 0.01f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Runs from 0.2 to 0.7 s and so contains the first blow.
        host.RunFor(0.5f, 0.01f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        long later = GC.GetAllocatedBytesForCurrentThread();
        // Runs on to 1.7 s and contains the blow at 1.5, which must allocate nothing.
        host.RunFor(1f, 0.01f);
        long steady = GC.GetAllocatedBytesForCurrentThread() - later;

        // Looking the receiver up at the first blow built its call there: about 100 KB. What the runtime charges for
        // the very first call through it is a few bytes, once.
        Assert.True(blows.Count >= 1);
        Assert.InRange(bytes, 0, 256);
        Assert.Equal(0, steady);
    }

    private sealed class FirstBlow : Component
    {
        /// <summary>
        /// A plain counter, so the receiver adds no allocations of its own to the measurement.
        /// </summary>
        public int Count;

        public void LandBlow() => Count++;
    }

    [Fact]
    public void LoopingClipEvent_AtTheVeryEnd_FiresAsEachPassEnds()
    {
        Figure f = Looping(1f);

        host.RunFor(0.95f, 0.01f);
        Assert.Empty(f.Events.Marks);
        // Brings the total to 3.05 s, past the ends at 1, 2 and 3.
        host.RunFor(2.1f, 0.01f);

        Assert.Equal(3, f.Events.Marks.Count);
    }

    [Fact]
    public void LongFrame_SpanningSeveralLoops_SendsEachEventOnce()
    {
        Figure f = Looping(0.25f, 0.75f);
        // Gets the state started at 0.1 s, so that the long frame is measured by itself.
        host.Step(0.1f);
        f.Events.Marks.Clear();

        // Raises the frame limit above 3.5 s, so that the long step is not cut short.
        GameTime.MaxFrameTime = 5f;
        host.Step(3.5f);

        // From 0.1 to 3.6 s the event times are passed seven times in all, yet one update sends
        // each event once.
        Assert.Equal(2, f.Events.Marks.Count);
    }

    [Fact]
    public void NothingMovesAndNoEventFires_WhileTimeScaleIsZero()
    {
        var m = new AnimationStateMachine();
        var clip = new ClipBuilder("Swing", 1f).Looping()
            .Rotate("Arm", 0f, new System.Numerics.Vector3(0f, 0f, 0f))
            .Rotate("Arm", 0.5f, new System.Numerics.Vector3(60f, 0f, 0f))
            .Event(0.3f, "Mark", "step")
            .Build();
        m.AddState("Swing", clip);
        Figure f = Figure.Create(m, "Arm");
        // Stops at 0.1 s, before the event at 0.3, so any mark during the pause would be wrong.
        host.RunFor(0.1f, 0.01f);
        float pitch = TestClips.ArmPitch(f);

        GameTime.TimeScale = 0f;
        host.RunFor(2f, 0.01f);

        Assert.Empty(f.Events.Marks);
        Assert.Equal(pitch, TestClips.ArmPitch(f));
        Assert.Equal(0.1f, f.Animator.CurrentState.NormalizedTime, 3);

        GameTime.TimeScale = 1f;
        // Continues from 0.1 to 0.35 s, which passes the event once and shows that the pause added
        // no time.
        host.RunFor(0.25f, 0.01f);
        Assert.Single(f.Events.Marks);
    }

    [Fact]
    public void OneShotClip_EventAtItsVeryEnd_FiresOnce()
    {
        var m = new AnimationStateMachine();
        m.AddState("Attack", TestClips.Marks("Attack", 0.5f, loop: false, "after", 0.5f));
        Figure f = Figure.Create(m, "Arm");

        // Runs well past the 0.5 s clip, because the held end must not send the event again.
        host.RunFor(2f, 0.01f);

        Assert.Equal(["after"], f.Events.Marks);
    }

    [Fact]
    public void EventOfTheClipFadingOut_StillFires()
    {
        var m = new AnimationStateMachine();
        AnimationState attack = m.AddState("Attack", TestClips.Marks("Attack", 1f, loop: false, "after", 0.95f));
        AnimationState idle = m.AddState("Idle", TestClips.Hold("Idle", 0f));
        // The fade lasts from 0.8 to 1.1 s, so the event at 0.95 falls while the attack is fading
        // out.
        attack.TransitionTo(idle).AfterExitTime(0.8f).Fade(0.3f);
        Figure f = Figure.Create(m, "Arm");

        host.RunFor(1.5f, 0.01f);

        Assert.Equal(["after"], f.Events.Marks);
        Assert.True(f.Animator.IsInState("Idle"));
    }

    [Fact]
    public void PlayingAnotherStateFromAnEvent_StopsTheOldClipsEventsThisUpdate()
    {
        var m = new AnimationStateMachine();
        var clip = new ClipBuilder("Both", 1f).Rotate("Arm", 0f, System.Numerics.Quaternion.Identity)
            .Event(0.1f, "Mark", "first").Event(0.2f, "Mark", "second").Build();
        m.AddState("Both", clip);
        m.AddState("Other", TestClips.Hold("Other", 0f));
        Figure f = Figure.Create(m, "Arm");
        f.Events.OnMarked = label =>
        {
            if (label == "first")
            {
                f.Animator.Play("Other");
            }
        };

        // One step covers both 0.1 and 0.2, so "second" is already due when the callback for
        // "first" changes the state.
        host.Step(0.5f);

        Assert.Equal(["first"], f.Events.Marks);
        Assert.True(f.Animator.IsInState("Other"));
    }

    [Fact]
    public void EventWithoutReceiver_WarnsOnceAndPlaybackGoesOn()
    {
        var m = new AnimationStateMachine();
        var clip = new ClipBuilder("Step", 0.5f).Looping().Rotate("Arm", 0f, System.Numerics.Quaternion.Identity).Event(0.1f, "RightFoot").Build();
        m.AddState("Step", clip);
        Figure.Create(m, "Arm");

        // The half second loop passes the event four times, but only one warning may appear.
        host.RunFor(2f, 0.01f);

        Assert.Single(host.LogCapture.Messages(LogLevel.Warning), w => w.Contains("'RightFoot'"));
    }
}
