using BenchmarkDotNet.Attributes;
using IronShift.Platform.Effects;
using IronShift.Platform.Graphics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;

namespace IronShift.Benchmarks.Effects;

/// <summary>
/// One frame of 10,000 live particles with gravity, drag, size and a colour gradient over life:
/// in one big system, in 100 systems of 100 (a battle's muzzle flashes and impacts), and with the
/// particles dying and being replaced all the time.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class ParticleBenchmarks
{
    private const int Total = 10_000;

    private HeadlessHost host = null!;

    [Params(1, 100)]
    public int Systems { get; set; }

    [GlobalSetup(Target = nameof(Frame))]
    public void SetUpSteady() => SetUp(lifetime: 1_000_000f, replaced: false);

    [GlobalSetup(Target = nameof(FrameWithTurnover))]
    public void SetUpTurnover() => SetUp(lifetime: 1f, replaced: true);

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step(1f / 60f);

    [Benchmark]
    public void FrameWithTurnover() => host.Step(1f / 60f);

    private void SetUp(float lifetime, bool replaced)
    {
        host = new HeadlessHost();
        int each = Total / Systems;
        var fire = new ColorGradient((0f, Color.Yellow), (0.4f, new Color(1f, 0.45f, 0.1f)), (1f, Color.Red.WithAlpha(0f)));
        for (int s = 0; s < Systems; s++)
        {
            var system = new SceneObject("Effect").AddComponent<ParticleSystem>();
            system.Transform.Position = new(s % 10, 0f, s / 10);
            system.MaxParticles = each;
            system.Lifetime = new FloatRange(lifetime * 0.5f, lifetime);
            system.RatePerSecond = replaced ? each / (lifetime * 0.75f) : 0f;
            system.Bursts = replaced ? [] : [new ParticleBurst(0f, each)];
            system.StartSpeed = new FloatRange(1f, 4f);
            system.StartSize = new FloatRange(0.2f, 0.5f);
            system.EndSizeScale = 2f;
            system.GravityScale = 0.3f;
            system.Drag = 0.2f;
            system.ColorOverLife = fire;
            system.Shape = EmitterShape.Sphere;
            system.SimulationSpace = s % 2 == 0 ? SimulationSpace.Local : SimulationSpace.World;
            system.Play();
        }

        // Long enough for the turnover case to reach its steady number of particles.
        host.StepFrames(replaced ? 180 : 2, 1f / 60f);
    }
}
