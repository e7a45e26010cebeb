using BenchmarkDotNet.Attributes;
using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;

namespace IronShift.Benchmarks.Game;

/// <summary>
/// The fight while the player changes form: frames in the middle of a robot-to-lizard change (the transformer
/// animating, its sparks flying, the change's routine waiting), next to plain frames of the robot with the lizard
/// and the car built and hidden. Each iteration starts a fresh change from the robot, so iterations do not drift.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FormChangeBenchmarks
{
    /// <summary>Frames measured per iteration: half a second at 60 frames a second, well inside one change.</summary>
    private const int Frames = 30;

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

    [IterationSetup(Target = nameof(FramesDuringAChange))]
    public void StartAChange()
    {
        BackToTheRobot();
        Handler.Instance!.Transform_Robot_To_Cow();
        host.StepFrames(5);
    }

    [IterationSetup(Target = nameof(FramesAsTheRobot))]
    public void StandAsTheRobot() => BackToTheRobot();

    [Benchmark(Baseline = true)]
    [InvocationCount(1)]
    public void FramesAsTheRobot() => host.StepFrames(Frames);

    [Benchmark]
    [InvocationCount(1)]
    public void FramesDuringAChange() => host.StepFrames(Frames);

    private void BackToTheRobot()
    {
        Handler switcher = Handler.Instance!;
        host.RunUntil(() => !switcher.IsChanging);
        if (switcher.Lizard_Player!.ActiveSelf)
        {
            switcher.Transform_Cow_To_Robot();
            host.RunUntil(() => !switcher.IsChanging);
        }

        // The robot's drag turning comes back a second after it is back.
        host.RunFor(Handler.SwipeReturnSeconds + 0.1f);
    }
}
