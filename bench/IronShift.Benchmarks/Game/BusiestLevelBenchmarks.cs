using BenchmarkDotNet.Attributes;
using IronShift.Game.AI;
using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.Flow;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;

namespace IronShift.Benchmarks.Game;

/// <summary>
/// The busiest level (the citadel: its whole garrison, the companion and the player's forms) without drawing: one
/// frame of the fight once every enemy is in play and closing in, and loading the level up to its first frame
/// (building, the navigation bake). Each iteration starts from a freshly loaded level, so the fight does not drift.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 2, iterationCount: 12, invocationCount: 1)]
public class BusiestLevelBenchmarks
{
    /// <summary>Frames measured per iteration, after the warm-up seconds.</summary>
    private const int Frames = 120;

    private const int Level = 6;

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
        AgentRandom.Source = new Random(6);
        GameManager.Instance.CurrentLevel = Level;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [IterationSetup(Target = nameof(FightFrame))]
    public void StartTheFight()
    {
        host.LoadScene(GamePlayScene.SceneName);
        host.RunFor(4.6f);
        UiAutomation.Click("GamePlay Intro/IntroPanel/Window/Buttons/OkButton");
        host.RunFor(1.2f);
        // The garrison joins as though the gate were stormed: every enemy of the level is in play.
        foreach (var wave in SceneObject.FindAllComponents<WaveRelease>(includeInactive: true))
        {
            wave.Wave?.SetActive(true);
        }

        // The first seconds: pools, paths and lists grow to size.
        host.RunFor(3f);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void FightFrame()
    {
        for (int i = 0; i < Frames; i++)
        {
            host.Step();
        }
    }

    [Benchmark]
    public void LoadLevel()
    {
        host.LoadScene(GamePlayScene.SceneName);
        host.Step();
    }
}
