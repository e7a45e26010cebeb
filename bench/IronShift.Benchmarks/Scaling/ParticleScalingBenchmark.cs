using IronShift.Platform.Effects;
using IronShift.Platform.Graphics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;

namespace IronShift.Benchmarks.Scaling;

/// <summary>
/// One frame of 10,000 and of 20,000 live particles (gravity, drag, growing size, a colour gradient),
/// in fire-sized systems of 500, half simulated in world space; they live for ever, so every frame
/// simulates the same count.
/// </summary>
public class ParticleScalingBenchmark : ScalingBenchmark
{
    private const int PerSystem = 500;

    private HeadlessHost host = null!;

    protected override int BaseCount => 10_000;

    protected override void SetUp(int count)
    {
        host = new HeadlessHost();
        var fire = new ColorGradient((0f, Color.Yellow), (0.4f, new Color(1f, 0.45f, 0.1f)), (1f, Color.Red.WithAlpha(0f)));
        int systems = count / PerSystem;
        for (int s = 0; s < systems; s++)
        {
            var system = new SceneObject("Fire" + s).AddComponent<ParticleSystem>();
            system.Transform.Position = new(s % 10 * 3f, 0f, s / 10 * 3f);
            system.MaxParticles = PerSystem;
            system.Lifetime = new FloatRange(1e6f, 2e6f);
            system.RatePerSecond = 0f;
            system.Bursts = [new ParticleBurst(0f, PerSystem)];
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

        host.StepFrames(2, 1f / 60f);
    }

    protected override void Run() => host.Step(1f / 60f);

    protected override void TearDown() => host.Dispose();
}
