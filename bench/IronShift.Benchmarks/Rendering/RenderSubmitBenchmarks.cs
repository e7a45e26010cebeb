using BenchmarkDotNet.Attributes;
using IronShift.Desktop.Demo;
using IronShift.Platform.Display;
using IronShift.Platform.Hosting;
using IronShift.Platform.Raylib.Rendering;
using IronShift.Platform.Rendering;
using IronShift.Platform.Scenes;

namespace IronShift.Benchmarks.Rendering;

/// <summary>
/// The CPU side of drawing a level of 2,000 static parts and 100 walking characters (about 3,200 mesh placements),
/// nearly all in view: culling, picking coarse meshes, batching by mesh and material and sorting near-first
/// (<see cref="Submit"/>), the per-frame visibility pass that feeds "OnBecameVisible" (<see cref="Visibility"/>),
/// and a whole frame of updates, visibility and submission together (<see cref="FrameAndSubmit"/>).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class RenderSubmitBenchmarks
{
    private HeadlessHost host = null!;
    private DrawList list = null!;
    private RenderingSystem system = null!;
    private Camera camera = null!;

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost(new SceneCatalog().Add(StressScene.Name, StressScene.Build));
        Screen.SetSize(1280, 720);
        host.LoadScene(StressScene.Name);
        host.StepFrames(2);
        system = host.Engine.GetSystem<RenderingSystem>();
        camera = Camera.Main!;
        list = new DrawList();
        Submit();
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    [Benchmark]
    public int Submit()
    {
        list.Build(system.Renderers, camera.Frustum, camera.CullingMask, DetailScale.Perspective(camera.Transform.Position, camera.FieldOfView, Screen.Height));
        return list.Instances;
    }

    [Benchmark]
    public void Visibility() => system.UpdateVisibility();

    [Benchmark]
    public int FrameAndSubmit()
    {
        host.Step(1f / 60f);
        return Submit();
    }
}
