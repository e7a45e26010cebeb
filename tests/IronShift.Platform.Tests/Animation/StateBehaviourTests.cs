/*
 * Checks when state behaviours are created, entered and left, and that one which throws does not
 * stop playback. The nested Journal writes a labelled line for each callback it overrides, and
 * tests compare those lines with the expected sequence. Behaviours are registered on the shared
 * state machine, but instances are made per figure, so tests fetch them from the animator after
 * Figure.Create.
 */
using IronShift.Platform.Animation;
using IronShift.Platform.Hosting;

namespace IronShift.Platform.Tests.Animation;

public sealed class StateBehaviourTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Journal : StateBehaviour
    {
        public List<string> Lines { get; } = [];

        public string Label { get; init; } = "";

        public override void OnCreate(CharacterAnimator animator) => Lines.Add($"{Label}:create");

        public override void OnStateEnter(CharacterAnimator animator, StateSnapshot state) => Lines.Add($"{Label}:enter:{state.Name}");

        public override void OnStateExit(CharacterAnimator animator, StateSnapshot state) => Lines.Add($"{Label}:exit:{state.Name}");
    }

    [Fact]
    public void Behaviours_EnterWhenTheFadeInBegins_ExitWhenTheFadeOutEnds()
    {
        var m = new AnimationStateMachine();
        m.AddTrigger("Attack");
        AnimationState idle = m.AddState("Idle", TestClips.Hold("Idle", 0f));
        AnimationState attack = m.AddState("Attack1", TestClips.Turn("Attack1", 0.5f, 0f, 90f));
        attack.AddBehaviour(() => new Journal { Label = "hitbox" });
        idle.TransitionTo(attack).WhenTriggered("Attack").Fade(0.1f);
        attack.TransitionTo(idle).AfterExitTime(1f).Fade(0.2f);
        Figure f = Figure.Create(m, "Arm");
        // This is the journal's live list, so later checks see new lines without fetching it
        // again.
        List<string> lines = f.Animator.GetBehaviour<Journal>()!.Lines;
        Assert.Equal(["hitbox:create"], lines);

        f.Animator.SetTrigger("Attack");
        host.Step(0.01f);
        Assert.Equal(["hitbox:create", "hitbox:enter:Attack1"], lines);

        // About 0.63 s have now passed. The 0.5 s attack has reached its exit time and is fading
        // out over 0.2 s, so no exit line is due until roughly 0.7 s.
        host.RunFor(0.62f, 0.01f);
        Assert.Equal(["hitbox:create", "hitbox:enter:Attack1"], lines);

        host.RunFor(0.2f, 0.01f);
        Assert.Equal(["hitbox:create", "hitbox:enter:Attack1", "hitbox:exit:Attack1"], lines);
    }

    [Fact]
    public void EachCharacter_GetsItsOwnBehaviourInstances()
    {
        var m = new AnimationStateMachine();
        m.AddState("Attack1", TestClips.Hold("Attack1", 0f)).AddBehaviour<Journal>();

        Figure a = Figure.Create(m, "Arm");
        Figure b = Figure.Create(m, "Arm");

        // Both figures come from one machine, so a shared instance would mix the state of two
        // characters.
        Assert.NotSame(a.Animator.GetBehaviour<Journal>(), b.Animator.GetBehaviour<Journal>());
        Assert.Same(a.Animator, a.Animator.GetBehaviour<Journal>()!.Animator);
    }

    [Fact]
    public void PlayingAnotherState_ExitsTheOldOneBeforeEnteringTheNew()
    {
        var m = new AnimationStateMachine();
        m.AddState("A", TestClips.Hold("A", 0f)).AddBehaviour(() => new Journal { Label = "a" });
        m.AddState("B", TestClips.Hold("B", 0f)).AddBehaviour(() => new Journal { Label = "b" });
        Figure f = Figure.Create(m, "Arm");
        Journal[] journals = f.Animator.GetBehaviours<Journal>();
        var merged = new List<string>();
        foreach (Journal j in journals)
        {
            // Lines written while the figure was created, such as the create lines, are dropped so
            // that what Play causes stands alone.
            j.Lines.Clear();
        }

        // The host is not stepped before the check, so Play itself has to run the exit and enter
        // callbacks.
        f.Animator.Play("B");
        merged.AddRange(journals[0].Lines);
        merged.AddRange(journals[1].Lines);

        Assert.Equal(["a:exit:A", "b:enter:B"], merged);
    }

    [Fact]
    public void FailingBehaviour_IsLogged_AndTheAnimationGoesOn()
    {
        var m = new AnimationStateMachine();
        m.AddState("A", TestClips.Turn("A", 1f, 0f, 90f, loop: true)).AddBehaviour<Throwing>();
        Figure f = Figure.Create(m, "Arm");

        host.RunFor(0.5f, 0.01f);

        Assert.NotEmpty(host.LogCapture.Messages(IronShift.Platform.Diagnostics.LogLevel.Error));
        // Half a second into a one-second loop should read about 0.5. A playback halted by the
        // exception would fall short.
        Assert.InRange(f.Animator.CurrentState.NormalizedTime, 0.45f, 0.55f);
    }

    private sealed class Throwing : StateBehaviour
    {
        public override void OnStateUpdate(CharacterAnimator animator, StateSnapshot state) => throw new InvalidOperationException("broken");
    }
}
