/*
 * Moves navigation agents over a small NavigationStage and checks where they end up, how fast they
 * go and which way they face. Each test places agents, sets their limits and destination, then
 * advances time with Frames, at 60 frames to the second. The stage has a wall along x = 0 that is
 * open beyond z = 10, and an island to the east that cannot be walked to; tests of plain motion
 * keep clear of the wall or leave it out.
 */
using System.Numerics;
using IronShift.Platform.Navigation;
using IronShift.Platform.Objects;
using IronShift.Testing;

namespace IronShift.Platform.Tests.Navigation;

public sealed class NavigationAgentTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    [InlineData(4f)]
    public void Agent_ArrivesAndStopsWithinItsStoppingDistance(float stoppingDistance)
    {
        using var stage = new NavigationStage();
        NavigationAgent agent = stage.Agent("Agent", new Vector3(-10f, 0f, 15f));
        agent.StoppingDistance = stoppingDistance;
        var goal = new Vector3(10f, 0f, 15f);
        Assert.True(agent.SetDestination(goal));

        stage.Frames(60 * 10);

        float distance = Vector3.Distance(agent.Transform.Position, goal);
        Assert.InRange(distance, 0f, stoppingDistance + 0.05f);
        // Also fails an agent that stops too early: for a distance of 4 it must end between 3.7
        // and 4.05 m away. For 0 the lower bound is negative and has no effect.
        Assert.InRange(distance, stoppingDistance - 0.3f, stoppingDistance + 0.05f);
        Assert.True(agent.Velocity.Length() < 0.01f);
        Assert.True(agent.RemainingDistance <= stoppingDistance + 0.05f);
    }

    [Fact]
    public void Agent_SpeedsUpAtItsAccelerationToItsSpeedAndFacesWhereItGoes()
    {
        using var stage = new NavigationStage();
        NavigationAgent agent = stage.Agent("Agent", new Vector3(-15f, 0f, 15f), speed: 3f);
        agent.Acceleration = 6f;
        agent.AngularSpeed = 720f;
        agent.SetDestination(new Vector3(15f, 0f, 15f));

        // A quarter of a second at 6 m/s² gives 1.5 m/s.
        stage.Frames(15);
        Assert.Equal(1.5f, agent.Velocity.Length(), 1);
        // One second in total. Acceleration alone would reach 6 m/s, so the result of 3 shows the
        // cap at the agent's speed.
        stage.Frames(45);
        Assert.Equal(3f, agent.Velocity.Length(), 2);
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f);
    }

    [Theory]
    [InlineData(15f, 30f)] // east, to its right: turns right by at most its rate
    [InlineData(-15f, -30f)] // west, to its left
    [InlineData(-12f, -30f)] // behind and to the left (about 146 degrees away)
    public void Agent_TurnsTowardWhereItGoesAtItsAngularSpeed_ThenFacesItsWay(float goalX, float degreesAfterAQuarterSecond)
    {
        using var stage = new NavigationStage(withWall: false);
        NavigationAgent agent = stage.Agent("Agent", new Vector3(0f, 0f, 5f), speed: 2f);
        agent.AngularSpeed = 120f;
        // The -12 case aims at z = -3, which is 12 m to the left and 8 m behind the start; the
        // shorter turn is to the left, so its yaw is negative.
        agent.SetDestination(new Vector3(goalX, 0f, goalX == -12f ? -3f : 5f));

        // 120 degrees a second for a quarter of a second allows 30 degrees, less than any of the
        // three turns needs.
        stage.Frames(15);
        Assert.Equal(degreesAfterAQuarterSecond, Yaw(agent.Transform), 1);

        // At 2 m/s the agent covers at most 4.5 m by now and the nearest goal is over 14 m away,
        // so it is still moving. That matters because normalizing a zero velocity gives NaN.
        stage.Frames(60 * 2);
        Vector3 way = Vector3.Normalize(NavigationAgent.Flat(agent.Velocity));
        Assert.True(Vector3.Dot(agent.Transform.Forward, way) > 0.999f);
        Assert.Equal(0f, agent.Transform.Forward.Y, 4);
    }

    /// <summary>
    /// Heading in degrees: 0 along +Z, positive toward +X, which is the agent's right.
    /// </summary>
    private static float Yaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * 180f / MathF.PI;

    [Fact]
    public void Agent_GoesRoundTheWallNeverThroughIt()
    {
        using var stage = new NavigationStage();
        NavigationAgent agent = stage.Agent("Agent", new Vector3(-5f, 0f, -10f), speed: 6f);
        var goal = new Vector3(5f, 0f, -10f);
        agent.SetDestination(goal);

        // Checks after every single frame, since a look at the end alone would miss a shortcut
        // through the wall.
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            stage.Frames(1);
            Vector3 p = agent.Transform.Position;
            // The wall reaches 0.5 m either side of x = 0. The added 0.45 m is just under the
            // agent's 0.5 m radius, which leaves 5 cm of tolerance at the corners.
            Assert.False(MathF.Abs(p.X) < 0.5f + 0.45f && p.Z < 10f + 0.45f, $"frame {frame}: agent at {p} is inside the wall");
        }

        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 0.1f);
    }

    [Fact]
    public void StoppedAgent_HaltsAndKeepsItsPathUntilResumed()
    {
        using var stage = new NavigationStage();
        NavigationAgent agent = stage.Agent("Agent", new Vector3(-15f, 0f, 15f));
        var goal = new Vector3(15f, 0f, 15f);
        agent.SetDestination(goal);
        stage.Frames(60);

        agent.Stop();
        // Gives the agent a second to come to rest before its position is taken; after that it may
        // not move at all.
        stage.Frames(60);
        Vector3 held = agent.Transform.Position;
        stage.Frames(30);

        Assert.True(agent.IsStopped);
        Assert.True(agent.HasPath);
        Assert.Equal(held, agent.Transform.Position);
        // Still far from the goal, so it rests because of Stop and not because it arrived.
        Assert.True(Vector3.Distance(held, goal) > 5f);

        // No new destination is set: Resume depends on the path that was kept.
        agent.Resume();
        stage.Frames(60 * 10);
        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 0.1f);
    }

    [Fact]
    public void VelocitySetToZero_HaltsTheAgentAtOnce()
    {
        using var stage = new NavigationStage();
        NavigationAgent agent = stage.Agent("Agent", new Vector3(-15f, 0f, 15f));
        agent.SetDestination(new Vector3(15f, 0f, 15f));
        stage.Frames(60);
        agent.Stop();

        // Clears the remaining speed after Stop. The exact comparison below would catch even one
        // frame of slowing down.
        agent.Velocity = Vector3.Zero;
        Vector3 before = agent.Transform.Position;
        stage.Frames(1);

        Assert.Equal(before, agent.Transform.Position);
    }

    [Fact]
    public void AgentSentToTheIsland_WalksToTheNearestReachablePoint()
    {
        using var stage = new NavigationStage();
        NavigationAgent agent = stage.Agent("Agent", new Vector3(10f, 0f, 0f));

        // True does not mean the goal can be reached: a partial path is accepted as well, and only
        // PathStatus tells the difference.
        Assert.True(agent.SetDestination(new Vector3(35f, 0f, 0f)));
        Assert.Equal(NavigationPathStatus.Partial, agent.PathStatus);
        stage.Frames(60 * 5);

        Assert.InRange(agent.Transform.Position.X, 18.5f, 19.5f);
        Assert.True(agent.IsOnNavMesh);
    }

    [Fact]
    public void Crowd_WithOneDestination_DoesNotStackOnOnePoint()
    {
        using var stage = new NavigationStage();
        var crowd = new List<NavigationAgent>();
        for (int i = 0; i < 8; i++)
        {
            NavigationAgent agent = stage.Agent("Agent" + i, new Vector3(-15f + i, 0f, -15f));
            agent.SetDestination(new Vector3(-10f, 0f, 15f));
            crowd.Add(agent);
        }

        stage.Frames(60 * 15);

        for (int i = 0; i < crowd.Count; i++)
        {
            for (int j = i + 1; j < crowd.Count; j++)
            {
                float apart = Vector3.Distance(crowd[i].Transform.Position, crowd[j].Transform.Position);
                // The limit is below the 1 m at which two agents just touch, as a crowd pressing
                // toward one point may squeeze together a little.
                Assert.True(apart > 0.6f, $"agents {i} and {j} are {apart} m apart");
            }
        }
    }

    /// <summary>
    /// Places side × side pairs, so 36, 121 and 1.
    /// </summary>
    [Theory]
    [InlineData(6, 2.6f)] // a tight block: buckets as wide as two agents reach
    [InlineData(11, 3.3f)] // spread over the field: wider buckets
    [InlineData(1, 0f)] // a single pair
    public void OverlappingPairs_AreAllPushedApartInOneFrame_WhereverTheyStandOnTheGrid(int side, float pitch)
    {
        using var stage = new NavigationStage(withWall: false);
        Vector2[] turns = [new(1f, 0f), new(0f, 1f), Vector2.Normalize(new Vector2(1f, 1f)), Vector2.Normalize(new Vector2(-1f, 1f))];
        var pairs = new List<(NavigationAgent A, NavigationAgent B)>();
        // Integer division centres the lattice: side 6 gives columns -3 to 2. The uneven part
        // shifts a centre by at most 0.3 m, so neighbouring centres stay about 2 m apart or more
        // and pairs do not push each other.
        for (int k = 0; k < side * side; k++)
        {
            // Pairs 0.4 m apart, set off from a lattice by uneven amounts, so that across the block pairs straddle
            // bucket edges in every direction.
            var centre = new Vector3((k % side - side / 2) * pitch + (k * 0.37f % 1f - 0.5f) * 0.6f, 0f, (k / side - side / 2) * pitch + (k * 0.61f % 1f - 0.5f) * 0.6f);
            // Half of the 0.4 m gap, laid along one of four directions in turn; each agent stands
            // that far from the centre.
            Vector2 turn = turns[k % turns.Length] * 0.2f;
            var half = new Vector3(turn.X, 0f, turn.Y);
            pairs.Add((stage.Agent($"A{k}", centre - half), stage.Agent($"B{k}", centre + half)));
        }

        // No agent has a destination, so separation is the only thing that moves them, and one
        // frame has to remove the whole overlap.
        stage.Frames(1);

        foreach ((NavigationAgent a, NavigationAgent b) in pairs)
        {
            // Each agent moves 0.3 m outward, from 0.4 m apart to 1 m, the sum of two radii.
            Assert.Equal(1f, Vector3.Distance(a.Transform.Position, b.Transform.Position), 2);
        }
    }

    [Fact]
    public void Warp_PlacesTheAgentOnTheMeshAndDropsItsPath()
    {
        using var stage = new NavigationStage();
        NavigationAgent agent = stage.Agent("Agent", new Vector3(-15f, 0f, 15f));
        agent.SetDestination(new Vector3(15f, 0f, 15f));

        // The target is 1 m above the ground and is brought down onto the mesh, so the agent ends
        // at height 0.
        Assert.True(agent.Warp(new Vector3(5f, 1f, 5f)));
        // Too far from the mesh to be placed. The position check below also shows that a refused
        // warp leaves the agent where it was.
        Assert.False(agent.Warp(new Vector3(100f, 0f, 100f)));

        Assert.Equal(new Vector3(5f, 0f, 5f), agent.Transform.Position, new Vector3Comparer(0.01f));
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void SceneLoadedWithoutABake_AgentsBakeItOnFirstUse()
    {
        using var host = new IronShift.Platform.Hosting.HeadlessHost();
        // Only the stage's box helper is used, so nothing has baked a mesh yet. The box is 1 m
        // thick around y = -0.5, which puts its top at 0.
        NavigationStage.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var o = new SceneObject("Agent");
        NavigationAgent agent = o.AddComponent<NavigationAgent>();

        // This is the first use that needs a mesh; it must bake one from the scene and find the
        // path in the same call.
        Assert.True(agent.SetDestination(new Vector3(5f, 0f, 5f)));
        Assert.NotNull(NavigationMesh.Active);
    }
}
