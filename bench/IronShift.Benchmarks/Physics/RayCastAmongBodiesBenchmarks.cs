/*
 * Measures how first-hit ray casts fare when kinematic bodies stand among the static boxes. The
 * level and the rays come from BenchLevel with its default seeds, so results can be set against
 * RayCastBenchmarks at 2000 boxes, the difference being the added characters. After setup nothing
 * moves or steps, and each invocation repeats the same casts.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Benchmarks.Physics;

/// <summary>
/// The 10,000 rays of <see cref="RayCastBenchmarks"/> through the level of 2,000 static boxes with
/// N kinematic capsule bodies (characters) standing about in it; times are per ray.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class RayCastAmongBodiesBenchmarks
{
    private const int Rays = 10_000;
    private HeadlessHost host = null!;
    private Vector3[] origins = [];
    private Vector3[] directions = [];

    [Params(100, 200)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost();
        BenchLevel.Build(2000);
        // A generator apart from the level's own, so adding characters leaves the boxes where they
        // were; the first 100 characters stand in the same places in both sizes.
        var random = new Random(3);
        for (int i = 0; i < Bodies; i++)
        {
            var character = new SceneObject("Character" + i);
            character.Transform.Position = new Vector3(BenchLevel.Lerp(random, -90f, 90f), 1f, BenchLevel.Lerp(random, -90f, 90f));
            character.AddComponent<CapsuleCollider>();
            // Kinematic bodies are not moved by gravity or contacts, so they stay where they were
            // placed.
            character.AddComponent<PhysicsBody>().IsKinematic = true;
        }

        host.Step(0.02f);
        (origins, directions) = BenchLevel.Rays(Rays);
    }

    [Benchmark(OperationsPerInvoke = Rays)]
    public int RayCast()
    {
        int hits = 0;
        for (int i = 0; i < Rays; i++)
        {
            if (PhysicsQuery.RayCast(origins[i], directions[i], out _, 50f))
            {
                hits++;
            }
        }

        // The hit count is returned so the casts have a used result.
        return hits;
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();
}
