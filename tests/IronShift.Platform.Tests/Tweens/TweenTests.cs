/*
 * Checks tweens, their handles and sequences by running a headless host through simulated frames.
 * A test creates a Gauge, starts a tween that reads and writes it through a getter and a setter,
 * advances time with RunFor or Step, and then inspects the value, the callbacks and the active
 * count. Values in mid-flight are compared with a range or few decimals, because they depend on
 * how the frames fall, while end values must match exactly.
 */
using System.Numerics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;
using IronShift.Platform.Tweens;
using IronShift.Testing;

namespace IronShift.Platform.Tests.Tweens;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A widget-like holder of a tweened value.</summary>
    private sealed class Gauge : Component
    {
        public float Fill { get; set; }

        public Color Tint { get; set; } = Color.White;
    }

    /// <summary>
    /// The gauge is the owner passed to the tweens, so destroying its scene object or calling
    /// KillAll with it ends them. It starts with Fill 0 and a white tint.
    /// </summary>
    private static Gauge NewGauge() => new SceneObject("Gauge").AddComponent<Gauge>();

    [Fact]
    public void Tween_ReachesItsTargetExactly_AndCompletesOnce()
    {
        Gauge g = NewGauge();
        int completions = 0;
        TweenHandle h = Tween.To(g, () => g.Fill, v => g.Fill = v, 1f, 0.1f).OnComplete(() => completions++);

        // Half of the 0.1 s duration, so Fill should be near 0.5.
        host.RunFor(0.05f, 0.01f);
        Assert.InRange(g.Fill, 0.35f, 0.65f);
        Assert.True(h.IsActive);

        // Runs well past the end, to show that the completion does not repeat on later frames.
        host.RunFor(0.2f, 0.01f);
        Assert.Equal(1f, g.Fill);
        Assert.Equal(1, completions);
        Assert.False(h.IsActive);
    }

    [Fact]
    public void StartValue_IsReadWhenTheTweenStarts_AfterItsDelay()
    {
        Gauge g = NewGauge();
        Tween.To(g, () => g.Fill, v => g.Fill = v, 1f, 1f).SetDelay(0.5f);
        // Set after the tween was created but before its delay is over, so the tween must start
        // from 0.5 and not from 0.
        g.Fill = 0.5f;

        host.RunFor(0.3f, 0.01f);
        Assert.Equal(0.5f, g.Fill);
        host.RunFor(0.7f, 0.01f);

        // After 1 s in total, 0.5 s went to the delay and 0.5 s to the tween, half its duration:
        // 0.5 + 0.5 * 0.5 = 0.75.
        Assert.Equal(0.75f, g.Fill, 2);
    }

    [Fact]
    public void GameTimeTween_HoldsWhilePaused_RealTimeTweenRunsOn()
    {
        Gauge game = NewGauge();
        Gauge real = NewGauge();
        Tween.To(game, () => game.Fill, v => game.Fill = v, 1f, 0.25f);
        Tween.To(real, () => real.Fill, v => real.Fill = v, 1f, 0.25f).SetRealTime();
        // Stops game time for both tweens, but the one set to real time ignores the scale and ends
        // within the 0.5 s that follow.
        GameTime.TimeScale = 0f;

        host.RunFor(0.5f, 0.01f);

        Assert.Equal(0f, game.Fill);
        Assert.Equal(1f, real.Fill);
    }

    [Fact]
    public void OwnerDestroyed_StopsTheTweenWithoutCompleting()
    {
        Gauge g = NewGauge();
        bool completed = false;
        TweenHandle h = Tween.To(g, () => g.Fill, v => g.Fill = v, 1f, 0.5f).OnComplete(() => completed = true);
        host.RunFor(0.1f, 0.01f);

        // The owner is a component of this scene object, so it goes too. The tween must be dropped
        // without its completion, which might otherwise touch a destroyed object.
        EngineObject.Destroy(g.SceneObject);
        host.RunFor(1f, 0.01f);

        Assert.False(completed);
        Assert.False(h.IsActive);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Kill_StopsWhereItIs_Complete_JumpsToTheEnd()
    {
        Gauge a = NewGauge();
        Gauge b = NewGauge();
        int completions = 0;
        TweenHandle killed = Tween.To(a, () => a.Fill, v => a.Fill = v, 1f, 1f).OnComplete(() => completions++);
        TweenHandle finished = Tween.To(b, () => b.Fill, v => b.Fill = v, 1f, 1f).OnComplete(() => completions++);
        host.RunFor(0.5f, 0.01f);

        // Both tweens are half done here. Kill leaves the value near 0.5 and skips the completion,
        // while Complete writes the end value and runs it, hence one completion in total.
        killed.Kill();
        finished.Complete();
        host.Step();

        Assert.InRange(a.Fill, 0.45f, 0.55f);
        Assert.Equal(1f, b.Fill);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void StaleHandle_CannotTouchTheTweenThatReusedItsSlot()
    {
        Gauge g = NewGauge();
        TweenHandle old = Tween.To(g, () => g.Fill, v => g.Fill = v, 1f, 0.01f);
        // Lets the 0.01 s tween finish, so its slot is free for the next one.
        host.StepFrames(3);
        TweenHandle fresh = Tween.To(g, () => g.Fill, v => g.Fill = v, 0f, 1f);

        // Both calls must do nothing. A kill that got through would end the fresh tween, and
        // InBounce would put Fill near 0.77 at half time, outside the range below.
        old.Kill();
        old.SetEase(Ease.InBounce);
        host.RunFor(0.5f, 0.01f);

        Assert.True(fresh.IsActive);
        Assert.InRange(g.Fill, 0.45f, 0.55f);
    }

    [Fact]
    public void ChainingFromACompletion_OpensLikeTheRateDialog()
    {
        var panel = new SceneObject("Panel");
        panel.Transform.LocalScale = new Vector3(0.6f);
        bool opened = false;
        Tween.Scale(panel.Transform, 0f, 0.01f).OnComplete(() =>
            Tween.Scale(panel.Transform, 1f, 0.25f).SetEase(Ease.OutBounce).OnComplete(() => opened = true));

        // One long frame finishes the 0.01 s tween and starts the next from its completion. The
        // scale is still zero, so the new tween has not advanced visibly in the frame that created
        // it.
        host.Step(0.02f);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        host.RunFor(0.125f, 0.005f);
        // Half of 0.25 s has passed, and OutBounce at 0.5 is about 0.766.
        Assert.InRange(panel.Transform.LocalScale.X, 0.7f, 0.8f);
        host.RunFor(0.2f, 0.005f);

        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.True(opened);
    }

    [Fact]
    public void Sequence_PlaysItsStepsInOrder_AndCompletesAfterTheLast()
    {
        Gauge g = NewGauge();
        var log = new List<string>();
        // The timeline is fill until 0.1 s, pause until 0.3 s, the callback, then the tint until
        // 0.4 s. Appended tweens wait for their turn instead of running from their creation.
        Tween.Sequence(g)
            .Append(Tween.To(g, () => g.Fill, v => g.Fill = v, 1f, 0.1f).OnComplete(() => log.Add($"fill {g.Fill}")))
            .AppendInterval(0.2f)
            .AppendCallback(() => log.Add("called"))
            .Append(Tween.To(g, () => g.Tint, c => g.Tint = c, Color.Red, 0.1f))
            .OnComplete(() => log.Add("done"));

        // Stops in the middle of the pause. A tint tween running on its own would already have
        // turned the gauge red.
        host.RunFor(0.2f, 0.01f);
        Assert.Equal(["fill 1"], log);
        Assert.Equal(Color.White, g.Tint);

        host.RunFor(0.3f, 0.01f);
        Assert.Equal(["fill 1", "called", "done"], log);
        Assert.Equal(Color.Red, g.Tint);
    }

    [Fact]
    public void KillingASequence_StopsItsRemainingSteps()
    {
        Gauge g = NewGauge();
        TweenSequence s = Tween.Sequence(g)
            .Append(Tween.To(g, () => g.Fill, v => g.Fill = v, 1f, 0.1f))
            .Append(Tween.To(g, () => g.Fill, v => g.Fill = v, 0f, 0.1f));
        host.RunFor(0.05f, 0.01f);

        // Killed halfway through the first step. If the second step still ran, Fill would end at 0
        // and not stay near 0.5.
        s.Kill();
        host.RunFor(0.5f, 0.01f);

        Assert.False(s.IsActive);
        Assert.InRange(g.Fill, 0.3f, 0.7f);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void PingPongLoops_ReturnToTheStart()
    {
        Gauge g = NewGauge();
        bool completed = false;
        // One loop means one extra pass, here backwards: 0.1 s up and 0.1 s down, with the
        // completion only after the second.
        Tween.To(g, () => g.Fill, v => g.Fill = v, 1f, 0.1f).SetLoops(1, pingPong: true).OnComplete(() => completed = true);

        host.RunFor(0.1f, 0.005f);
        Assert.InRange(g.Fill, 0.9f, 1f);
        host.RunFor(0.15f, 0.005f);

        Assert.True(completed);
        Assert.Equal(0f, g.Fill);
    }

    [Fact]
    public void KillAll_StopsEveryTweenOfItsOwner_Only()
    {
        Gauge a = NewGauge();
        Gauge b = NewGauge();
        Tween.To(a, () => a.Fill, v => a.Fill = v, 1f, 1f);
        Tween.To(a, () => a.Tint, c => a.Tint = c, Color.Black, 1f);
        Tween.To(b, () => b.Fill, v => b.Fill = v, 1f, 1f);

        // Returns how many tweens it stopped: the two of a, whatever value they drive, but not the
        // one of b.
        Assert.Equal(2, Tween.KillAll(a));
        host.Step();

        Assert.False(Tween.IsTweening(a));
        Assert.True(Tween.IsTweening(b));
    }

    [Fact]
    public void FailingSetter_IsLoggedOnce_AndTheTweenStops()
    {
        Gauge g = NewGauge();
        // The first write throws. The tween is then removed, so the remaining frames of the 0.2 s
        // add no further errors.
        Tween.To(g, () => g.Fill, _ => throw new InvalidOperationException("widget gone"), 1f, 1f);

        host.RunFor(0.2f, 0.01f);

        Assert.Single(host.LogCapture.Messages(IronShift.Platform.Diagnostics.LogLevel.Error));
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void RunningTweens_AllocateNothingPerFrame()
    {
        var gauges = Enumerable.Range(0, 200).Select(_ => NewGauge()).ToArray();
        foreach (Gauge g in gauges)
        {
            // The 100 s duration keeps the tweens from finishing during the measurement.
            Tween.To(g, () => g.Fill, v => g.Fill = v, 1f, 100f).SetEase(Ease.OutBounce);
            Tween.To(g.Transform, () => g.Transform.LocalPosition, v => g.Transform.LocalPosition = v, Vector3.One, 100f);
        }

        TweenSystem system = host.Engine.GetSystem<TweenSystem>();
        // Runs once unmeasured, so that work done only on the first update, such as reading start
        // values, is not counted.
        system.OnAfterUpdate(0.01f);
        Assert.Equal(0, AllocationMeter.FewestBytes(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                system.OnAfterUpdate(0.01f);
            }
        }));
    }
}
