/*
 * Measures four costs of the engine separately: update and step hooks, waiting routines, a message
 * sent by name, and copying a template. Each benchmark has its own global setup, tied to it by
 * Targets, which creates the host and fills only the fields that benchmark reads; CleanUp serves
 * them all. The nested components do almost nothing, so the time goes mainly to the engine's
 * dispatch.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using IronShift.Platform.Hosting;
using IronShift.Platform.Messaging;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;

namespace IronShift.Benchmarks.Core;

/// <summary>The cost of the frame loop itself: updates, steps, routines, messages and template copies.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class FrameLoopBenchmarks
{
    private HeadlessHost host = null!;
    private SceneObject messageTarget = null!;
    private SceneObject template = null!;

    /// <summary>
    /// Sizes only the update and routine benchmarks; the message target and the template have fixed
    /// sizes.
    /// </summary>
    [Params(10_000)]
    public int Count { get; set; }

    [GlobalSetup(Targets = [nameof(UpdateAndStepFrame)])]
    public void SetUpUpdates()
    {
        host = new HeadlessHost();
        for (int i = 0; i < Count; i++)
        {
            new SceneObject("Ticker").AddComponent<Ticker>();
        }

        // Runs a few frames at the benchmark's own delta, so first-frame work falls outside the
        // timing.
        host.StepFrames(3, 0.02f);
    }

    [GlobalSetup(Targets = [nameof(RoutinesOnSharedWait)])]
    public void SetUpRoutines()
    {
        host = new HeadlessHost();
        // One wait object serves all the routines. At 0.02 s a frame, 0.05 s runs out about every
        // third frame, so most checks find it still pending.
        var wait = new WaitSeconds(0.05f);
        for (int i = 0; i < Count; i++)
        {
            var waiter = new SceneObject("Waiter").AddComponent<Waiter>();
            waiter.StartRoutine(waiter.Loop(wait));
        }

        host.StepFrames(3, 0.02f);
    }

    [GlobalSetup(Targets = [nameof(CachedMessageToFiveComponents)])]
    public void SetUpMessage()
    {
        host = new HeadlessHost();
        messageTarget = new SceneObject("Target");
        messageTarget.AddComponent<Ticker>();
        messageTarget.AddComponent<Waiter>();
        messageTarget.AddComponent<Ticker>();
        messageTarget.AddComponent<Bystander>();
        messageTarget.AddComponent<Waiter>();

        // An untimed first send, so the benchmark measures repeat sends to the same components.
        messageTarget.SendMessage("RecieveDamage", 10);
    }

    [GlobalSetup(Targets = [nameof(CopyFiftyObjectTemplate)])]
    public void SetUpTemplate()
    {
        host = new HeadlessHost();
        template = new SceneObject("Template", active: false);
        Transform parent = template.Transform;
        // With the root this makes 50 objects. Every seventh part hangs from the root and the
        // others from the part before, giving seven chains of seven.
        for (int i = 0; i < 49; i++)
        {
            var part = new SceneObject("Part" + i, i % 7 == 0 ? template.Transform : parent);
            // Gives the copy references between objects to handle, not just a hierarchy.
            part.AddComponent<Ticker>().Link = template.Transform;
            parent = part.Transform;
        }
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    /// <summary>One frame of 10,000 components with a per-frame and a per-step hook (one step per frame).</summary>
    [Benchmark]
    public void UpdateAndStepFrame() => host.Step(0.02f);

    /// <summary>One frame in which 10,000 routines check a shared wait object.</summary>
    [Benchmark]
    public void RoutinesOnSharedWait() => host.Step(0.02f);

    [Benchmark]
    public void CachedMessageToFiveComponents() => messageTarget.SendMessage("RecieveDamage", 10, MessageOptions.DontRequireReceiver);

    [Benchmark]
    public void CopyFiftyObjectTemplate()
    {
        SceneObject copy = SceneObject.Instantiate(template);
        EngineObject.Destroy(copy);
        // No frame is stepped here, so the end of frame is run by hand to finish the destruction;
        // otherwise destroyed copies could pile up between invocations.
        host.Engine.EndFrame();
    }

    private sealed class Ticker : Component
    {
        public Transform? Link;
        private float total;

        protected override void OnUpdate() => total += GameTime.Delta;

        /// <summary>
        /// Undoes what OnUpdate adds when a frame has one step of the same length, so the total
        /// stays near zero over long runs.
        /// </summary>
        protected override void OnStep() => total -= GameTime.Delta;

        /// <summary>
        /// Found by its name as a string, so the spelling must match the sender's. It takes a float
        /// while the message carries an int, unlike Bystander's handler, so both parameter types
        /// are exercised.
        /// </summary>
        private void RecieveDamage(float amount) => total += amount;
    }

    private sealed class Bystander : Component
    {
        public int Hits;

        public void RecieveDamage(int amount) => Hits += amount;
    }

    private sealed class Waiter : Component
    {
        public int Ticks;

        /// <summary>
        /// Never finishes, so the number of waiting routines stays constant while frames are timed.
        /// </summary>
        public IEnumerator Loop(WaitSeconds wait)
        {
            while (true)
            {
                yield return wait;
                Ticks++;
            }
        }
    }
}
