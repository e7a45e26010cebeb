/*
 * Checks calls that are delayed by game time and messages that reach component methods by name.
 * The tests place Receiver or Shapes components on objects, schedule or send by method name, and
 * read the counters and lists those components keep. Delayed calls need the host to run frames
 * before they fire, while messages are delivered within the call that sends them. Each test has
 * its own host.
 */
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Messaging;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;
using IronShift.Testing;

namespace IronShift.Platform.Tests.Core;

public sealed class InvokeAndMessageTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void InvokeRepeating_FiresOnGameTime_PausesAtScaleZero_AndCancels()
    {
        var timer = new SceneObject("Timer").AddComponent<Receiver>();
        timer.InvokeRepeating(nameof(Receiver.Tick), 1f, 1f);
        // Calls are due at 1, 2 and 3 s. The extra 0.05 s is one frame, so that the third does not
        // depend on rounding.
        host.RunFor(3.05f, 0.05f);
        Assert.Equal(3, timer.Ticks);

        GameTime.TimeScale = 0f;
        host.RunFor(5f, 0.05f);
        Assert.Equal(3, timer.Ticks);
        // Stopped time only holds the call back; it stays scheduled until it is cancelled.
        Assert.True(timer.IsInvoking(nameof(Receiver.Tick)));

        GameTime.TimeScale = 1f;
        timer.CancelInvoke(nameof(Receiver.Tick));
        host.RunFor(2f, 0.05f);
        Assert.Equal(3, timer.Ticks);
        Assert.False(timer.IsInvoking());
    }

    [Fact]
    public void Invoke_FiresOnce_AfterDelay_AndNotAfterDestroy()
    {
        var once = new SceneObject("Once").AddComponent<Receiver>();
        var doomed = new SceneObject("Doomed").AddComponent<Receiver>();
        once.Invoke(nameof(Receiver.Tick), 0.5f);
        doomed.Invoke(nameof(Receiver.Tick), 0.5f);
        EngineObject.Destroy(doomed.SceneObject);
        host.RunFor(0.4f);
        Assert.Equal(0, once.Ticks);
        // 1.4 s have now passed, long after the 0.5 s delay, so a call that repeated would have
        // been counted more than once.
        host.RunFor(1f);
        Assert.Equal(1, once.Ticks);
        Assert.Equal(0, doomed.Ticks);
    }

    [Fact]
    public void DelayedCalls_ScheduledOverAndOver_EachRunsOnceOnItsOwnComponent_AndMakeNoGarbage()
    {
        // An agent schedules a call at every attack and cancels some: the records are reused, never mixed up.
        var a = new SceneObject("A").AddComponent<Receiver>();
        var b = new SceneObject("B").AddComponent<Receiver>();
        int rounds = 0;
        void Round()
        {
            a.Invoke(nameof(Receiver.Tick), 0.1f);
            b.Invoke(nameof(Receiver.Tick), 0.1f);
            // B's call is cancelled while A's, with the same method name and delay, is still
            // waiting. If a reused record kept its former component, B would tick or A would miss
            // a call.
            b.CancelInvoke(nameof(Receiver.Tick));
            host.RunFor(0.2f, 0.05f);
            rounds++;
        }

        // One round runs outside the measurement, so that what is set up only once, such as the
        // first records, is not counted as garbage.
        Round();
        long bytes = AllocationMeter.FewestBytes(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                Round();
            }
        });

        Assert.Equal(0, bytes);
        // Compared with `rounds` and not with 21, because the meter may run its action more than
        // once. A ticks once a round, B never.
        Assert.Equal((rounds, 0), (a.Ticks, b.Ticks));
        Assert.False(a.IsInvoking());
    }

    [Fact]
    public void Message_ReachesEveryComponent_ConvertsWholeNumberToFloat()
    {
        var target = new SceneObject("Target");
        var a = target.AddComponent<Receiver>();
        var b = target.AddComponent<Receiver>();
        b.Enabled = false;

        // 25 is an int and the method takes a float, so it has to be converted. The method is
        // private, and `b` receives it although it is disabled.
        target.SendMessage("RecieveDamage", 25);

        Assert.Equal(25f, a.Damage);
        Assert.Equal(25f, b.Damage);
    }

    [Theory]
    [InlineData(MessageOptions.RequireReceiver, true)]
    [InlineData(MessageOptions.DontRequireReceiver, false)]
    public void MessageWithoutReceiver_LogsErrorOnlyWhenRequired(MessageOptions options, bool logged)
    {
        var target = new SceneObject("Nobody");
        target.SendMessage("Missing", null, options);
        Assert.Equal(logged, host.LogCapture.Contains(LogLevel.Error, "Message 'Missing' sent to 'Nobody' has no receiver."));
    }

    [Fact]
    public void MessageThatFoundNoReceiver_ReachesAReceiverAddedLater_AndStillMissesOneRemoved()
    {
        var target = new SceneObject("Target");
        // This send finds nobody. If that result were remembered for the object, the receiver
        // added next would be missed.
        target.SendMessage(nameof(Receiver.Tick), null, MessageOptions.DontRequireReceiver);
        Receiver late = target.AddComponent<Receiver>();

        target.SendMessage(nameof(Receiver.Tick));
        target.SendMessage(nameof(Receiver.Tick));
        // The component is removed after a frame, and its counter can still be read from the C#
        // object. The first send did not require a receiver, so the error checked below belongs to
        // the last one.
        EngineObject.Destroy(late);
        host.Step();
        target.SendMessage(nameof(Receiver.Tick));

        Assert.Equal(2, late.Ticks);
        Assert.True(host.LogCapture.Contains(LogLevel.Error, "Message 'Tick' sent to 'Target' has no receiver."));
    }

    [Fact]
    public void Message_ReachesEveryKindOfReceiver_AnOverrideOnce_AndABaseClassMethod()
    {
        var target = new SceneObject("Target");
        Shapes shapes = target.AddComponent<Shapes>();

        // Together these cover a method with a return value, a whole number passed to a float, a
        // nullable parameter with and without a value, an override, and a private method of the
        // base class.
        target.SendMessage("Answer");
        target.SendMessage("Scaled", 3);
        target.SendMessage("Maybe", 7);
        target.SendMessage("Maybe", null);
        target.SendMessage("Hit");
        target.SendMessage("Counted");

        Assert.Equal(["answer", "scaled 3", "maybe 7", "maybe none", "hit by the override", "counted in the base"], shapes.Heard);
    }

    [Fact]
    public void Upwards_ReachesAncestors_BroadcastReachesActiveDescendantsOnly()
    {
        var root = new SceneObject("Root");
        var mid = new SceneObject("Mid", root.Transform);
        var leaf = new SceneObject("Leaf", mid.Transform);
        var hidden = new SceneObject("Hidden", mid.Transform, active: false);
        Receiver r = root.AddComponent<Receiver>(), m = mid.AddComponent<Receiver>(), l = leaf.AddComponent<Receiver>(), h = hidden.AddComponent<Receiver>();

        leaf.SendMessageUpwards(nameof(Receiver.Tick));
        root.BroadcastMessage(nameof(Receiver.Tick));

        // The upward message gives root, mid and leaf one tick each, and the broadcast from the
        // root gives them a second. The inactive child is not an ancestor of the leaf and is
        // skipped by the broadcast.
        Assert.Equal([2, 2, 2, 0], new[] { r.Ticks, m.Ticks, l.Ticks, h.Ticks });
    }

    private class ShapesBase : Component
    {
        public List<string> Heard { get; } = [];

        protected virtual void Hit() => Heard.Add("hit in the base");

        /// <summary>
        /// Reflection on a derived type does not return private methods of its base, so this is
        /// reached only if the search also goes through the base classes.
        /// </summary>
        private void Counted() => Heard.Add("counted in the base");
    }

    private sealed class Shapes : ShapesBase
    {
        protected override void Hit() => Heard.Add("hit by the override");

        private int Answer()
        {
            Heard.Add("answer");
            return 42;
        }

        private bool Scaled(float by)
        {
            Heard.Add($"scaled {by}");
            return true;
        }

        private void Maybe(int? amount) => Heard.Add(amount is { } a ? $"maybe {a}" : "maybe none");
    }

    private sealed class Receiver : Component
    {
        public int Ticks;
        public float Damage;

        public void Tick() => Ticks++;

        /// <summary>
        /// Adds instead of assigning, so a message delivered twice would show as 50 and not 25.
        /// </summary>
        private void RecieveDamage(float amount) => Damage += amount;
    }
}
