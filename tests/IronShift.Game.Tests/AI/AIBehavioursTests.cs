/*
 * Checks what AI agents do while wandering, chasing, fleeing and looking. Apart from the plane
 * projection, every test builds a NavigationArena, adjusts the agent in the callback given to
 * arena.Agent and calls arena.Start. A test then overwrites the agent's public state, such as
 * currentTarget, setChase or currDestination, in place of what detection would have set, so those
 * writes must come after Start. Some tests call a single behaviour such as Chase or Flee directly
 * to see its immediate result; others run frames to see the agent's own update choose it.
 */
using System.Numerics;
using IronShift.Game.AI;
using IronShift.Game.Flow;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;

namespace IronShift.Game.Tests.AI;

public sealed class AIBehavioursTests
{
    [Fact]
    public void WaypointAgent_WithNoWaypointGroup_LogsItAndWandersToRandomMeshPoints()
    {
        using var arena = new NavigationArena();
        AIManager agent = arena.Agent(new Vector3(-10f, 0f, 10f), a =>
        {
            a.basicProps.movementType = MovementType.NavmeshWayPoints;
            a.basicProps.wanderDistance = 6f;
        });
        arena.Start();

        Assert.Contains(arena.Host.LogCapture.Entries, e => e.Message == "Waypoints are not assigned");
        Assert.Empty(agent.wayPoins);
        // Wander points are random, so twenty draws are checked; a single one could land inside
        // the radius by luck.
        for (int i = 0; i < 20; i++)
        {
            agent.SetDestination();
            // The radius is the wanderDistance of 6 set above, with 0.01 allowed for rounding. The
            // agent does not move between draws, so its position remains the centre.
            Assert.InRange(Vector3.Distance(agent.currDestination, agent.Transform.Position), 0f, 6f + 0.01f);
            Assert.True(arena.Mesh.IsOnMesh(agent.currDestination), $"{agent.currDestination} is off the mesh");
        }
    }

    [Fact]
    public void WaypointAgent_PicksItsDestinationsAmongTheGroupsChildrenInOrder()
    {
        using var arena = new NavigationArena();
        var group = new SceneObject("Patrol");
        // The children are created in array order, so comparing wayPoins with this array checks
        // the order as well as the contents.
        Vector3[] points = [new(-20f, 0f, -20f), new(-20f, 0f, 20f), new(0f, 0f, 20f)];
        foreach (Vector3 p in points)
        {
            new SceneObject("Point", group.Transform).Transform.Position = p;
        }

        AIManager agent = arena.Agent(new Vector3(-10f, 0f, 0f), a =>
        {
            a.basicProps.movementType = MovementType.NavmeshWayPoints;
            a.basicProps.waypointsGroup = group;
        });
        arena.Start();

        Assert.Equal(points, agent.wayPoins);
        // Membership is enough here: the test fixes the order of the list but leaves open which
        // point is taken first.
        Assert.Contains(agent.currDestination, points);
    }

    /// <summary>
    /// The target carries npcTag, so neither type may keep it. Both lose the chase and the lock;
    /// the aggressive agent ends with no target, while the companion falls back to its leader and
    /// starts following.
    /// </summary>
    [Theory]
    [InlineData(BehaviourType.Aggresive, false)]
    [InlineData(BehaviourType.Companion, true)]
    public void ChasingAgent_WhoseTargetIsNeitherThePlayerNorItsQuarry_DropsIt_AndACompanionFollowsItsLeader(BehaviourType type, bool follows)
    {
        using var arena = new NavigationArena();
        SceneObject leader = NavigationArena.Target(new Vector3(-5f, 0f, -5f), Tags.playerTag, "Leader");
        SceneObject target = NavigationArena.Target(new Vector3(-5f, 0f, 5f), Tags.npcTag);
        AIManager agent = arena.Agent(Vector3.Zero, a =>
        {
            a.basicProps.behaviourType = type;
            a.basicProps.conpanionTarget = leader;
            a.detectionProps.chaseEnemy = true;
        });
        arena.Start();
        agent.currentTarget = target;
        agent.setChase = true;

        // One frame must be enough to drop the target, so the agent never spends a visible moment
        // running at it.
        arena.Frames(1);

        Assert.False(agent.setChase);
        Assert.False(agent.targetLocked);
        Assert.Equal(follows, agent.setFollow);
        Assert.Equal(follows ? leader : null, agent.currentTarget);
    }

    /// <summary>
    /// The two distances bracket the limit: 4.2 is still an attack and 4.3 is already a run, so a
    /// change of 0.1 in the attack distance or its margin can fail a case.
    /// </summary>
    [Theory]
    [InlineData(4.2f, true)]
    [InlineData(4.3f, false)]
    public void ChasingAgent_AttacksWithinTheAttackDistanceAndItsMargin_ElseRunsToTheTarget(float distance, bool attacks)
    {
        using var arena = new NavigationArena();
        AIManager agent = arena.Agent(new Vector3(-10f, 0f, 0f), a => a.detectionProps.chaseEnemy = true);
        arena.Start();
        // Placed relative to where the agent stands after Start, so the gap is the tested distance
        // even if starting shifted the agent.
        SceneObject target = NavigationArena.Target(agent.Transform.Position + new Vector3(distance, 0f, 0f));
        agent.currentTarget = target;
        agent.setChase = true;

        // Called directly rather than through a frame, since movement during a frame would alter a
        // gap that is tested to a tenth.
        agent.Chase();

        Assert.Equal(attacks, agent.isAttacking);
        Assert.Equal(!attacks, agent.isChasing);
        Assert.True(agent.agentAnimator!.IsInState(attacks ? Strings.attackAnim : Strings.runAnim));
    }

    [Fact]
    public void AgentThatDoesNotChase_AttacksFromWhereItStands_WhateverTheDistance()
    {
        using var arena = new NavigationArena();
        AIManager agent = arena.Agent(new Vector3(-10f, 0f, 0f));
        arena.Start();
        // From (-10, 0, 0) the target is about 36 units off, far outside the 4.2 at which a
        // chasing agent attacks. Without chaseEnemy the distance has no say.
        agent.currentTarget = NavigationArena.Target(new Vector3(20f, 0f, 20f));
        agent.setChase = true;
        Vector3 before = agent.Transform.Position;

        arena.Frames(30);

        Assert.True(agent.isAttacking);
        Assert.True(agent.agentAnimator!.IsInState(Strings.attackAnim));
        Assert.True(Vector3.Distance(before, agent.Transform.Position) < 0.1f);
    }

    [Fact]
    public void ChasingAgent_WhoseTargetCannotBeReached_DropsItAndWalksToAWanderPoint()
    {
        using var arena = new NavigationArena();
        AIManager agent = arena.Agent(new Vector3(20f, 0f, 0f), a => a.detectionProps.chaseEnemy = true);
        arena.Start();
        agent.currentTarget = NavigationArena.Target(NavigationArena.Island);
        agent.setChase = true;
        agent.targetLocked = true;

        agent.Chase();

        Assert.False(agent.setChase);
        Assert.False(agent.targetLocked);
        Assert.True(agent.agentAnimator!.IsInState(Strings.walkAnim));
        // The new destination must be a wander point around the agent, not the nearest spot to the
        // unreachable target.
        Assert.InRange(Vector3.Distance(agent.currDestination, agent.Transform.Position), 0f, agent.basicProps.wanderDistance + 0.01f);
        // Dropping the chase must also restore walking pace, or the agent would wander at running
        // speed.
        Assert.Equal(agent.basicProps.walkSpeed, agent.agent!.Speed);
    }

    [Fact]
    public void FleeingAgent_WhoseNewLegEndsWhereTheLastDid_TakesAWanderPointInstead()
    {
        using var arena = new NavigationArena();

        // Backed into the field's corner, every leg away from the target ends in the corner itself.
        AIManager agent = arena.Agent(new Vector3(-29f, 0f, -29f), a => a.basicProps.behaviourType = BehaviourType.Coward);
        arena.Start();
        // The position is written again after Start so that the flight begins exactly in the
        // corner.
        agent.Transform.Position = new Vector3(-29f, 0f, -29f);
        // The target is on the inner diagonal, so fleeing points to lower X and Z, where there is
        // barely any field left.
        agent.currentTarget = NavigationArena.Target(new Vector3(-20f, 0f, -20f));
        agent.setFlee = true;

        agent.Flee();

        Assert.True(agent.distanceAssigned);
        Assert.True(Vector3.Distance(agent.currDestination, agent.Transform.Position) > 1.2f, "the agent should head out of the corner");
        // Both fields hold the substitute point, so the comparison with the previous leg starts
        // from the new destination next time.
        Assert.Equal(agent.currDestination, agent.prevDestination);
    }

    [Fact]
    public void FleeingAgent_AtTheEndOfAnOpenLeg_StartsAFreshLegNextFrame()
    {
        using var arena = new NavigationArena();
        AIManager agent = arena.Agent(new Vector3(0f, 0f, 0f), a =>
        {
            a.basicProps.behaviourType = BehaviourType.Coward;
            a.detectionProps.fleeDistance = 8f;
        });
        arena.Start();
        agent.Transform.Position = Vector3.Zero;
        agent.currentTarget = NavigationArena.Target(new Vector3(0f, 0f, -6f));
        agent.setFlee = true;
        // This is the state of an agent that has arrived: a leg is assigned and its end is right
        // under the agent.
        agent.distanceAssigned = true;
        agent.currDestination = agent.prevDestination = Vector3.Zero;

        agent.Flee();

        Assert.False(agent.distanceAssigned);
        // The target is at Z = -6, so away is +Z, and a leg of fleeDistance 8 from the origin ends
        // at Z = 8. The same call leaves distanceAssigned false, which lets the next one begin a
        // leg.
        Assert.Equal(8f, agent.currDestination.Z, 1);
        // A turn purely about the vertical axis has a zero X in its quaternion, so this shows the
        // agent has not tipped over while turning.
        Assert.True(MathF.Abs(agent.Transform.Rotation.X) < 1e-6f);
    }

    /// <summary>
    /// The limit is the default yawAngle of 15: 45 is cut to 15, -45 to -15, and 10 lies inside and
    /// passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(45f, 15f)]
    [InlineData(10f, 10f)]
    [InlineData(-45f, -15f)]
    public void LookTowards_TiltsAtMostTheYawAngle(float pointDegrees, float goalDegrees)
    {
        using var arena = new NavigationArena();
        AIManager agent = arena.Agent(Vector3.Zero);
        arena.Start();
        float radians = pointDegrees * MathF.PI / 180f;
        // The point is 5 units away in the XY plane at the given elevation; for 45 degrees the
        // offset is about (3.54, 3.54, 0).
        Vector3 point = agent.Transform.Position + new Vector3(MathF.Cos(radians) * 5f, MathF.Sin(radians) * 5f, 0f);

        // Turning unit Z by the goal gives the look direction, whose Y is the sine of the tilt. At
        // 15 degrees its X is about 0.97, hence the 0.9 bound below.
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, agent.LookGoal(point));

        Assert.Equal(goalDegrees, MathF.Asin(forward.Y) * 180f / MathF.PI, 3);
        Assert.True(forward.X > 0.9f);
    }

    [Fact]
    public void ProjectPointOnPlane_UsesTheNormalUnnormalisedInTheDotProduct()
    {
        Assert.Equal(new Vector3(1f, 0f, 3f), AIBehaviours.ProjectPointOnPlane(Vector3.UnitY, Vector3.Zero, new Vector3(1f, 2f, 3f)));
        // The dot product with the doubled normal is 4, and it is taken off along the unit
        // direction: 2 - 4 = -2. With the unit normal above it is 2 - 2 = 0, so callers wanting a
        // true projection must pass a unit normal.
        Assert.Equal(new Vector3(1f, -2f, 3f), AIBehaviours.ProjectPointOnPlane(new Vector3(0f, 2f, 0f), Vector3.Zero, new Vector3(1f, 2f, 3f)));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void StuckDetector_GivesAWanderingAgentThatHasNotMovedANewDestination_UnlessItIsIdling(bool staying, bool picksAgain)
    {
        using var arena = new NavigationArena();
        AIManager agent = arena.Agent(new Vector3(-10f, 0f, 10f));
        arena.Start();

        // Pinned against nothing: speed 0 keeps it where it is while its destination stays far away.
        agent.agent!.Speed = 0f;
        agent.currDestination = new Vector3(25f, 0f, 25f);
        agent.isStaying = staying;
        // Long enough for the wandering agent to be judged stuck; the idling one goes through the
        // same time and must be left alone.
        arena.Seconds(3.1f);

        Assert.Equal(picksAgain, agent.currDestination != new Vector3(25f, 0f, 25f));
        // Picking a new destination also restores walkSpeed, so the speed forced to 0 shows
        // whether the agent was sent off again.
        Assert.Equal(picksAgain ? agent.basicProps.walkSpeed : 0f, agent.agent.Speed);
    }

    [Fact]
    public void WanderingAgent_ThatMayStay_IdlesAtAboutHalfItsArrivals()
    {
        using var arena = new NavigationArena();
        AIManager agent = arena.Agent(Vector3.Zero, a => a.basicProps.canStay = true);
        arena.Start();
        int idles = 0;
        for (int i = 0; i < 200; i++)
        {
            // Every round stages a fresh arrival: the last idle is cleared and the destination is
            // put under the agent's feet.
            agent.isStaying = false;
            agent.currDestination = agent.Transform.Position;
            agent.Wander();
            idles += agent.isStaying ? 1 : 0;
        }

        // An even chance gives 100 idles in 200 with a standard deviation of about 7, so these
        // bounds lie over four deviations out and a chance failure is very unlikely.
        Assert.InRange(idles, 70, 130);
    }
}
