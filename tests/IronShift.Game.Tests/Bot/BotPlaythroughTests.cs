using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.AI;
using IronShift.Game.Bot;
using IronShift.Game.Dressing;
using IronShift.Game.Flow;
using IronShift.Game.Services;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Bot;

/// <summary>
/// Every level can be won by playing it (the bot, through the player's inputs only) and is lost by doing nothing;
/// both are judged by the outcome event the analytics log receives, as an outside observer would.
/// </summary>
public sealed class BotPlaythroughTests : IDisposable
{
    // The enemies' choices are seeded, so a failing run can be replayed.
    public BotPlaythroughTests()
    {
        AgentRandom.Source = new Random(17);
        AIRandomTexture.Picker = new Random(17);
    }

    public void Dispose()
    {
        Autoplay.TurnOff();
        AgentRandom.Source = Random.Shared;
        AIRandomTexture.Picker = Random.Shared;
    }

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int level = 1; level <= GamePlayContent.LoadShipped().Levels.Length; level++)
        {
            data.Add(level);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Bot_WinsTheLevelWithinItsTime(int level)
    {
        var content = GamePlayContent.LoadShipped();
        Autoplay.TurnOn();
        using var game = Play(level, content);

        string? outcome = RunUntilOutcome(game, level, Allowance(content.Levels[level - 1]));

        string won = level == content.LastPlayableLevel ? "gameplay_completed" : $"gameplay_{level}_completed";
        string summary = game.Log.Entries.LastOrDefault(e => e.Message.StartsWith("Autoplay: level", StringComparison.Ordinal))?.Message ?? "";
        Assert.True(won == outcome, $"level {level} ended with {outcome ?? "no outcome"}; the bot was {Pilot()?.Activity}. {summary}");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void StandingStill_LosesTheLevel(int level)
    {
        var content = GamePlayContent.LoadShipped();
        using var game = Play(level, content);
        // The player reads the briefing, then puts the controls down.
        for (int i = 0; i < 40 && !UiAutomation.Click("OkButton"); i++)
        {
            game.RunFor(0.25f);
        }

        string? outcome = RunUntilOutcome(game, level, Allowance(content.Levels[level - 1]));

        Assert.Equal($"gameplay_{level}_failed", outcome);
    }

    // The countdown of a timed level, or five minutes of an untimed one, plus the briefing and the end panel.
    private static float Allowance(LevelContent level) => (level.Timed ? (level.Minutes * 60) + level.Seconds : 300) + 30f;

    private static string? RunUntilOutcome(GameTestHost game, int level, float seconds)
    {
        for (float t = 0f; t < seconds; t += 0.5f)
        {
            game.RunFor(0.5f);
            if (Outcome(level) is { } outcome)
            {
                return outcome;
            }
        }

        return null;
    }

    private static string? Outcome(int level) => AnalyticsService.Instance.Recent
        .Where(r => r.Kind == AnalyticsRecordKind.Event)
        .Select(r => r.Name)
        .FirstOrDefault(n => n == "gameplay_completed" || n == $"gameplay_{level}_completed" || n == $"gameplay_{level}_failed");

    private static AutoplayPilot? Pilot() => IronShift.Platform.Objects.SceneObject.FindComponent<AutoplayPilot>();

    private static GameTestHost Play(int level, GamePlayContent content)
    {
        var catalog = new SceneCatalog();
        catalog.Add("MainMenu", () => { });
        GamePlayScene.AddTo(catalog, () => content);
        var game = new GameTestHost(catalog);
        GameManager.Instance.SkipToLevel(level);
        game.Host.LoadScene(GamePlayScene.SceneName);
        game.Host.Step();
        return game;
    }
}
