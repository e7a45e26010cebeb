/*
 * Compares three query kinds over one set of rays and one static level, so their times differ by
 * the query and not by the scene. Setup steps the host once after building, before any cast is
 * timed. Each benchmark runs the whole ray set and returns a hit total, which keeps the casts from
 * being optimised away, and the reported time is divided by the number of rays.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using IronShift.Platform.Hosting;
using IronShift.Platform.Physics;

namespace IronShift.Benchmarks.Physics;

/// <summary>
/// 10,000 casts of up to 50 m through a 200 m level of N static boxes; times are per cast: first
/// hits, all hits along the ray, and spheres of 0.3 m swept the same way.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class RayCastBenchmarks
{
    private const int Rays = 10_000;
    private HeadlessHost host = null!;
    private Vector3[] origins = [];
    private Vector3[] directions = [];
    /// <summary>
    /// Handed to each RayCastAll call in turn, so the benchmark does not create a result list per
    /// ray.
    /// </summary>
    private readonly List<RayHit> hitsAlong = [];

    [Params(2000, 4000)]
    public int Boxes { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost();
        BenchLevel.Build(Boxes);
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

        return hits;
    }

    [Benchmark(OperationsPerInvoke = Rays)]
    public int RayCastAll()
    {
        int hits = 0;
        for (int i = 0; i < Rays; i++)
        {
            // Adds up hits and not rays, so this total can exceed 10,000, while the other two
            // benchmarks count a ray once at most.
            hits += PhysicsQuery.RayCastAll(origins[i], directions[i], hitsAlong, 50f);
        }

        return hits;
    }

    [Benchmark(OperationsPerInvoke = Rays)]
    public int SphereCast()
    {
        int hits = 0;
        for (int i = 0; i < Rays; i++)
        {
            if (PhysicsQuery.SphereCast(origins[i], 0.3f, directions[i], out _, 50f))
            {
                hits++;
            }
        }

        return hits;
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();
}
