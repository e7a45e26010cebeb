/*
 * Builds each enemy kind through EnemyKinds, as a level would, and checks it against a player
 * robot that does not move. The tests cover hurting the robot, dying once, tags, layers and hit
 * boxes, and settings that override defaults. Robot sets up the Handler, which holds the player's
 * health and the kill count, so fighting tests call it before Spawn and read their results from
 * the handler. Three kinds are BaseBehaviour agents, while LizardCreature keeps its health in a
 * Healthmanager.
 */
using System.Numerics;
using System.Text.Json;
using IronShift.Game.AI;
using IronShift.Game.Authoring.Enemies;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.AI;

/// <summary>The four behaviour-agent kinds as levels place them, against a player robot that stands still.</summary>
public sealed class BehaviourKindTests
{
    [Theory]
    [InlineData("Brawler", 4f)]
    [InlineData("SwordFighter", 4f)]
    [InlineData("Soldier", 9f)]
    [InlineData("LizardCreature", 1.5f)]
    public void Kind_FacingAStandingRobot_HurtsItThroughItsHealthManager(string kind, float distance)
    {
        using var stage = new AgentStage();
        stage.Ground();
        (Handler handler, _) = Robot();
        Spawn(kind, new Vector3(0f, 0f, distance));

        // Allows 600 frames of 0.02 s, or 12 s, for the enemy to close in and land one blow. The
        // loss is read from the handler because that is where the robot's health is kept.
        bool hurt = stage.Host.RunUntil(() => handler.CurrentHealth < 100f, 600, AgentStage.Frame);

        Assert.True(hurt, $"the {kind} never hurt the robot");
    }

    [Theory]
    [InlineData("Brawler")]
    [InlineData("SwordFighter")]
    [InlineData("Soldier")]
    [InlineData("LizardCreature")]
    public void Kind_TakingTheRobotsBlows_DiesOnceAndHidesItsMarkerAndBar(string kind)
    {
        using var stage = new AgentStage();
        stage.Ground();
        (Handler handler, _) = Robot();
        SceneObject enemy = Spawn(kind, new Vector3(0f, 0f, 20f));
        MinimapMarker marker = enemy.GetComponent<MinimapMarker>()!;
        Image bar = enemy.GetComponentInChildren<WorldCanvas>()!.GetComponentInChildren<Image>()!;

        // Twenty blows arrive with no frame between them, and each exceeds the health of the
        // enemy, so any repeated death would show as more than one kill.
        for (int i = 0; i < 20; i++)
        {
            enemy.SendMessage("RecieveDamage", 200, Platform.Messaging.MessageOptions.DontRequireReceiver);
        }

        stage.Frames(2);
        Assert.Equal(1, handler.Kills);
        Assert.True(marker.Hidden);
        // A dead enemy may already be destroyed together with its bar. That is tested first, so
        // the bar is examined only while the enemy still exists.
        Assert.True(enemy.IsDestroyed || !bar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Kinds_AreEnemiesOnTheEnemyLayerAimingAtThePlayersLayer()
    {
        using var stage = new AgentStage();
        foreach (string kind in new[] { "Brawler", "SwordFighter", "Soldier" })
        {
            BaseBehaviour agent = Spawn(kind, Vector3.Zero).GetComponent<BaseBehaviour>()!;
            Assert.Equal((Tags.enemyTag, GameLayers.Enemy), (agent.SceneObject.Tag, agent.SceneObject.Layer));
            Assert.Equal(LayerMask.Of(GameLayers.Player), agent.EnemyLayerMask);
            // A ShootingBehaviour hurts from a distance and may have no hit box; the other kinds
            // need at least one to do damage.
            Assert.True(agent.HitBoxDamageCache.Length > 0 || agent is ShootingBehaviour, $"the {kind} has no hit box");
            Assert.NotNull(agent.FG);
        }

        // The lizard is checked apart from the loop because its health is read from a
        // Healthmanager and not from a BaseBehaviour.
        SceneObject lizard = Spawn("LizardCreature", Vector3.Zero);
        Assert.True(lizard.GetComponent<Healthmanager>()!.Enemy);
        Assert.Equal(80f, lizard.GetComponent<Healthmanager>()!.Currenthalth);
    }

    [Fact]
    public void Settings_FromTheLevel_OverrideTheKindsDefaults_AndBadOnesAreLoggedByName()
    {
        using var stage = new AgentStage();
        // Health and viewAngle are accepted, the latter reaching the FieldOfView component.
        // AttackDelay is refused and stays at 2, and Speed, being text, stays at 2.6. The clone
        // lets the element live on without its document.
        JsonElement settings = JsonDocument.Parse("""{ "Health": 40, "AttackDelay": 9, "viewAngle": 90, "Speed": "fast" }""").RootElement.Clone();

        SceneObject brawler = Spawn("Brawler", Vector3.Zero, settings, "Brute 7");

        BaseBehaviour agent = brawler.GetComponent<BaseBehaviour>()!;
        Assert.Equal(40f, agent.Health);
        Assert.Equal(2f, agent.AttackDelay);
        Assert.Equal(90f, brawler.GetComponent<FieldOfView>()!.viewAngle);
        Assert.Equal(2.6f, agent.Speed);
        IReadOnlyList<string> warnings = stage.Host.LogCapture.Messages(LogLevel.Warning);
        // The warning must name both the enemy and the setting, so that a level's author can find
        // the bad entry among many spawns.
        Assert.Contains(warnings, w => w.Contains("'Brute 7'") && w.Contains("\"AttackDelay\""));
        Assert.Contains(warnings, w => w.Contains("'Brute 7'") && w.Contains("\"Speed\""));
    }

    private static (Handler Handler, SceneObject Robot) Robot()
    {
        // Layers must be defined before an object is placed on one, which is why Spawn does the
        // same for tests that have no robot.
        GameLayers.Define();
        Handler handler = new SceneObject("Handler").AddComponent<Handler>();
        handler.MaxHealth = 100f;
        handler.CurrentHealth = 100f;
        var robot = new SceneObject("Robot") { Tag = Tags.playerTag, Layer = GameLayers.Player };
        PhysicsBody body = robot.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        CapsuleCollider capsule = robot.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        // The centre is half the 1.8 height, so the capsule stands on the ground with its feet at
        // the robot's origin.
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        robot.AddComponent<Healthmanager>();
        return (handler, robot);
    }

    private static SceneObject Spawn(string kind, Vector3 at, JsonElement? settings = null, string? name = null)
    {
        GameLayers.Define();
        var spawn = new EnemySpawn(kind, name ?? kind, at, 180f, [], settings, 1);
        // An unknown kind makes TryBuild return false, so a misspelt name fails here and not later
        // on a null enemy.
        Assert.True(EnemyKinds.TryBuild(spawn, new SceneObject("Level").Transform, out SceneObject? enemy));
        return enemy!;
    }
}
