using System.Numerics;
using BenchmarkDotNet.Attributes;
using IronShift.Benchmarks.Physics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Benchmarks.Scaling;

/// <summary>
/// One physics step of 400 and of 800 walking kinematic agents, each with a 15 m sensing sphere on a layer that does
/// not sense itself, as navigation agents carry: the world's step, the trigger pass and its staying messages.
/// </summary>
/// <remarks>
/// The agents stand in groups of 20 (each sphere touches its whole group and the ground), groups far enough apart
/// never to meet, so 2N agents make exactly twice the pairs: the ratio shows the engine's own growth, free of a
/// field whose edges thin out as it grows. Each agent walks a small circle; an iteration is one whole lap, from the
/// same place every time.
/// </remarks>
[InvocationCount(LapSteps)]
public class TriggerCrowdScalingBenchmark : ScalingBenchmark
{
    private const int LapSteps = 50;
    private const int GroupSize = 20;
    private const float GroupCell = 10f;
    private const float GroupSpacing = 50f;
    private const int SensingLayer = 2;

    private readonly List<(Transform Agent, Vector3 Home)> agents = [];
    private HeadlessHost host = null!;
    private PhysicsSystem physics = null!;
    private int step;
    private int parallelThreshold;

    protected override int BaseCount => 400;

    protected override void SetUp(int count)
    {
        host = new HeadlessHost();

        // The world steps on one thread: this measures the trigger pass, and worker threads handed 400 or 800
        // bodies on a shared machine time the scheduler more than the pass.
        parallelThreshold = PhysicsSystem.ParallelBodyThreshold;
        PhysicsSystem.ParallelBodyThreshold = int.MaxValue;
        PhysicsSettings.SetLayersCollide(SensingLayer, SensingLayer, false);
        int groups = count / GroupSize;
        int side = (int)MathF.Ceiling(MathF.Sqrt(groups));
        BenchLevel.Build(0, size: side * GroupSpacing + 20f);
        var random = new Random(3);
        for (int g = 0; g < groups; g++)
        {
            var corner = new Vector3((g % side - side * 0.5f) * GroupSpacing, 0f, (g / side - side * 0.5f) * GroupSpacing);
            for (int i = 0; i < GroupSize; i++)
            {
                Vector3 home = corner + new Vector3(random.NextSingle() * GroupCell, 0f, random.NextSingle() * GroupCell);
                agents.Add((Agent(home), home));
            }
        }

        host.Step(0.02f);
        physics = host.Engine.FindSystem<PhysicsSystem>()!;
        StartLap();
    }

    [IterationSetup]
    public void StartLap()
    {
        step = 0;
        Walk();
        physics.OnStep(0.02f);
    }

    protected override void Run()
    {
        step = (step + 1) % LapSteps;
        Walk();
        physics.OnStep(0.02f);
    }

    protected override void TearDown()
    {
        host.Dispose();
        agents.Clear();
        PhysicsSettings.Reset();
        PhysicsSystem.ParallelBodyThreshold = parallelThreshold;
    }

    private void Walk()
    {
        float angle = step * (2f * MathF.PI / LapSteps);
        var offset = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 0.5f;
        foreach ((Transform agent, Vector3 home) in agents)
        {
            agent.Position = home + offset;
        }
    }

    private static Transform Agent(Vector3 at)
    {
        var o = new SceneObject("Agent");
        o.Transform.Position = at;
        PhysicsBody body = o.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        CapsuleCollider capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.95f, 0f);
        o.AddComponent<SensedCounter>();
        var sensing = new SceneObject("Trigger", o.Transform) { Layer = SensingLayer };
        SphereCollider sphere = sensing.AddComponent<SphereCollider>();
        sphere.Radius = 15f;
        sphere.IsTrigger = true;
        return o.Transform;
    }

    /// <summary>Takes the staying messages an agent's detection would.</summary>
    public sealed class SensedCounter : Component
    {
        public int Sensed { get; private set; }

        public void OnTriggerStaying(Collider other) => Sensed++;
    }
}
