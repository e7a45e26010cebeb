/*
 * Builds agents of the named kinds through EnemyKinds, as a level spawn would, and checks their
 * setup, fighting, movement and memory use in a navigation arena. Build makes the agent from a
 * spawn record; arena.Start then starts it, and the tests step simulated time and read the
 * AIManager. Player health is shared through Handler.Instance and kills through KillCounter, so
 * tests that depend on them set them up first. Targets are placed before the start or swapped
 * during the run, depending on what the agent must notice.
 */
using System.Numerics;
using System.Text.Json;
using IronShift.Game.AI;
using IronShift.Game.Authoring.Enemies;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Game.Tests.AI;
using IronShift.Platform.Animation;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Game.Tests.Authoring.Enemies;

public sealed class NavigationAgentKindsTests
{
    [Theory]
    [InlineData("NavBrawler", Tags.enemyTag, BehaviourType.Aggresive)]
    [InlineData("Gunner", Tags.enemyTag, BehaviourType.Aggresive)]
    [InlineData("Coward", Tags.enemyTag, BehaviourType.Coward)]
    [InlineData("Companion", Tags.npcTag, BehaviourType.Companion)]
    public void EveryKind_IsBuiltWhereTheLevelPutsIt_WithBodyAnimationAndController(string kind, string tag, BehaviourType type)
    {
        using var arena = new NavigationArena();
        // Gives the companion someone to follow, about 42 units from where the agent is built.
        NavigationArena.Target(new Vector3(25f, 0f, -25f), Tags.playerTag, "Player");
        var parent = new SceneObject("Enemies");
        SceneObject agent = Build(kind, parent, new Vector3(-6f, 0f, 4f), yaw: 90f);

        Assert.Equal(parent.Transform, agent.Transform.Parent);
        Assert.Equal(tag, agent.Tag);
        Assert.Equal(new Vector3(-6f, 0f, 4f), agent.Transform.Position);
        // A yaw of 90 degrees turns the forward direction from +Z to +X.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f);
        AIManager controller = agent.GetComponent<AIManager>()!;
        Assert.Equal(type, controller.basicProps.behaviourType);
        Assert.Equal(type == BehaviourType.Companion, controller.basicProps.isCompaion);
        Assert.NotNull(agent.GetComponent<CapsuleCollider>());
        Assert.True(agent.GetComponent<PhysicsBody>()!.IsKinematic);
        AnimationStateMachine machine = agent.GetComponent<CharacterAnimator>()!.StateMachine!;
        // The controller's animations are played by state name, so each of these names has to
        // exist in the machine of each kind.
        foreach (string state in (ReadOnlySpan<string>)[Strings.walkAnim, Strings.runAnim, Strings.ildeAnim, Strings.attackAnim, Strings.getHitAnim, Strings.deathAnim])
        {
            Assert.NotNull(machine.FindState(state));
        }

        arena.Start();
        Assert.True(controller.IsAlive);
        // Warnings count as failures too, so a kind that starts but complains about its setup does
        // not pass.
        Assert.DoesNotContain(arena.Host.LogCapture.Entries, e => e.Level >= Platform.Diagnostics.LogLevel.Warning);
    }

    [Fact]
    public void LevelSettings_OverrideTheKindsDefaults()
    {
        using var arena = new NavigationArena();
        // Covers a plain number, an integer, a list and a nested object. Members that are not
        // named here keep the kind's defaults.
        JsonElement settings = JsonDocument.Parse("""{ "runSpeed": 5.5, "agentHealth": 250, "enemyTags": ["Npc"], "weaponProperties": { "spawnBullets": 4 } }""").RootElement;
        SceneObject agent = Build("Gunner", new SceneObject("Enemies"), Vector3.Zero, settings: settings);
        AIManager controller = agent.GetComponent<AIManager>()!;
        arena.Start();

        Assert.Equal(5.5f, controller.basicProps.runSpeed);
        Assert.Equal(250, controller.basicProps.agentHealth);
        Assert.Equal([Tags.npcTag], controller.detectionProps.enemyTags);
        // The bullets are counted after the start and must match spawnBullets, which shows that
        // the nested value was used and not just stored.
        Assert.Equal(4, controller.AgentBullets.Count);
    }

    [Fact]
    public void Brawler_PunchesThePlayerAgainAndAgain_EachPunchLandingOnTheSharedHealth()
    {
        using var arena = new NavigationArena();
        KillCounter.Install();
        // Enough health for the player to outlast the four seconds, so the loss measures punches
        // and is not cut short by a defeat.
        Handler.Instance!.MaxHealth = Handler.Instance.CurrentHealth = 1000f;
        SceneObject brawler = Build("NavBrawler", new SceneObject("Enemies"), Vector3.Zero);
        NavigationArena.Target(new Vector3(1f, 0f, 0f));
        arena.Start();

        arena.Seconds(4f);

        AIManager controller = brawler.GetComponent<AIManager>()!;
        Assert.True(controller.setChase);
        float lost = 1000f - Handler.Instance.CurrentHealth;
        // Allows three to six punches in four seconds. If a punch did 10 damage, the loss would
        // have to lie between 30 and 60.
        Assert.InRange(lost, 3 * controller.basicProps.agentDamage, 6 * controller.basicProps.agentDamage);
    }

    // A player who stops moving must still be beaten: the brawler strikes on at its own rhythm, whatever the frame
    // rate, until the shared health is gone and the level is lost.
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(1f / 47f)]
    [InlineData(1f / 24f)]
    public void Brawler_BesideAStandingPlayer_KeepsStrikingUntilThePlayerIsDestroyed(float frame)
    {
        using var arena = new NavigationArena();
        KillCounter.Install();
        Handler.Instance!.MaxHealth = Handler.Instance.CurrentHealth = 100f;
        AIManager brawler = Build("NavBrawler", new SceneObject("Enemies"), Vector3.Zero).GetComponent<AIManager>()!;
        NavigationArena.Target(new Vector3(1.2f, 0f, 0.4f));
        arena.Start();

        float health = Handler.Instance.CurrentHealth, sinceLastStrike = 0f, longestGap = 0f;
        // Stops at defeat or after 20 simulated seconds, whatever the frame length: about 1200
        // steps at 1/60 s and 2880 at 1/144 s.
        for (float t = 0f; t < 20f && Handler.Instance.CurrentHealth > 0f; t += frame)
        {
            arena.Host.StepFrames(1, frame);
            sinceLastStrike += frame;
            if (Handler.Instance.CurrentHealth < health)
            {
                health = Handler.Instance.CurrentHealth;
                // The first gap runs from the start of the fight, so a slow first strike counts as
                // well. A brawler that stops for good leaves no closing gap, which is why the
                // health is asserted first.
                longestGap = MathF.Max(longestGap, sinceLastStrike);
                sinceLastStrike = 0f;
            }
        }

        Assert.True(Handler.Instance.CurrentHealth <= 0f, $"the brawler stopped with the player at {Handler.Instance.CurrentHealth}");
        Assert.True(longestGap < 2f, $"{longestGap:0.00} s went by between two strikes");
        Assert.True(brawler.setChase);
    }

    // Fight frames must make no garbage: a strike on the player's shared health, on another agent (a companion's
    // quarry) and by message on anything else.
    [Theory]
    [InlineData("player")]
    [InlineData("agent")]
    [InlineData("message")]
    public void BrawlerStrikes_AfterTheFirstFew_MakeNoGarbage(string struck)
    {
        using var arena = new NavigationArena();
        KillCounter.Install();
        // With this much health the 25 strikes do not kill, so the measurement covers striking and
        // not dying.
        Handler.Instance!.MaxHealth = Handler.Instance.CurrentHealth = 1e6f;
        AIManager brawler = Build("NavBrawler", new SceneObject("Enemies"), Vector3.Zero).GetComponent<AIManager>()!;
        // The three targets lead to the three ways of dealing damage; the crate has neither shared
        // health nor an agent, so it is reached by message.
        SceneObject target = struck switch
        {
            "player" => NavigationArena.Target(new Vector3(1f, 0f, 0f)),
            "agent" => arena.Agent(new Vector3(1f, 0f, 0f), a => a.basicProps.agentHealth = 1_000_000, "Quarry").SceneObject,
            _ => new SceneObject("Crate"),
        };
        DamageTaken taken = target.AddComponent<DamageTaken>();
        arena.Start();
        // Set after the start, so that it replaces any target the brawler chose for itself.
        brawler.currentTarget = target;
        // The first strikes may allocate for compilation and first-time setup, so they are left
        // out of the measurement.
        for (int i = 0; i < 5; i++)
        {
            brawler.ApplyDamage();
        }

        // This counter covers the current thread alone, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            brawler.ApplyDamage();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        if (struck == "message")
        {
            // The 25 strikes are the 5 before the measurement and the 20 within it. This also
            // proves that the strikes landed and that the zero above is not from strikes that did
            // nothing.
            Assert.Equal(25 * brawler.basicProps.agentDamage, taken.Total);
        }
    }

    [Fact]
    public void Deaths_OnceTheFirstExplosionHasEnded_PlayItAgain_AndMakeNoGarbage()
    {
        using var arena = new NavigationArena();
        KillCounter.Install();
        var enemies = new SceneObject("Enemies");
        // Three brawlers die to warm things up and the other five are measured.
        AIManager[] brawlers = new AIManager[8];
        for (int i = 0; i < brawlers.Length; i++)
        {
            brawlers[i] = Build("NavBrawler", enemies, new Vector3((i * 3f) - 12f, 0f, 10f)).GetComponent<AIManager>()!;
        }

        arena.Start();
        for (int i = 0; i < 3; i++)
        {
            brawlers[i].GetDamage(1000, null);
            // Gives the explosion time to end, so that the next death can play it again.
            arena.Seconds(2f);
        }

        long deaths = 0;
        for (int i = 3; i < brawlers.Length; i++)
        {
            // The measurement surrounds the lethal call alone; what the arena allocates while time
            // passes is not counted.
            long before = GC.GetAllocatedBytesForCurrentThread();
            brawlers[i].GetDamage(1000, null);
            deaths += GC.GetAllocatedBytesForCurrentThread() - before;
            arena.Seconds(2f);
        }

        Assert.Equal(0, deaths);
        // Confirms that the measured hits were real deaths, each counted once.
        Assert.Equal(brawlers.Length, KillCounter.Kills);
    }

    [Fact]
    public void HitReaction_HoldsTheAgentUntilItsAnimationEnds()
    {
        using var arena = new NavigationArena();
        AIManager controller = Build("NavBrawler", new SceneObject("Enemies"), Vector3.Zero).GetComponent<AIManager>()!;
        arena.Start();

        controller.GetDamage(30, null);
        // Samples the reaction twice: still held after 0.3 s and released by 0.7 s. The hit
        // animation has to end between the two, so a change to its length can break this test.
        arena.Seconds(0.3f);
        Assert.True(controller.isStaying);
        arena.Seconds(0.4f);

        Assert.False(controller.isStaying);
        Assert.True(controller.agentAnimator!.IsInState(Strings.ildeAnim));
    }

    [Fact]
    public void IdleStop_EndsWithItsAnimation()
    {
        using var arena = new NavigationArena();
        AIManager controller = Build("NavBrawler", new SceneObject("Enemies"), Vector3.Zero).GetComponent<AIManager>()!;
        arena.Start();
        // Sets up an idle stop by hand, flag and animation together, so the test does not wait for
        // the agent to choose one.
        controller.isStaying = true;
        controller.agentAnimator!.Play(Strings.ildeAnim, 0f);

        arena.Seconds(2.1f);

        Assert.False(controller.isStaying);
    }

    [Fact]
    public void Gunner_FiresVolleysFromBothBarrelsAtThePlayerInRange_AndStrikesIt()
    {
        using var arena = new NavigationArena();
        SceneObject gunner = Build("Gunner", new SceneObject("Enemies"), Vector3.Zero);
        SceneObject player = NavigationArena.Target(new Vector3(0f, 0f, 7f));
        arena.Start();

        AIManager controller = gunner.GetComponent<AIManager>()!;
        // Two bullets in the air at once stand for a volley from both barrels.
        Assert.True(arena.Host.RunUntil(() => controller.AgentBullets.Count(b => b.ActiveSelf) >= 2, 180), "no volley was fired");
        SceneObject bullet = controller.AgentBullets.First(b => b.ActiveSelf);
        Vector3 heading = Vector3.Normalize(bullet.GetComponent<PhysicsBody>()!.Velocity);
        Vector3 toPlayer = Vector3.Normalize(player.Transform.Position - gunner.Transform.Position);
        // The line to the player joins the two objects' origins while bullets leave from the
        // barrels, so a deviation of up to about 25 degrees is accepted.
        Assert.True(Vector3.Dot(heading, toPlayer) > 0.9f, $"the bullet flies along {heading}, not toward the player");
        DamageTaken taken = player.AddComponent<DamageTaken>();
        Assert.True(arena.Host.RunUntil(() => taken.Total > 0f, 240), "no bullet struck the player");
        // Several bullets can land before the check, so the total may be any whole multiple of one
        // bullet's damage.
        Assert.Equal(0f, taken.Total % controller.basicProps.agentDamage);
    }

    /// <summary>Adds up the damage messages its object receives.</summary>
    private sealed class DamageTaken : Component
    {
        public float Total { get; private set; }

        /// <summary>
        /// Called through a message by its name, so the spelling has to match what the sender uses;
        /// renaming it would leave Total at zero.
        /// </summary>
        private void RecieveDamage(float damage) => Total += damage;
    }

    [Fact]
    public void PatrolPoints_MakeAWaypointWalker_AndOnesOffTheMeshAreLoggedAndLeftOut()
    {
        using var arena = new NavigationArena();
        var route = new SceneObject("Route");
        Transform on = new SceneObject("On the field", route.Transform).Transform;
        on.Position = new Vector3(-15f, 0f, 15f);
        Transform off = new SceneObject("In the sky", route.Transform).Transform;
        // Lies 20 above the field, so it has no place on the mesh.
        off.Position = new Vector3(-15f, 20f, -15f);
        AIManager controller = Build("NavBrawler", new SceneObject("Enemies"), Vector3.Zero, waypoints: [on, off]).GetComponent<AIManager>()!;
        arena.Start();

        // Waypoints alone switch the agent to waypoint walking; the spawn carries no setting for
        // it.
        Assert.Equal(MovementType.NavmeshWayPoints, controller.basicProps.movementType);
        Assert.Equal([on.Position], controller.wayPoins);
        Assert.Contains(arena.Host.LogCapture.Entries, e => e.Message.Contains("'In the sky'") && e.Message.Contains("off the navigation mesh"));
    }

    [Fact]
    public void Walker_WhoseWaypointsAreAllOffTheMesh_WandersInstead()
    {
        using var arena = new NavigationArena();
        Transform off = new SceneObject("In the sky").Transform;
        off.Position = new Vector3(0f, 30f, 0f);
        // With its one point filtered out the route is empty, so the agent has to fall back to
        // wandering to a point on the mesh.
        AIManager controller = Build("NavBrawler", new SceneObject("Enemies"), Vector3.Zero, waypoints: [off]).GetComponent<AIManager>()!;
        arena.Start();

        Assert.Empty(controller.wayPoins);
        Assert.Contains(arena.Host.LogCapture.Entries, e => e.Message.Contains("wanders instead"));
        Assert.True(arena.Mesh.IsOnMesh(controller.currDestination));
    }

    [Fact]
    public void Companion_FollowsThePlayersActiveForm_AndTheNewOneAfterAChange()
    {
        using var arena = new NavigationArena();
        SceneObject robot = NavigationArena.Target(new Vector3(-10f, 0f, 0f), Tags.playerTag, "Robot");
        SceneObject drone = Build("Companion", new SceneObject("Friends"), new Vector3(-4f, 0f, 0f));
        AIManager controller = drone.GetComponent<AIManager>()!;
        arena.Start();
        Assert.Equal(robot, controller.CurrentTarget);
        Assert.True(controller.setFollow);

        // The old form goes inactive before the new one appears, as in a change of form, so one
        // active object carries the player tag at a time.
        robot.SetActive(false);
        SceneObject car = NavigationArena.Target(new Vector3(10f, 0f, 10f), Tags.playerTag, "Car");
        // The car is about 17 units from the drone's starting place. Ending within 3 takes roughly
        // 14 units of travel in 7 seconds, including the time to notice the change.
        arena.Seconds(7f);

        Assert.Equal(car, controller.basicProps.conpanionTarget);
        Assert.Equal(car, controller.CurrentTarget);
        Assert.True(Vector3.Distance(drone.Transform.Position, car.Transform.Position) < 3f);
    }

    private static SceneObject Build(string kind, SceneObject parent, Vector3 at, float yaw = 0f, JsonElement? settings = null, Transform[]? waypoints = null)
    {
        var spawn = new EnemySpawn(kind, kind + " 1", at, yaw, waypoints ?? [], settings, 1);
        // An unknown kind or a failed build stops the test here, so the result is not null below.
        Assert.True(EnemyKinds.TryBuild(spawn, parent.Transform, out SceneObject? agent));
        return agent!;
    }
}
