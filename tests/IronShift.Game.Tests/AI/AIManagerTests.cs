/*
 * Exercises AIManager as a whole component: its set-up, the choice of state per frame, walking
 * without a navigation agent, taking and dealing damage, and firing pooled bullets. Every test
 * owns a NavigationArena; settings that set-up reads go in before arena.Start, and targets or
 * flags are forced afterwards. Kills are counted in state outside the arena, so tests keep the
 * number returned by KillCounter.Install and compare against it. Two helpers serve the bullet
 * tests: Shoot sends a player bullet at an agent, and Gunner builds an agent that fires and starts
 * the arena itself.
 */
using System.Numerics;
using IronShift.Game.AI;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Platform.Effects;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.AI;

public sealed class AIManagerTests
{
    [Fact]
    public void SetUp_AddsWhatIsMissing_FreezesTheBody_AndMakesTheDetectionSphere()
    {
        using var arena = new NavigationArena();
        var o = new SceneObject("Bare agent");
        AIManager agent = o.AddComponent<AIManager>();
        // Must be set before Start, because set-up sizes the detection sphere from it.
        agent.detectionProps.targetMaxDetectionRange = 12f;
        arena.Start();

        Assert.NotNull(agent.agent);
        Assert.Equal(0f, agent.agent!.StoppingDistance);
        // Compared as a raw number, so the exact set of flags is pinned and one constraint more or
        // less fails the test.
        Assert.Equal((BodyConstraints)116, o.GetComponent<PhysicsBody>()!.Constraints);
        Assert.NotNull(agent.agentAnimator);
        // The sphere is a child found by name, on the ignore-raycast layer, so that ray tests
        // against the world do not stop at this large trigger.
        Transform trigger = o.Transform.Find(AIManager.DetectionSphereName)!;
        Assert.Equal(Layers.IgnoreRaycast, trigger.SceneObject.Layer);
        var sphere = trigger.SceneObject.GetComponent<SphereCollider>()!;
        Assert.True(sphere.IsTrigger);
        Assert.Equal(12f, sphere.Radius);
        Assert.True(agent.isAlive);
        Assert.Equal(States.Wander, agent.basicProps.currentState);
    }

    [Fact]
    public void WaypointWalker_HasNoNavigationAgent_AndWalksItselfToItsDestination()
    {
        using var arena = new NavigationArena();
        var group = new SceneObject("Patrol");
        // A single waypoint makes the destination certain: 10 units away along -X.
        new SceneObject("Point", group.Transform).Transform.Position = new Vector3(-20f, 0f, 0f);
        AIManager agent = arena.Agent(new Vector3(-10f, 0f, 0f), a =>
        {
            // WayPoints, unlike NavmeshWayPoints, leaves the agent field null. Code that touches
            // agent.agent has to allow for that.
            a.basicProps.movementType = MovementType.WayPoints;
            a.basicProps.waypointsGroup = group;
            a.basicProps.walkSpeed = 2f;
        });
        arena.Start();
        Assert.Null(agent.agent);
        float before = agent.Transform.Position.X;

        arena.Seconds(1f);

        // One second at walkSpeed 2 takes it 2 units along -X, well short of the point 10 units
        // away, so arrival cannot cut the walk short.
        Assert.Equal(before - 2f, agent.Transform.Position.X, 1);
    }

    /// <summary>
    /// The animation decides the pace: with the run animation playing the walker uses runSpeed,
    /// otherwise walkSpeed. No separate flag is set in either case.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 3f)]
    public void WaypointWalker_WandersAtRunSpeedOnlyWhileItsAnimationRuns(bool running, float speed)
    {
        using var arena = new NavigationArena();
        AIManager agent = arena.Agent(new Vector3(-10f, 0f, 0f), a =>
        {
            a.basicProps.movementType = MovementType.WayPoints;
            a.basicProps.walkSpeed = 1f;
            a.basicProps.runSpeed = 3f;
        });
        arena.Start();
        // Straight ahead along Z and 20 units off, so the distance covered can be read from Z
        // alone and the walker does not arrive during the test.
        agent.currDestination = new Vector3(-10f, 0f, 20f);
        if (running)
        {
            agent.agentAnimator!.Play(Strings.runAnim);
        }

        float before = agent.Transform.Position.Z;
        arena.Frames(30);

        // Thirty frames amount to half a second, so the expected gain is 0.5 at speed 1 and 1.5 at
        // speed 3.
        Assert.Equal(before + (speed * 0.5f), agent.Transform.Position.Z, 1);
    }

    /// <summary>
    /// With both requests raised the behaviour type breaks the tie: the aggressive agent chases and
    /// the coward flees. Reordering the state checks for one type must not disturb the other.
    /// </summary>
    [Theory]
    [InlineData(BehaviourType.Aggresive, States.Chase)]
    [InlineData(BehaviourType.Coward, States.Flee)]
    public void AgentAskedToChaseAndFleeAtOnce_DoesWhatItsTypeDoesFirst(BehaviourType type, States state)
    {
        using var arena = new NavigationArena();
        AIManager agent = arena.Agent(Vector3.Zero, a => a.basicProps.behaviourType = type);
        arena.Start();
        agent.currentTarget = NavigationArena.Target(new Vector3(5f, 0f, 5f));
        agent.setChase = agent.setFlee = true;

        arena.Frames(1);

        Assert.Equal(state, agent.basicProps.currentState);
    }

    [Fact]
    public void CompanionWithoutLeader_LogsItAndStandsStill()
    {
        using var arena = new NavigationArena();
        // conpanionTarget is left unset on purpose. The agent must then settle in States.None and
        // idle rather than wander off.
        AIManager agent = arena.Agent(Vector3.Zero, a => a.basicProps.behaviourType = BehaviourType.Companion);
        arena.Seconds(1f);

        Assert.Contains(arena.Host.LogCapture.Entries, e => e.Message == "Companion target reference not assigned");
        Assert.Equal(States.None, agent.basicProps.currentState);
        Assert.True(agent.agentAnimator!.IsInState(Strings.ildeAnim));
        Assert.True(agent.Transform.Position.Length() < 0.01f);
    }

    [Fact]
    public void Companion_RunsAfterItsLeader_AndIdlesBesideIt()
    {
        using var arena = new NavigationArena();
        SceneObject leader = NavigationArena.Target(new Vector3(-12f, 0f, 8f), Tags.playerTag, "Leader");
        AIManager agent = arena.Agent(Vector3.Zero, a =>
        {
            a.basicProps.behaviourType = BehaviourType.Companion;
            a.basicProps.conpanionTarget = leader;
            a.basicProps.runSpeed = 4f;
            // The leader is about 14.4 units away, so the companion has some 12.4 to run before it
            // is within 2. At speed 4 that takes about 3 seconds, and the 6 run below leave time
            // to slow down and settle.
            a.basicProps.stopDistance = 2f;
        });
        arena.Start();
        Assert.True(agent.basicProps.isCompaion);
        Assert.Equal(leader, agent.currentTarget);

        arena.Seconds(6f);

        Assert.Equal(States.Follow, agent.basicProps.currentState);
        // The band around stopDistance 2 allows for overshoot and for stopping a little early.
        Assert.InRange(Vector3.Distance(agent.Transform.Position, leader.Transform.Position), 1.5f, 2.3f);
        Assert.True(agent.stopFollowing);
        Assert.True(agent.agentAnimator!.IsInState(Strings.ildeAnim));
    }

    [Fact]
    public void Hits_PlayTheHitReactionAndLowerTheBar_UntilOneAtZeroKills()
    {
        using var arena = new NavigationArena();
        var bar = new SceneObject("Bar").AddComponent<Image>();
        AIManager agent = arena.Agent(Vector3.Zero, a => a.basicProps.agentHealtBar = bar);
        // The count already reached is the baseline, so kills from earlier tests do not matter.
        int kills = KillCounter.Install();
        arena.Start();

        agent.GetDamage(60, null);
        // The bar shows the share of health left: 100 - 60 = 40, so 0.4. The hit of 40 that
        // follows lands exactly on zero, which already counts as dead.
        Assert.Equal(0.4f, bar.FillAmount, 4);
        Assert.True(agent.isStaying);
        Assert.True(agent.agentAnimator!.IsInState(Strings.getHitAnim));
        Assert.True(agent.SceneObject.ActiveSelf);

        agent.GetDamage(40, null);
        Assert.Equal(0f, bar.FillAmount);
        Assert.False(agent.SceneObject.ActiveSelf);
        Assert.Equal(kills + 1, KillCounter.Kills);
    }

    [Fact]
    public void KillingHit_ReportsOneKill_HidesTheMarker_ShowsTheExplosionAbove_AndLaterHitsDoNothing()
    {
        using var arena = new NavigationArena();
        // The template stays inactive, and death must show a copy of it instead. The search below
        // leaves the template out so that Single matches that copy alone.
        var explosion = new SceneObject("Explosion", active: false);
        explosion.AddComponent<ParticleSystem>().Looping = false;
        AIManager agent = arena.Agent(new Vector3(3f, 0f, 4f), a =>
        {
            a.basicProps.agentHealth = 1000;
            a.basicProps.explosionParticles = explosion;
        });
        MinimapMarker marker = agent.SceneObject.AddComponent<MinimapMarker>();
        int kills = KillCounter.Install();
        arena.Start();
        // Read before the hit, because the explosion is placed relative to where the agent stood
        // when it died.
        Vector3 at = agent.Transform.Position;
        SceneObject attacker = NavigationArena.Target(new Vector3(-3f, 0f, 0f));

        agent.GetDamage(1000, attacker.Transform);
        // A second lethal hit on the dead agent must add no kill, spawn no further explosion and
        // leave currentTarget on the first attacker.
        agent.GetDamage(1000, null);

        Assert.Equal(kills + 1, KillCounter.Kills);
        Assert.False(agent.isAlive);
        Assert.False(agent.SceneObject.ActiveSelf);
        Assert.True(marker.Hidden);
        Assert.Equal(attacker, agent.currentTarget);
        SceneObject copy = Assert.Single(SceneObject.FindAllComponents<ParticleSystem>(), p => p.SceneObject != explosion).SceneObject;
        Assert.Equal(at + new Vector3(0f, 3f, 0f), copy.Transform.Position);
        Assert.True(copy.GetComponent<ParticleSystem>()!.IsPlaying);
    }

    [Fact]
    public void FallenCompanion_IsNoEnemyKilled()
    {
        using var arena = new NavigationArena();
        AIManager drone = arena.Agent(Vector3.Zero, a => a.basicProps.behaviourType = BehaviourType.Companion);
        int kills = KillCounter.Install();
        arena.Start();

        // The companion dies like any agent, but the count stays at the baseline because it fought
        // on the player's side.
        drone.GetDamage(1000, null);

        Assert.False(drone.IsAlive);
        Assert.Equal(kills, KillCounter.Kills);
    }

    [Fact]
    public void MeleeHit_OnThePlayer_GoesIntoTheHealthItsFormsShare_WhereverThePlayerIsNow()
    {
        using var arena = new NavigationArena();
        AIManager agent = arena.Agent(Vector3.Zero, a => a.basicProps.agentDamage = 25);
        KillCounter.Install();
        Handler.Instance!.MaxHealth = Handler.Instance.CurrentHealth = 100f;
        arena.Start();
        // The target is about 28 units away and still loses health: ApplyDamage does no range
        // check of its own, so whatever triggers it has to decide when a blow is due.
        agent.currentTarget = NavigationArena.Target(new Vector3(20f, 0f, 20f));

        agent.ApplyDamage();

        // The loss of 25 appears in the Handler's shared health rather than on the target object,
        // so it carries over when the player changes form.
        Assert.Equal(75f, Handler.Instance.CurrentHealth);
    }

    [Fact]
    public void CompanionsMeleeHit_HurtsTheAgentItFights()
    {
        using var arena = new NavigationArena();
        AIManager enemy = arena.Agent(new Vector3(5f, 0f, 0f), name: "Enemy");
        AIManager companion = arena.Agent(Vector3.Zero, a =>
        {
            a.basicProps.behaviourType = BehaviourType.Companion;
            a.basicProps.agentDamage = 30;
        }, "Companion");
        arena.Start();
        companion.currentTarget = enemy.SceneObject;

        companion.ApplyDamage();

        Assert.Equal(70, enemy.basicProps.agentHealth);
        // The companion passes itself along as the attacker, so the enemy, down from 100 to 70,
        // turns on it.
        Assert.Equal(companion.SceneObject, enemy.currentTarget);
    }

    // The robot's own bullets are triggers; solid ones come by collision.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PlayerBullets_StrikingTheAgent_ShowItsHitEffectsInTurnWhereTheyStrike(bool triggerBullets)
    {
        using var arena = new NavigationArena();
        ParticleSystem[] sparks = new ParticleSystem[2];
        AIManager agent = arena.Agent(Vector3.Zero, a =>
        {
            for (int i = 0; i < sparks.Length; i++)
            {
                sparks[i] = new SceneObject("Spark " + i, a.Transform).AddComponent<ParticleSystem>();
                sparks[i].Looping = false;
            }

            a.basicProps.weaponProperties.hitEffects = sparks;
        });
        arena.Start();
        // Stops the agent from wandering out of the line of fire between shots.
        agent.agent!.Speed = 0f;

        // With two effects the third hit wraps round to the first, which shows the index cycles
        // instead of running off the array.
        foreach (int expected in (ReadOnlySpan<int>)[0, 1, 0])
        {
            // Both effects are silenced before every shot, so one that is playing afterwards was
            // started by this hit.
            foreach (ParticleSystem spark in sparks)
            {
                spark.Stop(clear: true);
            }

            SceneObject bullet = Shoot(agent.Transform.Position + new Vector3(-3f, 1f, 0f), new Vector3(20f, 0f, 0f), triggerBullets);
            Assert.True(arena.Host.RunUntil(() => sparks[expected].IsPlaying, 60), $"spark {expected} did not play");
            Assert.False(sparks[1 - expected].IsPlaying);
            // The bullet comes from -X, so the spark must sit on that side, between 0.1 and 0.6
            // from the agent's centre: it was moved to the point of impact.
            Assert.InRange(sparks[expected].Transform.Position.X, agent.Transform.Position.X - 0.6f, agent.Transform.Position.X - 0.1f);
            // Removed so that a spent bullet cannot strike again during the next round.
            EngineObject.Destroy(bullet);
        }
    }

    /// <summary>
    /// Builds a bullet that flies straight, without gravity. The player bullet tag is what the
    /// agent's hit handling goes by, and trigger picks which of the two contact paths is exercised.
    /// </summary>
    private static SceneObject Shoot(Vector3 from, Vector3 velocity, bool trigger = false)
    {
        var bullet = new SceneObject("Player bullet") { Tag = Tags.playerBulletTag };
        bullet.Transform.Position = from;
        var body = bullet.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        // At 20 units a second and 60 frames a second the bullet moves about 0.33 per frame, more
        // than its 0.2 diameter, so stepwise checks could miss a thin contact.
        body.ContinuousCollision = true;
        body.Velocity = velocity;
        var ball = bullet.AddComponent<SphereCollider>();
        ball.Radius = 0.1f;
        ball.IsTrigger = trigger;
        return bullet;
    }

    /// <summary>
    /// Two bullets are pooled but stay unused, while the next test fires with three. The smallest
    /// pool that works is therefore larger than the number of muzzles here.
    /// </summary>
    [Fact]
    public void ArmedAgentWithTwoBullets_NeverFires()
    {
        using var arena = new NavigationArena();
        (AIManager agent, _) = Gunner(arena, bullets: 2);

        agent.ApplyDamage();
        agent.ApplyDamage();

        Assert.Equal(2, agent.AgentBullets.Count);
        Assert.All(agent.AgentBullets, b => Assert.False(b.ActiveSelf));
    }

    [Fact]
    public void ArmedAgentWithThreeBulletsAndTwoMuzzles_FiresThemInTurn()
    {
        using var arena = new NavigationArena();
        (AIManager agent, Transform[] muzzles) = Gunner(arena, bullets: 3);
        IReadOnlyList<SceneObject> pool = agent.AgentBullets;
        // Bullet indices per volley, one per muzzle. The position in the pool carries on between
        // volleys and wraps after 2: 0 and 1, then 2 and 0, then 1 and 2.
        int[][] volleys = [[0, 1], [2, 0], [1, 2]];

        foreach (int[] volley in volleys)
        {
            // Clearing the pool first means that an active bullet below was fired by this volley
            // and not by an earlier one.
            foreach (SceneObject b in pool)
            {
                b.SetActive(false);
            }

            agent.ApplyDamage();
            for (int m = 0; m < 2; m++)
            {
                SceneObject bullet = pool[volley[m]];
                Assert.True(bullet.ActiveSelf);
                Assert.Equal(muzzles[m].Position, bullet.Transform.Position);
                // The velocity equals the muzzle's forward times the bulletForce of 30 set in
                // Gunner, so the force acts as a speed, regardless of the body's mass.
                Assert.Equal(muzzles[m].Forward * 30f, bullet.GetComponent<PhysicsBody>()!.Velocity);
            }
        }
    }

    [Fact]
    public void ArmedAgents_ShareOnePoolerAndHandTheirDamageAndThemselvesToTheirBullets()
    {
        using var arena = new NavigationArena();
        (AIManager first, _) = Gunner(arena, bullets: 3);
        (AIManager second, _) = Gunner(arena, bullets: 4);

        SceneObject pooler = Assert.Single(SceneObject.FindAllComponents<Transform>(includeInactive: true), t => t.Name == AIManager.BulletPoolerName).SceneObject;
        // 3 + 4 bullets hang under the one pooler, yet each agent keeps a separate list and draws
        // from its own.
        Assert.Equal(7, pooler.Transform.ChildCount);
        BulletManager bullet = second.AgentBullets[0].GetComponent<BulletManager>()!;
        Assert.Equal(second.basicProps.agentDamage, bullet.giveDamage);
        // _Target holds the shooter rather than what it aims at, which gives the bullet a way to
        // name its attacker.
        Assert.Equal(second.Transform, bullet._Target);
        Assert.NotSame(first.AgentBullets[0], second.AgentBullets[0]);
    }

    /// <summary>
    /// Builds an agent with two muzzles and a pool of the given size. It ends by starting the
    /// arena, so the pool exists on return; a test that calls it twice also starts the arena twice,
    /// and the second agent still has to be set up.
    /// </summary>
    private static (AIManager Agent, Transform[] Muzzles) Gunner(NavigationArena arena, int bullets)
    {
        var template = new SceneObject("Bullet", active: false);
        var body = template.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        template.AddComponent<SphereCollider>().Radius = 0.1f;
        template.AddComponent<BulletManager>();
        Transform[] muzzles = new Transform[2];
        AIManager agent = arena.Agent(Vector3.Zero, a =>
        {
            a.basicProps.canShoot = true;
            a.basicProps.agentDamage = 15;
            for (int i = 0; i < 2; i++)
            {
                var muzzle = new SceneObject("Muzzle " + i, a.Transform);
                // Half a unit to either side, so the muzzle positions differ and a bullet fired
                // from the wrong one is noticed.
                muzzle.Transform.LocalPosition = new Vector3(i == 0 ? -0.5f : 0.5f, 1.2f, 0.6f);
                muzzles[i] = muzzle.Transform;
            }

            a.basicProps.weaponProperties.myBullet = template;
            a.basicProps.weaponProperties.spawnBullets = bullets;
            a.basicProps.weaponProperties.bulletForce = 30f;
            a.basicProps.weaponProperties.bulletPoints = muzzles;
        });
        arena.Start();
        return (agent, muzzles);
    }
}
