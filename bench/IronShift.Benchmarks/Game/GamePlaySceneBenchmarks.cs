using BenchmarkDotNet.Attributes;
using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.Flow;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;

namespace IronShift.Benchmarks.Game;

/// <summary>
/// The gameplay scene without drawing: building it (what a retry or the next level costs before the first frame
/// shows) and one frame of play on the untimed level with its panels, beacons, characters and camera.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GamePlaySceneBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var content = GamePlayContent.LoadShipped();
        var catalog = new SceneCatalog();
        catalog.Add("MainMenu", () => { });
        GamePlayScene.AddTo(catalog, () => content);
        host = new HeadlessHost(catalog);
        Log.ClearSinks();
        GameManager.Instance.CurrentLevel = 2;
        host.LoadScene(GamePlayScene.SceneName);
        host.RunFor(4.6f);
        UiAutomation.Click("GamePlay Intro/IntroPanel/Window/Buttons/OkButton");
        host.RunFor(1.2f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void PlayingFrame() => host.Step();

    [Benchmark]
    public void BuildAndFirstFrame()
    {
        host.LoadScene(GamePlayScene.SceneName);
        host.Step();
    }
}
