/*
 * Plays the whole enemy arena scene as an integration test, from its intro panel to the lost
 * level. A fixed random seed makes the agents' draws repeatable, and the previous source is put
 * back at the end. The fight starts from a click on the intro's OK button, after 4.6 s of running.
 */
using IronShift.Game.AI;
using IronShift.Game.Authoring.Enemies;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.AI;

public sealed class EnemyArenaTests
{
    [Fact]
    public void Arena_EveryKindFightsTheStandingRobot_TheMeleeOnesDieOnceEach_AndTheLevelIsLost()
    {
        var catalog = new SceneCatalog();
        catalog.Add(EnemyArenaScene.Name, EnemyArenaScene.Build);
        using var game = new GameTestHost(catalog);
        Random previous = AgentRandom.Source;
        AgentRandom.Source = new Random(3);
        game.Host.LoadScene(EnemyArenaScene.Name);
        game.RunFor(4.6f);
        Assert.True(UiAutomation.Click("GamePlay Intro/IntroPanel/Window/Buttons/OkButton"));
        Handler handler = Handler.Instance!;

        // The limit of 3600 keeps the test from hanging if the robot survives; the failure message
        // then reports its remaining health.
        bool lost = game.Host.RunUntil(() => GameManager.Instance.GameStatus == GameManager.LooseStatus, 60 * 60);

        Assert.True(lost, $"the robot still had {handler.CurrentHealth} health");
        Assert.Equal(3, handler.Kills);
        Assert.Null(SceneObject.Find(LizardCreatureBody.Kind + " 1.4.1"));
        // The soldier must be the sole BaseBehaviour not marked dead.
        Assert.Equal(["Soldier 1.3.1"], SceneObject.FindAllComponents<BaseBehaviour>().Where(b => !b.isDead).Select(b => b.Name));
        Assert.Empty(game.Log.Messages(LogLevel.Error));
        AgentRandom.Source = previous;
    }
}
