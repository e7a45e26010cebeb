/*
 * Drives a headless engine frame by frame and checks which component hooks fire, in what order,
 * and how activation, destruction and systems added in mid-pass affect them. Most tests set
 * LifecycleProbe's static journal and label, add a probe, step the host and compare the strings it
 * wrote. The statics must be set before AddComponent, because a probe copies them in its field
 * initialisers and its create and enable hooks can run inside that call.
 */
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Hooks_RunInDocumentedOrder_AcrossFramesAndDestruction()
    {
        var journal = new List<string>();
        LifecycleProbe.NextJournal = journal;
        LifecycleProbe.NextLabel = "a";
        var probe = new SceneObject("A").AddComponent<LifecycleProbe>();
        // Create and enable were already written inside AddComponent, so clearing here leaves only
        // what the frames add.
        journal.Clear();

        host.Step(0.02f);
        // Destruction waits for the end of a frame, so the second frame still runs step, update
        // and late before disable and destroy.
        EngineObject.Destroy(probe.SceneObject);
        host.Step(0.02f);

        Assert.Equal(
            ["a:start", "a:step", "a:update", "a:late", "a:step", "a:update", "a:late", "a:disable", "a:destroy"],
            journal);
        Assert.True(probe.SceneObject == null);
    }

    [Fact]
    public void ObjectCreatedDuringFrame_StartsAndUpdatesOnlyOnNextFrame()
    {
        var journal = new List<string>();
        LifecycleProbe.NextJournal = journal;
        LifecycleProbe.NextLabel = "b";
        new SceneObject("Spawner").AddComponent<SpawnOnFirstUpdate>();
        host.Step();
        // The spawner makes the probe during its own update, so this frame brings create and
        // enable but no start or update.
        Assert.Equal(["b:create", "b:enable"], journal.Where(e => e.StartsWith("b:")).ToArray());
        host.Step();
        Assert.Equal(["b:create", "b:enable", "b:start", "b:step", "b:update", "b:late"], journal.Where(e => e.StartsWith("b:")).ToArray());
    }

    [Fact]
    public void BuilderFieldsAreSet_BeforeCreationHookRuns_InDeferredCreation()
    {
        // Hooks are held back until EndDeferredCreation, which lets the label be replaced after
        // AddComponent and still reach the create hook.
        host.Engine.BeginDeferredCreation();
        LifecycleProbe.NextJournal = [];
        var probe = new SceneObject("A").AddComponent<LifecycleProbe>();
        probe.Label = "set-by-builder";
        var journal = probe.Journal;
        host.Engine.EndDeferredCreation();
        Assert.Equal(["set-by-builder:create", "set-by-builder:enable"], journal);
    }

    [Fact]
    public void Activation_FollowsHierarchy_AndComponentEnabledFlag()
    {
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child", parent.Transform);
        LifecycleProbe.NextJournal = [];
        LifecycleProbe.NextLabel = "c";
        var probe = child.AddComponent<LifecycleProbe>();
        host.Step(0.01f);
        probe.Journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        // Turned off while the parent is inactive, so reactivating the parent must not bring an
        // enable hook.
        probe.Enabled = false;
        parent.SetActive(true);
        Assert.Equal(["c:disable"], probe.Journal);
        probe.Enabled = true;
        host.Step(0.01f);

        // There is no second start, since that hook ran in the first frame and re-enabling does
        // not repeat it.
        Assert.Equal(["c:disable", "c:enable", "c:step", "c:update", "c:late"], probe.Journal);
    }

    [Fact]
    public void InactiveObject_NeverCreated_GetsNoDestroyedHook()
    {
        var obj = new SceneObject("Dormant", active: false);
        LifecycleProbe.NextJournal = [];
        var probe = obj.AddComponent<LifecycleProbe>();
        // The object was never active, so neither its creation nor its destruction reaches the
        // probe, and a second Destroy changes nothing.
        EngineObject.Destroy(obj);
        EngineObject.Destroy(obj);
        host.Step();
        Assert.Empty(probe.Journal);
        Assert.True(obj == null);
        Assert.True(probe == null);
    }

    [Fact]
    public void SystemAddedDuringPass_JoinsNextPass_AndNoSystemRunsTwice()
    {
        var first = host.Engine.GetSystem<CountingSystem>();
        host.Engine.AddSystem(new AddingSystem());
        var late = new LateSystem();
        host.Engine.AddSystem(late);
        // In this pass AddingSystem inserts a system of order -10 ahead of itself. Walking the
        // live list by index would then meet an entry twice, which the counts of 1 rule out.
        host.Step();
        Assert.Equal(1, late.Passes);
        Assert.Equal(1, first.Passes);
        host.Step();
        Assert.Equal(2, late.Passes);
    }

    private class CountingSystem : EngineSystem
    {
        public int Passes;

        public override void OnAfterUpdate(float deltaSeconds) => Passes++;
    }

    private sealed class LateSystem : CountingSystem
    {
        public override int Order => 10;
    }

    /// <summary>Adds a system that sorts before the others in the middle of a pass.</summary>
    private sealed class AddingSystem : EngineSystem
    {
        private bool added;

        public override int Order => 5;

        public override void OnAfterUpdate(float deltaSeconds)
        {
            if (!added)
            {
                added = true;
                Hosting.Engine.Current.AddSystem(new EarlySystem());
            }
        }
    }

    private sealed class EarlySystem : EngineSystem
    {
        public override int Order => -10;
    }

    private sealed class SpawnOnFirstUpdate : Component
    {
        private bool spawned;

        protected override void OnUpdate()
        {
            // Without this guard each frame would spawn another probe and add more "b:" lines to
            // the journal.
            if (spawned)
            {
                return;
            }

            spawned = true;
            new SceneObject("B").AddComponent<LifecycleProbe>();
        }
    }
}
