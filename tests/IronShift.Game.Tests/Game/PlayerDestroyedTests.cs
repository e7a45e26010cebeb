/*
 * Runs real fights in the gameplay scene and checks that a level ends with one outcome only,
 * whether the player is destroyed or has already won. Fight builds the host, loads the scene for a
 * level and clicks the opening dialog away; the tests then advance simulated time with RunFor and
 * read the Handler, the log and the recent analytics records. The random sources are static, so
 * the constructor seeds them before a fight and Dispose puts the shared ones back.
 */
using IronShift.Game.AI;
using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.Dressing;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Game.Services;
using IronShift.Game.Tests.Player;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Game;

/// <summary>A player destroyed in a real fight, with the garrison around him: the loss is decided once and the enemies let the wreck be.</summary>
public sealed class PlayerDestroyedTests : IDisposable
{
    /// <summary>
    /// Fixed seeds make the enemies' random choices repeatable from run to run.
    /// </summary>
    public PlayerDestroyedTests()
    {
        AgentRandom.Source = new Random(17);
        AIRandomTexture.Picker = new Random(17);
    }

    public void Dispose()
    {
        AgentRandom.Source = Random.Shared;
        AIRandomTexture.Picker = Random.Shared;
    }

    [Fact]
    public void DestroyedAmongEnemies_LosesOnce_AndNoBlowOrRoundReachesTheWreck()
    {
        using var game = Fight(level: 5);

        // The whole garrison in play, and a robot that falls to the first blows.
        foreach (WaveRelease wave in SceneObject.FindAllComponents<WaveRelease>(includeInactive: true))
        {
            wave.Wave?.SetActive(true);
        }

        Handler handler = Handler.Instance!;
        // Low health keeps the fight short. The loop allows 240 steps of 0.25 s, which is 60
        // simulated seconds, and stops as soon as the robot is destroyed.
        handler.CurrentHealth = 150f;
        for (int i = 0; i < 240 && !handler.Destroyed; i++)
        {
            game.RunFor(0.25f);
        }

        Assert.True(handler.Destroyed, "the enemies never wore the robot down");
        // Asks for the change of form directly on the wreck; the checks below expect it to have no
        // effect.
        handler.Transform_Robot_To_Cow();
        Assert.False(handler.RobotControls!.ActiveSelf);
        // The probe is added only after the destruction, so it counts just the hits that would
        // reach the wreck.
        var probe = handler.Robot_Player!.AddComponent<DamageProbe>();
        float health = handler.CurrentHealth;
        float standing = handler.Robot_Player.Transform.Position.Y;
        game.RunFor(4f);

        // The wreck stays where it fell, on the ground, and changes into nothing.
        Assert.True(handler.Robot_Player.ActiveSelf);
        Assert.False(handler.Robot_To_Cow!.ActiveSelf);
        Assert.Equal(standing, handler.Robot_Player.Transform.Position.Y, 2);

        Assert.Equal(0, probe.Hits);
        Assert.Equal(health, handler.CurrentHealth);
        Assert.False(game.Log.Contains(LogLevel.Warning, "Game loose being called multiple times !"));
        Assert.Single(AnalyticsService.Instance.Recent, r => r.Kind == AnalyticsRecordKind.Event && r.Name == "gameplay_5_failed");
        Assert.DoesNotContain(AnalyticsService.Instance.Recent, r => r.Name.EndsWith("_completed", StringComparison.Ordinal));
    }

    [Fact]
    public void BlowThatWouldDestroyThePlayerAfterTheWin_ReportsNoSecondOutcome()
    {
        using var game = Fight(level: 2);
        // With one objective left, a single TaskComplete wins the level.
        GameManager.Instance.Objectives = 1;
        GameManager.Instance.TaskComplete();
        Handler handler = Handler.Instance!;

        // One point more than the remaining health would be fatal at any other time. The four
        // seconds that follow give a delayed loss time to show up in the events.
        handler.TakePlayerDamage(handler.CurrentHealth + 1f);
        game.RunFor(4f);

        Assert.False(handler.Destroyed);
        Assert.Equal(["gameplay_2_started", "gameplay_2_completed"], Events());
        Assert.NotEqual(GameManager.LooseStatus, GameManager.Instance.GameStatus);
    }

    /// <summary>
    /// The level is set before the scene loads, so that the scene is built for it. The dialog gets
    /// up to 40 steps of 0.25 s, or 10 simulated seconds, to offer its button. The caller owns the
    /// returned host and must dispose it.
    /// </summary>
    private static GameTestHost Fight(int level)
    {
        var catalog = new SceneCatalog();
        catalog.Add("MainMenu", () => { });
        GamePlayScene.AddTo(catalog, GamePlayContent.LoadShipped);
        var game = new GameTestHost(catalog);
        GameManager.Instance.CurrentLevel = level;
        game.Host.LoadScene(GamePlayScene.SceneName);
        for (int i = 0; i < 40 && !UiAutomation.Click("OkButton"); i++)
        {
            game.RunFor(0.25f);
        }

        return game;
    }

    private static List<string> Events() => [.. AnalyticsService.Instance.Recent
        .Where(r => r.Kind == AnalyticsRecordKind.Event).Select(r => r.Name)];
}
