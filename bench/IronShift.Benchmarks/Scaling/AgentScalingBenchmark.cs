using System.Numerics;
using IronShift.Benchmarks.Physics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Navigation;
using IronShift.Platform.Objects;

namespace IronShift.Benchmarks.Scaling;

/// <summary>
/// Frames of 1,000 agents walking across a 200 m level with 400 boxes, each on its own long path, and of
/// 2,000 on two copies of that level side by side (one mesh over both): the second copy holds the same
/// boxes and the same agents on the same paths, so 2N is exactly twice the work of N, with the same
/// neighbours to keep apart from and the same path lengths. Every invocation puts the agents back where
/// they started, so they never bunch up.
/// </summary>
public class AgentScalingBenchmark : ScalingBenchmark
{
    private const int Frames = 20;
    private const int AgentsPerLevel = 1000;

    // Far enough apart that no agent of one copy ever meets one of the other.
    private const float LevelPitch = BenchLevel.Size + 20f;

    private HeadlessHost host = null!;
    private NavigationSystem navigation = null!;
    private NavigationAgent[] agents = [];
    private Transform[] transforms = [];
    private Vector3[] starts = [];
    private Quaternion[] turns = [];

    protected override int BaseCount => AgentsPerLevel;

    protected override void SetUp(int count)
    {
        host = new HeadlessHost();
        int levels = count / AgentsPerLevel;
        for (int level = 0; level < levels; level++)
        {
            BenchLevel.Build(400, centre: Centre(level));
        }

        NavigationMesh mesh = NavigationMesh.BakeScene();
        var placed = new List<NavigationAgent>();
        for (int level = 0; level < levels; level++)
        {
            Place(mesh, Centre(level), placed);
        }

        host.Step();
        navigation = host.Engine.FindSystem<NavigationSystem>()!;
        agents = [.. placed];
        transforms = new Transform[agents.Length];
        starts = new Vector3[agents.Length];
        turns = new Quaternion[agents.Length];
        for (int i = 0; i < agents.Length; i++)
        {
            transforms[i] = agents[i].Transform;
            starts[i] = transforms[i].Position;
            turns[i] = transforms[i].Rotation;
        }
    }

    protected override void Run()
    {
        // The reset itself reads as little as it can (transforms kept at hand), so it takes no more of the caches
        // from the frames measured with it than it must.
        for (int i = 0; i < agents.Length; i++)
        {
            NavigationAgent a = agents[i];
            transforms[i].SetPositionAndRotation(starts[i], turns[i]);
            a.Velocity = Vector3.Zero;
            if (a.NextCorner != 1)
            {
                a.NextCorner = 1;
            }
        }

        for (int f = 0; f < Frames; f++)
        {
            navigation.OnAfterUpdate(1f / 60f);
        }
    }

    protected override void TearDown() => host.Dispose();

    private static Vector3 Centre(int level) => new(level * LevelPitch, 0f, 0f);

    /// <summary>The same agents on every copy: starts on a ring 60-90 m from its centre, each headed across it.</summary>
    private static void Place(NavigationMesh mesh, Vector3 centre, List<NavigationAgent> placed)
    {
        var random = new Random(3);
        int target = placed.Count + AgentsPerLevel;
        while (placed.Count < target)
        {
            float angle = BenchLevel.Lerp(random, 0f, 2f * MathF.PI), radius = BenchLevel.Lerp(random, 60f, 90f);
            var offset = new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
            NavigationSample from = mesh.Sample(centre + offset, 1f), to = mesh.Sample(centre - offset, 3f);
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
    }
}
