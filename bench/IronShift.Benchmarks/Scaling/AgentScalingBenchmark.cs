using System.Numerics;
using IronShift.Benchmarks.Physics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Navigation;
using IronShift.Platform.Objects;

namespace IronShift.Benchmarks.Scaling;

/// <summary>
/// Five frames of 1,000 agents walking across a 200 m level with 400 boxes, each on its own long path,
/// and of 2,000 on a level of twice the area with twice the boxes: the same crowd density, so each
/// agent has as many neighbours to keep apart from. Every invocation puts the agents back where they
/// started, so they never bunch up.
/// </summary>
public class AgentScalingBenchmark : ScalingBenchmark
{
    private const int Frames = 5;

    private HeadlessHost host = null!;
    private NavigationSystem navigation = null!;
    private NavigationAgent[] agents = [];
    private Vector3[] starts = [];
    private Quaternion[] turns = [];

    protected override int BaseCount => 1000;

    protected override void SetUp(int count)
    {
        host = new HeadlessHost();
        float scale = MathF.Sqrt(count / (float)BaseCount);
        BenchLevel.Build(400 * count / BaseCount, size: BenchLevel.Size * scale);
        NavigationMesh mesh = NavigationMesh.BakeScene();
        var random = new Random(3);
        var placed = new List<NavigationAgent>();
        while (placed.Count < count)
        {
            float angle = BenchLevel.Lerp(random, 0f, 2f * MathF.PI), radius = BenchLevel.Lerp(random, 60f, 90f) * scale;
            var start = new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
            NavigationSample from = mesh.Sample(start, 1f), to = mesh.Sample(-start, 3f);
            if (!from.Found || !to.Found)
            {
                continue;
            }

            var o = new SceneObject("Agent" + placed.Count);
            o.Transform.Position = from.Position;
            NavigationAgent agent = o.AddComponent<NavigationAgent>();
            agent.Speed = 1f;
            if (agent.SetDestination(to.Position))
            {
                placed.Add(agent);
            }
            else
            {
                EngineObject.Destroy(o);
            }
        }

        host.Step();
        navigation = host.Engine.FindSystem<NavigationSystem>()!;
        agents = [.. placed];
        starts = [.. agents.Select(a => a.Transform.Position)];
        turns = [.. agents.Select(a => a.Transform.Rotation)];
    }

    protected override void Run()
    {
        for (int i = 0; i < agents.Length; i++)
        {
            NavigationAgent a = agents[i];
            a.Transform.SetPositionAndRotation(starts[i], turns[i]);
            a.Velocity = Vector3.Zero;
            a.NextCorner = 1;
        }

        for (int f = 0; f < Frames; f++)
        {
            navigation.OnAfterUpdate(1f / 60f);
        }
    }

    protected override void TearDown() => host.Dispose();
}
