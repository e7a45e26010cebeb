/*
 * Runs the robot's attacks against real navigation agents: strikes by direct call, gun and homing
 * shots through scripted button taps. The constructor builds the camera, HUD and robot and equips
 * it; each test then places its agents with `Agent`, calls `arena.Start()` and lets time pass
 * before reading `agentHealth`. Most tests also place an agent that must stay unhurt or a
 * condition that must block the shot. Bullet counts live in static state on `aimNshoot`, so
 * `Dispose` has to clear up after each test.
 */
using System.Numerics;
using System.Text.Json;
using IronShift.Game.AI;
using IronShift.Game.Authoring;
using IronShift.Game.Authoring.Characters;
using IronShift.Game.Authoring.Enemies;
using IronShift.Game.Authoring.Robot;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Game.Tests.AI;
using IronShift.Platform.Cameras;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;
using IronShift.Platform.Storage;
using IronShift.Platform.Timing;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Player;

/// <summary>
/// A robot built and fitted as the fight builds it, standing at the origin facing +Z, against navigation agents of
/// the level's kinds on open ground.
/// </summary>
public sealed class RobotFightTests : IDisposable
{
    /// <summary>
    /// High enough to outlast a strike, which takes its own damage and a further 1000, so that the
    /// exact loss can be read from what is left.
    /// </summary>
    private const int AgentHealth = 2000;

    /// <summary>
    /// Field initialisers run before the constructor body, so the arena exists before the robot is
    /// built.
    /// </summary>
    private readonly NavigationArena arena = new();
    private readonly ScriptedInputSource controls = new();
    private readonly SceneObject robot;
    private readonly RobotAttacks attacks;

    public RobotFightTests()
    {
        GameLayers.Define();
        Input.AddSource(controls);
        // Stored before the robot is built and equipped; the homing test counts down from this 30.
        Preferences.SetInt(aimNshoot.BulletsPreference, 30);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.AddComponent<FollowCamera>();
        var hud = UiFactory.CreateRect("Robot controls", UiFactory.CreateCanvas("HUD").Transform);
        hud.Stretch();
        robot = RobotForm.Build(new RosterCharacter(), new SceneObject("Players").Transform, new FormsContent());
        // No form switcher holds the shared health here: the agents' blows must not switch the robot off mid-fight.
        robot.GetComponent<PlayerHealthManager>()!.playerHealth = int.MaxValue;
        attacks = robot.GetComponentInChildren<RobotAttacks>(includeInactive: true)!;
        RobotKit.Equip(robot, RobotKit.BuildScreen(hud.Transform), new MotorRatings(50, 50, 50), attacks: attacks);
    }

    public void Dispose()
    {
        Input.RemoveSource(controls);
        arena.Dispose();
        // `CurrentBullets` is static and would otherwise carry over into the next test.
        aimNshoot.ForgetAll();
    }

    [Theory]
    [InlineData(Tags.kickTag)]
    [InlineData(Tags.punchTag)]
    public void Strike_HurtsTheAgentItLandsOn_NotOneWhoseSightMerelyHoldsIt(string strike)
    {
        AIManager struck = Agent("NavBrawler", new Vector3(0f, 0f, 1.45f), yaw: 180f);
        // Stands to the robot's left and is turned toward it, so its sight covers the robot while
        // its body is out of reach of the strike.
        AIManager watching = Agent("NavBrawler", new Vector3(-3.5f, 0f, 1f), yaw: 90f);
        arena.Start();

        if (strike == Tags.kickTag)
        {
            attacks.Kickit();
        }
        else
        {
            attacks.Punchit();
        }

        arena.Seconds(1.2f);

        // The strike's own blow and the agent's rule for a kick or punch on its body.
        Assert.Equal(AgentHealth - RobotAttacks.StrikeDamage - 1000, struck.basicProps.agentHealth);
        Assert.Equal(AgentHealth, watching.basicProps.agentHealth);
    }

    [Fact]
    public void BulletOnAGunner_HurtsItOnce_AndShowsOneOfItsHitEffects()
    {
        AIManager gunner = Agent("Gunner", new Vector3(0.35f, 0f, 8f), yaw: 180f);
        arena.Start();
        // Zoom comes first and gets 0.3 s to take effect before the shot is fired.
        Tap(InputNames.Zoom);
        arena.Seconds(0.3f);

        Tap(InputNames.Fire);
        Assert.True(arena.Host.RunUntil(() => gunner.basicProps.agentHealth < AgentHealth, 60), "the bullet never reached the gunner");

        // Read at the moment the health drops, while the effect is still playing. The half second
        // that follows gives a second hit from the same bullet time to show up.
        Assert.Contains(gunner.basicProps.weaponProperties.hitEffects, effect => effect!.IsPlaying);
        arena.Seconds(0.5f);
        Assert.Equal(AgentHealth - (int)RobotKit.BulletDamage, gunner.basicProps.agentHealth);
    }

    [Fact]
    public void HomingShot_GoesForTheNearestEnemyAhead_AndItsRoundHurtsItOnce()
    {
        // The distances are about 15.2 for this agent, 6 for the one behind and 24.2 for the
        // further one. Choosing by distance alone would pick the one behind, so the test needs
        // both rules, ahead and nearest.
        AIManager ahead = Agent("NavBrawler", new Vector3(6f, 0f, 14f), yaw: 180f);
        AIManager behind = Agent("NavBrawler", new Vector3(0f, 0f, -6f), yaw: 0f);
        AIManager further = Agent("NavBrawler", new Vector3(-3f, 0f, 24f), yaw: 180f);
        arena.Start();

        Tap(PlayerInputs.HomingShot);
        Assert.Same(ahead, Homing.LastTarget);
        arena.Seconds(1f);

        Assert.Equal(AgentHealth - Homing.Damage, ahead.basicProps.agentHealth);
        Assert.Equal(AgentHealth, behind.basicProps.agentHealth);
        Assert.Equal(AgentHealth, further.basicProps.agentHealth);
        Assert.Equal(30 - Homing.Cost, aimNshoot.CurrentBullets);
        Assert.Empty(SceneObject.FindAllComponents<BulletScript>());
    }

    /// <summary>
    /// Each row breaks a single condition and keeps the other two good: a wall in the way, only 2
    /// rounds, or a paused game.
    /// </summary>
    [Theory]
    [InlineData(true, 30, false)]
    [InlineData(false, 2, false)]
    [InlineData(false, 30, true)]
    public void HomingShot_WithNoEnemyInSight_TooFewRounds_OrTheGamePaused_SendsNothing(bool behindAWall, int rounds, bool paused)
    {
        Agent("NavBrawler", new Vector3(0f, 0f, 12f), yaw: 180f);
        if (behindAWall)
        {
            // Spans x -3 to 3 and y 0 to 3 at z = 6, across the line between the robot and the
            // agent at z = 12.
            NavigationArena.Box("Cover", new Vector3(0f, 1.5f, 6f), new Vector3(6f, 3f, 0.5f));
        }

        arena.Start();
        aimNshoot.CurrentBullets = rounds;
        GameTime.TimeScale = paused ? 0f : 1f;

        Tap(PlayerInputs.HomingShot);
        // Restored before the assertions, so a failing one does not leave the game paused.
        GameTime.TimeScale = 1f;

        Assert.Null(Homing.LastTarget);
        Assert.Empty(SceneObject.FindAllComponents<BulletScript>());
        Assert.Equal(rounds, aimNshoot.CurrentBullets);
    }

    private AIManager Agent(string kind, Vector3 at, float yaw)
    {
        // The doubled braces insert the constant, giving { "agentHealth": 2000 }. The health goes
        // in through the spawn settings, the way a level would set it.
        JsonElement settings = JsonDocument.Parse($$"""{ "agentHealth": {{AgentHealth}} }""").RootElement;
        var spawn = new EnemySpawn(kind, kind + " at " + at, at, yaw, [], settings, 1);
        Assert.True(EnemyKinds.TryBuild(spawn, new SceneObject("Enemies").Transform, out SceneObject? agent));
        return agent!.GetComponent<AIManager>()!;
    }

    private HomingShot Homing => robot.GetComponent<HomingShot>()!;

    private void Tap(string control)
    {
        controls.TapButton(control);
        // Lets the controls read the tap and act on it before the caller looks at the result.
        arena.Frames(2);
    }
}
