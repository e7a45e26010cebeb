using BenchmarkDotNet.Attributes;
using IronShift.Game.Authoring;
using IronShift.Game.Services;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Hosting;

namespace IronShift.Benchmarks.Game;

/// <summary>
/// The menu screens without drawing: building each one with its first frame (what a screen change costs before the
/// new screen shows; the icons, portraits and backdrop are painted in code) and one idle frame of the main menu.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MenuSceneBenchmarks
{
    private HeadlessHost host = null!;

    [Params("MainMenu", "PlayerSelection", "LevelSelection")]
    public string Screen { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        AdMediationService.DisabledByOption = true;
        host = new HeadlessHost(GameCatalog.Create());
        Log.ClearSinks();
        host.LoadScene(Screen);
        host.RunFor(1f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void IdleFrame() => host.Step();

    [Benchmark]
    public void BuildAndFirstFrame()
    {
        host.LoadScene(Screen);
        host.Step();
    }
}
