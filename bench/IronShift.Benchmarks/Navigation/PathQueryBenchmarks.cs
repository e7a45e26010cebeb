/*
 * Measures path finding over a baked mesh, with no agents involved. Setup draws the start and end
 * points once, already snapped to the mesh, so the timed loop holds only the queries and a running
 * sum. The seed is fixed, and the 1000-query batch is the first half of the 2000-query one, which
 * makes the two sizes comparable.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using IronShift.Benchmarks.Physics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Navigation;

namespace IronShift.Benchmarks.Navigation;

/// <summary>N path queries between random points of a 200 m level with 400 boxes (the whole batch per operation).</summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class PathQueryBenchmarks
{
    private HeadlessHost host = null!;
    private NavigationMesh mesh = null!;
    /// <summary>
    /// Shared by all queries: each one writes its result here, so the corner count has to be read
    /// before the next call.
    /// </summary>
    private readonly NavigationPath path = new();
    private Vector3[] starts = [];
    private Vector3[] ends = [];

    [Params(1000, 2000)]
    public int Queries { get; set; }

    [GlobalSetup]
    public void SetUp()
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

    [Benchmark]
    public int PathQueries()
    {
        int corners = 0;
        for (int i = 0; i < Queries; i++)
        {
            mesh.FindPath(starts[i], ends[i], path);
            corners += path.CornerCount;
        }

        // Returning the sum gives the queries a used result, so they can't be optimised away.
        return corners;
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    private Vector3 OnMesh(Random random)
    {
        while (true)
        {
            // Points stay 5 m inside the edges of the 200 m ground; one that finds no mesh within
            // the sample distance is thrown away and drawn again.
            var p = new Vector3(BenchLevel.Lerp(random, -95f, 95f), 0f, BenchLevel.Lerp(random, -95f, 95f));
            NavigationSample sample = mesh.Sample(p, 0.5f);
            if (sample.Found)
            {
                return sample.Position;
            }
        }
    }
}
