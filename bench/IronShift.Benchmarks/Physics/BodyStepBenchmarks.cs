/*
 * Times the physics system's step by itself on a grid of alternating balls and boxes. Setup lays
 * out the bodies, runs one host step, turns sleeping off and lets the pile settle, so the
 * benchmark measures steady resting contact and not the first landing.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Benchmarks.Physics;

/// <summary>One 0.02 s physics step of N dynamic balls and boxes resting on static ground, all kept awake.</summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class BodyStepBenchmarks
{
    private HeadlessHost host = null!;
    private PhysicsSystem physics = null!;

    [Params(1000, 2000)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost();
        BenchLevel.Build(0);
        int side = (int)MathF.Ceiling(MathF.Sqrt(Bodies));
        for (int i = 0; i < Bodies; i++)
        {
            var o = new SceneObject("Body" + i);
            // For 1000 bodies side is 32, so columns run from -24 m to 22.5 m; the 1.5 m spacing
            // leaves gaps between bodies at most 1 m wide.
            o.Transform.Position = new Vector3((i % side - side / 2) * 1.5f, 0.5f, (i / side - side / 2) * 1.5f);
            if (i % 2 == 0)
            {
                o.AddComponent<SphereCollider>().Radius = 0.5f;
            }
            else
            {
                o.AddComponent<BoxCollider>().Size = new Vector3(0.9f);
            }

            o.AddComponent<PhysicsBody>();
        }

        host.Step(0.02f);
        physics = host.Engine.FindSystem<PhysicsSystem>()!;
        // Resting bodies would otherwise be put to sleep and drop out of the step's work.
        physics.World.AllowDeactivation = false;
        // Fifty steps of 0.02 s give one second of settling.
        for (int i = 0; i < 50; i++)
        {
            physics.OnStep(0.02f);
        }
    }

    [Benchmark]
    public void OneStep() => physics.OnStep(0.02f);

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();
}
