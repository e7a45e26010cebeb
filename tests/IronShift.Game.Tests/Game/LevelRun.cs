using IronShift.Game.Flow;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Timing;

namespace IronShift.Game.Tests.Game;

/// <summary>A headless game with a <see cref="LevelScene"/> in its build list, started on a chosen level and character.</summary>
public sealed class LevelRun : IDisposable
{
    public LevelRun(LevelScene? scene = null)
    {
        Scene = scene ?? new LevelScene();
        Game = new GameTestHost(Scene.Catalog());
    }

    public LevelScene Scene { get; }

    public GameTestHost Game { get; }

    public VQM_GameController Controller => Scene.Controller;

    public MemoryLogSink Log => Game.Log;

    /// <summary>Loads the gameplay scene for <paramref name="level"/> and runs its first frame (the set-up and the first countdown tick).</summary>
    public LevelRun Start(int level = 1, int player = 0)
    {
        GameManager.Instance.CurrentLevel = level;
        GameManager.Instance.CurrentPlayer = player;
        Game.Host.LoadScene(LevelScene.SceneName);
        Game.Host.Step();
        return this;
    }

    /// <summary>Runs real-time frames of 1/60 s; game time follows the time scale.</summary>
    public void RunFor(float seconds) => Game.Host.RunFor(seconds);

    /// <summary>Runs frames until <paramref name="gameSeconds"/> of game time have passed (at normal speed).</summary>
    public void RunGameTime(float gameSeconds)
    {
        double until = GameTime.Now + gameSeconds;
        Game.Host.RunUntil(() => GameTime.Now >= until - 1e-4, maxFrames: (int)(gameSeconds * 60f) + 120);
    }

    /// <summary>The analytics events sent so far, by name.</summary>
    public List<string> Events => [.. IronShift.Game.Services.AnalyticsService.Instance.Recent
        .Where(r => r.Kind == IronShift.Game.Services.AnalyticsRecordKind.Event).Select(r => r.Name)];

    public void Dispose() => Game.Dispose();
}
