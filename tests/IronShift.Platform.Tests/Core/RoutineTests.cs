/*
 * Checks how routines started on a component wait, resume and stop, by stepping a headless host
 * and reading a shared log or counter. The small iterators at the end each yield one kind of wait
 * and record when they get past it, so the order and number of entries show when the engine
 * resumed them. The frame lengths passed to the host decide how much time each wait sees.
 */
using System.Collections;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;

namespace IronShift.Platform.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void GameTimeWait_StopsAtTimeScaleZero_WhileRealTimeWaitGoesOn()
    {
        var runner = new SceneObject("Runner").AddComponent<Runner>();
        var log = new List<string>();
        runner.StartRoutine(Wait(new WaitSeconds(1f), "game", log));
        runner.StartRoutine(Wait(new WaitRealSeconds(1f), "real", log));
        GameTime.TimeScale = 0f;

        // With 1.5 s of frames at time scale zero, the real-time wait of 1 s ends while the
        // game-time wait has not advanced at all.
        host.RunFor(1.5f, 0.05f);
        Assert.Equal(["real"], log);

        GameTime.TimeScale = 1f;
        // The game wait still needs its full second, because nothing was counted while time stood
        // still.
        host.RunFor(1.1f, 0.05f);
        Assert.Equal(["real", "game"], log);
    }

    [Fact]
    public void DeactivatingObject_StopsItsRoutines_DisablingComponentDoesNot()
    {
        var disabled = new SceneObject("A").AddComponent<Runner>();
        var deactivated = new SceneObject("B").AddComponent<Runner>();
        var log = new List<string>();
        Routine keeps = disabled.StartRoutine(Wait(new WaitSeconds(0.1f), "disabled", log));
        Routine stops = deactivated.StartRoutine(Wait(new WaitSeconds(0.1f), "deactivated", log));

        disabled.Enabled = false;
        deactivated.SceneObject.SetActive(false);
        host.RunFor(0.5f);

        Assert.Equal(["disabled"], log);
        // Both handles report done for different reasons: this one ran to its end, the other was
        // stopped with its object.
        Assert.True(keeps.IsDone);
        Assert.True(stops.IsDone);
    }

    [Fact]
    public void SharedWaitObject_ResumesEveryRoutineOnEachTick()
    {
        var runner = new SceneObject("Ticker").AddComponent<Runner>();
        // One wait object serves all three routines, so the time each has waited must be kept per
        // routine and not consumed by the first to resume.
        var wait = new WaitSeconds(0.25f);
        int ticks = 0;
        for (int i = 0; i < 3; i++)
        {
            runner.StartRoutine(Tick(wait, () => ticks++));
        }

        // Each wait counts from the frame it resumed on, so four ticks fit in 1.1 s of 10 ms frames.
        host.RunFor(1.1f, 0.01f);
        // Three routines times four ticks each gives 12.
        Assert.Equal(12, ticks);
    }

    [Fact]
    public void RoutineWaits_OnNestedRoutineStepsAndEndOfFrame_InOrder()
    {
        var runner = new SceneObject("Seq").AddComponent<Runner>();
        var log = new List<string>();
        runner.StartRoutine(Sequence(runner, log));
        // Ten frames leave room for the next step, the end of that frame and the child's extra
        // frame.
        host.StepFrames(10, 0.02f);
        Assert.Equal(["begin", "step", "end-of-frame", "child-done", "after-child"], log);
    }

    [Fact]
    public void StartByName_AndStopByName()
    {
        var runner = new SceneObject("Named").AddComponent<Runner>();
        runner.StartRoutine(nameof(Runner.CountForever));
        host.StepFrames(3);
        runner.StopRoutine(nameof(Runner.CountForever));
        int counted = runner.Count;
        host.StepFrames(3);
        Assert.Equal(counted, runner.Count);
        // Rules out a routine that never ran, for which the equality above would also hold.
        Assert.True(counted >= 3);
    }

    private static IEnumerator Wait(object wait, string label, List<string> log)
    {
        yield return wait;
        log.Add(label);
    }

    private static IEnumerator Tick(WaitSeconds wait, Action tick)
    {
        // The loop has no end, so the tick count depends only on how long the host runs.
        while (true)
        {
            yield return wait;
            tick();
        }
    }

    private static IEnumerator Sequence(Runner runner, List<string> log)
    {
        log.Add("begin");
        yield return WaitNextStep.Instance;
        log.Add("step");
        yield return WaitEndOfFrame.Instance;
        log.Add("end-of-frame");
        // Yielding the returned Routine holds the parent here until the child has finished, so
        // "child-done" comes before "after-child".
        yield return runner.StartRoutine(Child(log));
        log.Add("after-child");
    }

    private static IEnumerator Child(List<string> log)
    {
        // This yield keeps the child from finishing in its first run, so the parent really has to
        // wait for it.
        yield return null;
        log.Add("child-done");
    }

    private sealed class Runner : Component
    {
        public int Count;

        public IEnumerator CountForever()
        {
            while (true)
            {
                Count++;
                yield return null;
            }
        }
    }
}
