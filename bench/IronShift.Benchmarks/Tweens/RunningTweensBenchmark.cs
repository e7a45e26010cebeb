/*
 * Setup creates the widgets and their tweens once and keeps the host and its tween system in
 * fields; OneFrame then times only that system's update, not a whole host step.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using IronShift.Platform.Graphics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.Tweens;

namespace IronShift.Benchmarks.Tweens;

/// <summary>One frame of 10,000 running tweens (scales with bounce-out, fills, colours). Goal: no allocation per frame.</summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class RunningTweensBenchmark
{
    private HeadlessHost host = null!;
    private TweenSystem system = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        // Integer division gives 3,333 passes, so three tweens a pass make 9,999 running tweens.
        for (int i = 0; i < 10_000 / 3; i++)
        {
            var widget = new SceneObject($"Widget {i}");
            var fill = new float[1];
            var tint = new Color[1];
            // At 1/60 a frame, a length of 1e6 takes about 60 million frames, so the number of
            // running tweens holds steady while measuring.
            Tween.Scale(widget.Transform, Vector3.One * 2f, 1e6f).SetEase(Ease.OutBounce);
            Tween.To(widget, () => fill[0], v => fill[0] = v, 1f, 1e6f).SetEase(Ease.InOutSine);
            Tween.To(widget, () => tint[0], c => tint[0] = c, Color.Red, 1e6f).SetRealTime();
        }

        system = host.Engine.GetSystem<TweenSystem>();
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void OneFrame() => system.OnAfterUpdate(1f / 60f);
}
