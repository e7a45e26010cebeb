using System.Numerics;
using BenchmarkDotNet.Attributes;
using IronShift.Benchmarks.Physics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Navigation;

namespace IronShift.Benchmarks.Navigation;

/// <summary>
/// Path queries between random points across a 200 m level with 400 boxes (per query), and the
/// bake of that level. Levels of 100 m and 200 m show how the bake grows with the area.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class PathQueryBenchmarks
{
    private const int Queries = 1000;
    private HeadlessHost host = null!;
    private NavigationMesh mesh = null!;
    private readonly NavigationPath path = new();
    private Vector3[] starts = [];
    private Vector3[] ends = [];

    [GlobalSetup(Targets = [nameof(PathQuery)])]
    public void SetUpPaths()
    {
        host = new HeadlessHost();
        BenchLevel.Build(400);
        mesh = NavigationMesh.BakeScene();
        var random = new Random(5);
        starts = new Vector3[Queries];
        ends = new Vector3[Queries];
        for (int i = 0; i < Queries; i++)
        {
            starts[i] = OnMesh(random);
            ends[i] = OnMesh(random);
        }
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int PathQuery()
    {
        int corners = 0;
        for (int i = 0; i < Queries; i++)
        {
            mesh.FindPath(starts[i], ends[i], path);
            corners += path.CornerCount;
        }

        return corners;
    }

    [Params(100f, 200f)]
    public float LevelSize { get; set; }

    [GlobalSetup(Targets = [nameof(BakeLevel)])]
    public void SetUpBake()
    {
        host = new HeadlessHost();
        BenchLevel.Build((int)(400 * LevelSize * LevelSize / (200f * 200f)));
    }

    [Benchmark]
    public NavigationMesh BakeLevel() => NavigationMesh.BakeScene();

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    private Vector3 OnMesh(Random random)
    {
        while (true)
        {
            var p = new Vector3(BenchLevel.Lerp(random, -95f, 95f), 0f, BenchLevel.Lerp(random, -95f, 95f));
            NavigationSample sample = mesh.Sample(p, 0.5f);
            if (sample.Found && mesh.RegionOf(CellOf(sample.Position)) == mesh.RegionOf(CellOf(new Vector3(0f, 0f, 0f) + Centre())))
            {
                return sample.Position;
            }
        }
    }

    private int CellOf(Vector3 p) => mesh.TryCellOf(p.X, p.Z, out int cell) ? cell : 0;

    private Vector3 Centre() => mesh.Sample(Vector3.Zero, 20f).Position;
}
