using BenchmarkDotNet.Attributes;
using IronShift.Benchmarks.Physics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Navigation;

namespace IronShift.Benchmarks.Navigation;

/// <summary>Baking square levels of 100 m and 200 m with one box per 100 m² (so the 200 m level has 400 boxes).</summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class NavigationBakeBenchmarks
{
    private HeadlessHost host = null!;

    [Params(100f, 200f)]
    public float LevelSize { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost();
        BenchLevel.Build((int)(LevelSize * LevelSize / 100f), size: LevelSize);
    }

    [Benchmark]
    public NavigationMesh BakeLevel() => NavigationMesh.BakeScene();

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();
}
