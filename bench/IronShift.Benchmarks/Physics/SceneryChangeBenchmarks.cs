using System.Numerics;
using BenchmarkDotNet.Attributes;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Benchmarks.Physics;

/// <summary>
/// What the first ray after a change to the scenery of N static boxes costs: a box switched off
/// and on again rebuilds the scenery tree, a box put on another layer only refits it.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class SceneryChangeBenchmarks
{
    private HeadlessHost host = null!;
    private BoxCollider box = null!;
    private SceneObject boxObject = null!;

    [Params(2000, 4000)]
    public int Boxes { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost();
        BenchLevel.Build(Boxes);
        boxObject = SceneObject.Find("Box0")!;
        box = boxObject.GetComponent<BoxCollider>()!;
        host.Step(0.02f);
    }

    [Benchmark]
    public bool RayAfterToggle()
    {
        box.Enabled = false;
        box.Enabled = true;
        return PhysicsQuery.RayCast(new Vector3(0f, 1f, 0f), Vector3.UnitX, 50f);
    }

    [Benchmark]
    public bool RayAfterLayerChange()
    {
        boxObject.Layer = boxObject.Layer == 0 ? 8 : 0;
        return PhysicsQuery.RayCast(new Vector3(0f, 1f, 0f), Vector3.UnitX, 50f);
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();
}
