/*
 * Times the navigation system's per-frame update on its own. Setup builds the level, bakes a mesh
 * from it and places agents until the requested number have a destination, then fetches the system
 * so the benchmark can call its update directly without stepping the whole host. Nothing puts the
 * agents back between invocations, so each call carries on from where the last one left them.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using IronShift.Benchmarks.Physics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Navigation;
using IronShift.Platform.Objects;

namespace IronShift.Benchmarks.Navigation;

/// <summary>One frame of N agents walking across a 200 m level with 400 boxes, each on its own long path.</summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class AgentMoveBenchmarks
{
    private HeadlessHost host = null!;
    private NavigationSystem navigation = null!;

    [Params(1000, 2000)]
    public int Agents { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost();
        BenchLevel.Build(400);
        NavigationMesh mesh = NavigationMesh.BakeScene();
        var random = new Random(3);
        int placed = 0;
        while (placed < Agents)
        {
            float angle = BenchLevel.Lerp(random, 0f, 2f * MathF.PI), radius = BenchLevel.Lerp(random, 60f, 90f);
            var start = new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
            // The goal is the start mirrored through the level's centre: a start 60 m out gives
            // about 120 m to walk, one 90 m out about 180 m.
            NavigationSample from = mesh.Sample(start, 1f), to = mesh.Sample(-start, 3f);
            if (!from.Found || !to.Found)
            {
                continue;
            }

            var o = new SceneObject("Agent" + placed);
            o.Transform.Position = from.Position;
            NavigationAgent agent = o.AddComponent<NavigationAgent>();
            agent.Speed = 1f;
            if (agent.SetDestination(to.Position))
            {
                placed++;
            }
            else
            {
                // An agent that gets no destination is dropped without being counted, so the loop
                // draws again until exactly Agents are under way.
                EngineObject.Destroy(o);
            }
        }

        host.Step();
        navigation = host.Engine.FindSystem<NavigationSystem>()!;
    }

    [Benchmark]
    public void OneFrame() => navigation.OnAfterUpdate(1f / 60f);

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();
}
