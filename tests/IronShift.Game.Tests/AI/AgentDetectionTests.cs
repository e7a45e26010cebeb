/*
 * Checks how an AIManager agent notices, locks, keeps and releases targets, and how that differs
 * between aggressive, coward, independent and companion behaviour. Most tests place targets out of
 * range, call the arena's Start, and then move a target inside, so that the entry happens while
 * the simulation is running. A few frames are stepped before the agent's public flags and
 * currentTarget are read. Entering, staying and leaving are separate paths with different rules,
 * so the number of frames and the order of the moves matter. The last tests cover player strikes,
 * which must touch the body to kill.
 */
using System.Numerics;
using IronShift.Game.AI;
using IronShift.Game.Flow;
using IronShift.Platform.Objects;

namespace IronShift.Game.Tests.AI;

public sealed class AgentDetectionTests
{
    /// <summary>
    /// About 35 units from the origin, well outside the 15 unit range that Hunter gives by default.
    /// Targets wait here until a test moves them in.
    /// </summary>
    private static readonly Vector3 Far = new(-25f, 0f, 25f);

    [Fact]
    public void FirstDetected_ChasesTheFirstPlayerIn_KeepsItWhenAnotherComes_AndLetsGoWhenAPlayerLeaves()
    {
        using var arena = new NavigationArena();
        // Hunter agents list the player tag as an enemy and are allowed to chase, so an entry
        // alone is enough to set the chase and lock flags.
        AIManager agent = Hunter(arena, DetectionType.FirstDetected);
        SceneObject first = NavigationArena.Target(Far, name: "First");
        SceneObject second = NavigationArena.Target(Far + new Vector3(2f, 0f, 0f), name: "Second");
        arena.Start();

        first.Transform.Position = new Vector3(6f, 0f, 0f);
        arena.Frames(2);
        Assert.True(agent.setChase);
        Assert.True(agent.targetLocked);
        Assert.Equal(first, agent.currentTarget);

        // The second player comes just as close as the first, 6 units, so distance gives no reason
        // to switch and only the detection type decides.
        second.Transform.Position = new Vector3(-6f, 0f, 0f);
        arena.Frames(2);
        Assert.Equal(first, agent.currentTarget);

        // The exit compares tags, not objects: the second player leaving releases the first (only a release sets
        // the follow request of an aggressive agent), and the first, still inside, is locked again as it stays.
        Assert.False(agent.setFollow);
        second.Transform.Position = Far;
        arena.Frames(2);
        Assert.True(agent.setFollow);
        Assert.Equal(first, agent.currentTarget);
    }

    [Fact]
    public void Dynamic_TakesEveryPlayerThatComesIn()
    {
        using var arena = new NavigationArena();
        // The moves are the same as in the first-detected test; with this type the latest arrival
        // replaces the current target.
        AIManager agent = Hunter(arena, DetectionType.Dynamic);
        SceneObject first = NavigationArena.Target(Far, name: "First");
        SceneObject second = NavigationArena.Target(Far + new Vector3(2f, 0f, 0f), name: "Second");
        arena.Start();

        first.Transform.Position = new Vector3(6f, 0f, 0f);
        arena.Frames(2);
        Assert.Equal(first, agent.currentTarget);
        second.Transform.Position = new Vector3(-6f, 0f, 0f);
        arena.Frames(2);
        Assert.Equal(second, agent.currentTarget);
    }

    [Fact]
    public void Agent_NeverTakesAnObjectWithItsOwnTagOnEntry()
    {
        using var arena = new NavigationArena();
        // Agents built by the arena carry the enemy tag unless configured otherwise, so the other
        // agent matches this list. Only the comparison with the agent's own tag can keep it out.
        AIManager agent = arena.Agent(Vector3.Zero, a => a.detectionProps.enemyTags.Add(Tags.enemyTag));
        arena.Agent(Far, name: "Other enemy").SceneObject.Transform.Position = Far;
        arena.Start();
        SceneObject other = SceneObject.Find("Other enemy")!;

        other.Transform.Position = new Vector3(5f, 0f, 0f);
        // A single frame limits the check to the entry; what happens while the object stays is not
        // claimed here.
        arena.Frames(1);

        Assert.NotEqual(other, agent.currentTarget);
    }

    [Fact]
    public void AgentOnTheEnemyLayer_FindsThePlayerAmongOtherEnemies()
    {
        using var arena = new NavigationArena();
        AIManager agent = Hunter(arena, DetectionType.Dynamic);
        agent.SceneObject.Layer = GameLayers.Enemy;
        // This enemy stands 3 units away, nearer than the player will be, and shares the hunter's
        // layer. Detection must neither stop at it nor lose the player because of it.
        arena.Agent(new Vector3(3f, 0f, 0f), name: "Enemy").SceneObject.Layer = GameLayers.Enemy;
        SceneObject player = NavigationArena.Target(Far, name: "Player");
        player.Layer = GameLayers.Player;
        arena.Start();

        player.Transform.Position = new Vector3(-6f, 0f, 0f);
        arena.Frames(2);

        Assert.Equal(player, agent.currentTarget);
    }

    [Fact]
    public void Companion_FindsAnEnemyOnTheEnemyLayer_OnceItStartsHuntingEnemies()
    {
        using var arena = new NavigationArena();
        SceneObject leader = NavigationArena.Target(new Vector3(-3f, 0f, 0f), Tags.playerTag, "Leader");
        AIManager hunter = arena.Agent(Vector3.Zero, a =>
        {
            a.basicProps.behaviourType = BehaviourType.Companion;
            a.basicProps.conpanionTarget = leader;
            a.detectionProps.chaseEnemy = true;
            // Without a tag of its own kind the companion would reject enemies, since an agent
            // does not take objects that share its tag on entry.
            a.Tag = Tags.npcTag;
        });
        AIManager enemy = arena.Agent(Far, a => a.SceneObject.Layer = GameLayers.Enemy, "Enemy");
        arena.Start();

        // The tag is added after the start, so detection has to react to a list that changes while
        // the agent is running. One frame passes before the enemy moves in, so the change comes
        // before the entry.
        hunter.detectionProps.enemyTags.Add(Tags.enemyTag);
        arena.Frames(1);
        enemy.Transform.Position = new Vector3(8f, 0f, 0f);
        arena.Frames(2);

        Assert.Equal(enemy.SceneObject, hunter.currentTarget);
    }

    [Fact]
    public void UnreachableObject_IsNotTakenOnEntry()
    {
        using var arena = new NavigationArena();
        AIManager agent = Hunter(arena, DetectionType.FirstDetected, at: new Vector3(29f, 0f, 0f), range: 25f);
        SceneObject target = NavigationArena.Target(Far);
        arena.Start();

        // The island cannot be reached over the navigation mesh, so being in range is not enough
        // to become a target. Three frames give the agent time to refuse it after the entry as
        // well.
        target.Transform.Position = NavigationArena.Island;
        arena.Frames(3);

        Assert.False(agent.setChase);
        Assert.Null(agent.currentTarget);
    }

    [Fact]
    public void WithAFieldOfView_AnObjectBehind_IsTakenOnlyOnceTheAgentTurnsToSeeIt()
    {
        using var arena = new NavigationArena();
        AIManager agent = Hunter(arena, DetectionType.FirstDetected, configure: a =>
        {
            a.detectionProps.isFOV = true;
            a.detectionProps.fovAngle = 90f;
        });
        SceneObject target = NavigationArena.Target(Far);
        arena.Start();
        // Turning and walking are switched off so that the test alone decides which way the agent
        // faces; otherwise it could turn towards the target by itself.
        agent.agent!.UpdateRotation = false;
        agent.agent.Speed = 0f;
        agent.Transform.Rotation = Quaternion.Identity;

        // With no rotation the agent faces +Z, so a target 6 units along -Z is 180 degrees off its
        // view. A 90 degree field reaches only 45 degrees to either side.
        target.Transform.Position = agent.Transform.Position - new Vector3(0f, 0f, 6f);
        arena.Frames(3);
        Assert.False(agent.setChase);

        // Half a turn about the vertical axis points the agent along -Z, straight at the target.
        // The target has not moved, so there is no new entry and it must be picked up while it
        // stays in the sphere.
        agent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        arena.Frames(2);
        Assert.True(agent.setChase);
        Assert.True(agent.targetLocked);
        Assert.Equal(target, agent.currentTarget);
    }

    [Fact]
    public void Coward_FleesFromItsFixedTarget_WhenAnythingWithThatTagComesIn()
    {
        using var arena = new NavigationArena();
        SceneObject fixedTarget = NavigationArena.Target(new Vector3(-20f, 0f, -20f), name: "Fixed");
        AIManager agent = arena.Agent(Vector3.Zero, a =>
        {
            a.basicProps.behaviourType = BehaviourType.Coward;
            // The object that comes in only sets off the flight. The agent runs from the target
            // fixed here, which is why currentTarget must be this one and not the newcomer.
            a.detectionProps.enemyTarget = fixedTarget;
        });
        SceneObject other = NavigationArena.Target(Far, name: "Other");
        arena.Start();

        other.Transform.Position = new Vector3(5f, 0f, 0f);
        arena.Frames(2);

        Assert.True(agent.setFlee);
        Assert.False(agent.setChase);
        Assert.Equal(fixedTarget, agent.currentTarget);
        Assert.Equal(agent.basicProps.runSpeed, agent.agent!.Speed);
    }

    [Fact]
    public void Coward_RunsAwayFromThePlayerThatComesNear()
    {
        using var arena = new NavigationArena();
        AIManager agent = arena.Agent(new Vector3(-5f, 0f, 5f), a =>
        {
            a.basicProps.behaviourType = BehaviourType.Coward;
            a.basicProps.runSpeed = 4f;
            a.detectionProps.enemyTags.Add(Tags.playerTag);
            a.detectionProps.fleeDistance = 15f;
        });
        SceneObject player = NavigationArena.Target(Far);
        arena.Start();

        // The player appears 4 units away. At a run speed of 4 the agent can add about 8 units in
        // two seconds, so asking for more than 8 in total leaves room for turning and speeding up.
        player.Transform.Position = agent.Transform.Position + new Vector3(4f, 0f, 0f);
        arena.Seconds(2f);

        Assert.Equal(States.Flee, agent.basicProps.currentState);
        Assert.True(Vector3.Distance(agent.Transform.Position, player.Transform.Position) > 8f);
        Assert.True(agent.agentAnimator!.IsInState(Strings.runAnim));
    }

    [Fact]
    public void Independent_IgnoresEntries_ButLocksATargetThatStays_AndKeepsWandering()
    {
        using var arena = new NavigationArena();
        AIManager agent = arena.Agent(Vector3.Zero, a =>
        {
            a.basicProps.behaviourType = BehaviourType.Indepandent;
            a.detectionProps.enemyTags.Add(Tags.playerTag);
        });
        SceneObject player = NavigationArena.Target(Far);
        arena.Start();

        player.Transform.Position = new Vector3(5f, 0f, 0f);
        // Several frames are needed because the entry does nothing for this behaviour; the lock
        // comes from the target staying inside. Neither chase nor flee is requested, so the agent
        // goes on wandering while locked.
        arena.Frames(3);

        Assert.True(agent.targetLocked);
        Assert.Equal(player, agent.currentTarget);
        Assert.False(agent.setChase);
        Assert.False(agent.setFlee);
        Assert.Equal(States.Wander, agent.basicProps.currentState);
    }

    [Fact]
    public void Companion_KeepsItsTargetWhenItLeavesTheSphere()
    {
        using var arena = new NavigationArena();
        SceneObject leader = NavigationArena.Target(new Vector3(-3f, 0f, 0f), Tags.playerTag, "Leader");
        AIManager companion = arena.Agent(Vector3.Zero, a =>
        {
            a.basicProps.behaviourType = BehaviourType.Companion;
            // The leader is whom a companion follows, which is separate from the enemy it hunts
            // through currentTarget.
            a.basicProps.conpanionTarget = leader;
            a.detectionProps.enemyTags.Add(Tags.enemyTag);
            a.detectionProps.chaseEnemy = true;
            a.Tag = Tags.npcTag;
        });
        AIManager enemy = arena.Agent(Far, name: "Enemy");
        arena.Start();

        enemy.Transform.Position = new Vector3(8f, 0f, 0f);
        arena.Frames(2);
        Assert.Equal(enemy.SceneObject, companion.currentTarget);
        Assert.True(companion.setChase);

        // The same move makes an aggressive agent release its target. A companion must still hold
        // both the target and the chase request.
        enemy.Transform.Position = Far;
        arena.Frames(2);
        Assert.Equal(enemy.SceneObject, companion.currentTarget);
        Assert.True(companion.setChase);
    }

    /// <summary>
    /// Calls the exit handler directly on a hand-made state instead of moving the target out, so
    /// only the release is tested. A reachable target leaves its position as the destination; an
    /// unreachable one leaves the agent's own position, which makes it stop. The target is
    /// remembered in both cases.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Release_WalksToWhereTheTargetWas_OrStopsWhereItIsWhenThatCannotBeReached(bool unreachable)
    {
        using var arena = new NavigationArena();
        AIManager agent = Hunter(arena, DetectionType.FirstDetected, at: new Vector3(20f, 0f, 0f));
        SceneObject target = NavigationArena.Target(unreachable ? NavigationArena.Island : new Vector3(25f, 0f, 10f));
        arena.Start();
        agent.currentTarget = target;
        // These flags are raised by hand so that their being cleared afterwards is the work of the
        // release and not just their starting value.
        agent.setChase = agent.targetLocked = agent.isAttacking = agent.isStaying = true;
        agent.isChasing = false;

        agent.SetValuesOnTriggerExit(target);

        Assert.Equal(unreachable ? agent.Transform.Position : target.Transform.Position, agent.currDestination);
        Assert.False(agent.setChase || agent.targetLocked || agent.isAttacking || agent.isStaying || agent.setFlee);
        Assert.True(agent.setFollow);
        Assert.Equal(target, agent.currentTarget);
        // Walking is checked only when there is somewhere to go; for the island the destination is
        // where the agent already stands.
        if (!unreachable)
        {
            Assert.True(agent.agentAnimator!.IsInState(Strings.walkAnim));
            Assert.Equal(agent.basicProps.walkSpeed, agent.agent!.Speed);
        }
    }

    [Theory]
    [InlineData(Tags.kickTag)]
    [InlineData(Tags.punchTag)]
    public void PlayersStrike_OnTheBody_KillsTheAgentAndCountsTheKill(string tag)
    {
        using var arena = new NavigationArena();
        // Ten times the 100 health an agent has by default, so the death does not come from a
        // strike that merely exceeds ordinary health.
        AIManager agent = arena.Agent(Vector3.Zero, a => a.basicProps.agentHealth = 1000);
        // The kill total is compared with this starting value, so the test does not depend on the
        // count beginning at zero.
        int kills = KillCounter.Install();
        SceneObject strike = NavigationArena.Strike(Far, tag);
        arena.Start();
        agent.agent!.Speed = 0f;

        // One unit above the agent's origin lies within its body. The speed was set to zero so
        // that the agent is still there when the strike arrives.
        strike.Transform.Position = agent.Transform.Position + new Vector3(0f, 1f, 0f);
        arena.Frames(2);

        Assert.False(agent.isAlive);
        Assert.Equal(kills + 1, KillCounter.Kills);
    }

    [Fact]
    public void PlayersStrike_InsideTheDetectionSphereButClearOfTheBody_DoesNoHarm()
    {
        using var arena = new NavigationArena();
        AIManager agent = arena.Agent(Vector3.Zero);
        int kills = KillCounter.Install();
        SceneObject strike = NavigationArena.Strike(Far, Tags.kickTag);
        arena.Start();
        agent.agent!.Speed = 0f;

        // Six units to the side is inside the detection sphere but away from the body. Sphere
        // contact alone must neither hurt the agent nor count a kill.
        strike.Transform.Position = agent.Transform.Position + new Vector3(6f, 1f, 0f);
        arena.Frames(2);

        Assert.True(agent.isAlive);
        Assert.Equal(100, agent.basicProps.agentHealth);
        Assert.Equal(kills, KillCounter.Kills);
    }

    /// <summary>
    /// Builds an aggressive agent that treats players as enemies. The caller's configure action
    /// runs last, so it can override any value set here, and all of it happens before the arena is
    /// started.
    /// </summary>
    private static AIManager Hunter(NavigationArena arena, DetectionType detection, Vector3? at = null, float range = 15f, Action<AIManager>? configure = null) =>
        arena.Agent(at ?? Vector3.Zero, a =>
        {
            a.detectionProps.enemyTags.Add(Tags.playerTag);
            a.detectionProps.detectionType = detection;
            a.detectionProps.targetMaxDetectionRange = range;
            a.detectionProps.chaseEnemy = true;
            configure?.Invoke(a);
        });
}
