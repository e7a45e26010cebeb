using System.Numerics;
using BenchmarkDotNet.Attributes;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.Pooling;

namespace IronShift.Benchmarks.Pooling;

/// <summary>
/// 100,000 hand-outs and returns through the "VBullet" pool after warm-up, each bullet with a
/// pooled component and a child; every tenth asks for a delayed return that goes stale. Goal: no allocation.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class PoolHandOutBenchmark
{
    private const int InFlight = 32;

    private readonly Transform[] flying = new Transform[InFlight];
    private HeadlessHost host = null!;
    private SceneObject template = null!;
    private ObjectPool pool = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        template = new SceneObject("Bullet", active: false);
        template.AddComponent<BulletProbe>();
        new SceneObject("Trail", template.Transform);
        pool = ObjectPools.Get("VBullet");
        pool.Prewarm(template, InFlight);
        HandOutsAndReturns();
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(OperationsPerInvoke = 100_000)]
    public void HandOutsAndReturns()
    {
        for (int n = 0; n < 100_000 / InFlight; n++)
        {
            for (int i = 0; i < InFlight; i++)
            {
                flying[i] = pool.Spawn(template, new Vector3(i, 1f, 0f), Quaternion.Identity);
            }

            pool.Despawn(flying[n % InFlight], 5f);
            for (int i = 0; i < InFlight; i++)
            {
                pool.Despawn(flying[i]);
            }

            host.Step();
        }
    }

    /// <summary>A pooled component like a bullet's: it is told of each hand-out and return.</summary>
    public sealed class BulletProbe : Component, IPoolable
    {
        public int Flights { get; private set; }

        public void OnSpawned(ObjectPool pool) => Flights++;

        public void OnDespawned(ObjectPool pool)
        {
        }
    }
}
