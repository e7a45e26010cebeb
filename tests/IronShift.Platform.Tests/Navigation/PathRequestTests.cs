/*
 * Covers the queue that spreads path searches over frames and the reachability answers agents
 * keep. RequestDestination only puts an agent in line; stepping the host's frames runs the
 * searches, up to the budget set on the static NavigationQuery, and PathPending falls once an
 * agent has been served. SetDestination plans within the call instead. CanReach is compared with a
 * real search, and then shown to repeat an earlier answer while both ends stay close to where they
 * were.
 */
using System.Numerics;
using IronShift.Platform.Navigation;

namespace IronShift.Platform.Tests.Navigation;

/// <summary>Queued path requests on a per-frame budget, and reachability answered without searching.</summary>
public sealed class PathRequestTests
{
    [Fact]
    public void ManyAgentsAskingAtOnce_AreSearchedOverFrames_FirstAskedFirstServed()
    {
        using var stage = new NavigationStage();
        NavigationQuery.PathSearchesPerFrame = 10;
        // A whole second of search time per frame keeps the time budget out of play, so the count
        // of 10 alone decides how many agents are served.
        NavigationQuery.PathSearchMillisecondsPerFrame = 1000f;
        var agents = Enumerable.Range(0, 25).Select(i => stage.Agent($"A{i}", new Vector3(-15f, 0f, -15f + i))).ToList();
        stage.Frames(1);

        foreach (NavigationAgent a in agents)
        {
            Assert.True(a.RequestDestination(new Vector3(15f, 0f, 0f)));
        }

        Assert.All(agents, a => Assert.True(a.PathPending && !a.HasPath));
        int[] pendingAfter = new int[3];
        for (int frame = 0; frame < 3; frame++)
        {
            stage.Frames(1);
            pendingAfter[frame] = agents.Count(a => a.PathPending);
        }

        // With 25 requests and 10 searches a frame, 15 wait after the first frame, 5 after the
        // second and none after the third.
        Assert.Equal([15, 5, 0], pendingAfter);
        Assert.True(agents[9].HasPath && agents[24].HasPath);
        Assert.All(agents, a => Assert.Equal(NavigationPathStatus.Complete, a.PathStatus));
        Assert.Equal(0, NavigationQuery.PendingPathRequests);
    }

    [Fact]
    public void AskingEveryFrame_KeepsOnePlaceInLine_AndSearchesForTheLatestTarget()
    {
        using var stage = new NavigationStage();
        NavigationQuery.PathSearchesPerFrame = 1;
        NavigationAgent first = stage.Agent("First", new Vector3(-15f, 0f, 15f));
        NavigationAgent chaser = stage.Agent("Chaser", new Vector3(-15f, 0f, 12f));
        first.RequestDestination(new Vector3(-10f, 0f, 15f));
        chaser.RequestDestination(new Vector3(-10f, 0f, 12f));
        chaser.RequestDestination(new Vector3(-5f, 0f, 12f));
        // A repeated request replaces the target but takes no new place, so the queue holds two
        // entries rather than four. With one search per frame, First is served in the first frame
        // and Chaser in the second, for its third target.
        chaser.RequestDestination(new Vector3(-12f, 0f, 5f));

        Assert.Equal(2, NavigationQuery.PendingPathRequests);
        stage.Frames(1);
        Assert.True(first.HasPath);
        Assert.True(chaser.PathPending);
        stage.Frames(1);

        Assert.False(chaser.PathPending);
        Assert.Equal(new Vector3(-12f, 0f, 5f), chaser.PathCorners[^1], new IronShift.Testing.Vector3Comparer(0.3f));
    }

    [Fact]
    public void TargetNearTheEndOfThePath_AsksForNoSearch()
    {
        using var stage = new NavigationStage();
        NavigationAgent agent = stage.Agent("Agent", new Vector3(-15f, 0f, 15f));
        Assert.True(agent.SetDestination(new Vector3(15f, 0f, 15f)));

        // This target is about 0.36 m from the end of the current path, near enough to keep that
        // path; the next one is 5 m away and has to queue.
        agent.RequestDestination(new Vector3(15.3f, 0f, 15.2f));
        Assert.False(agent.PathPending);
        agent.RequestDestination(new Vector3(15f, 0f, 10f));
        Assert.True(agent.PathPending);
    }

    /// <summary>
    /// The targets are open ground, ground behind the wall, the island across the gap and a point
    /// far off the mesh. All three ways of asking must agree on each, since a partial path counts
    /// as not reachable.
    /// </summary>
    [Theory]
    [InlineData(15f, 15f, true)]
    [InlineData(15f, -15f, true)]
    [InlineData(35f, 0f, false)]
    [InlineData(100f, 0f, false)]
    public void CanReach_AgreesWithAPathSearch(float x, float z, bool expected)
    {
        using var stage = new NavigationStage();
        NavigationAgent agent = stage.Agent("Agent", new Vector3(-15f, 0f, -15f));
        var target = new Vector3(x, 0f, z);
        var path = new NavigationPath();

        Assert.Equal(expected, agent.CanReach(target));
        Assert.Equal(expected, NavigationQuery.IsReachable(agent.Transform.Position, target));
        Assert.Equal(expected, NavigationQuery.CalculatePath(agent.Transform.Position, target, path));
    }

    [Fact]
    public void CanReach_GivesItsLastAnswerAgain_UntilAnEndMovesFar()
    {
        using var stage = new NavigationStage();
        NavigationAgent agent = stage.Agent("Agent", new Vector3(-15f, 0f, -15f));
        Assert.True(agent.CanReach(new Vector3(15f, 0f, 15f)));

        // A wall right across the field now parts the two ends: only a kept answer can still say yes.
        NavigationStage.Box("Barrier", new Vector3(5f, 1.5f, 0f), new Vector3(1f, 3f, 40f));
        // The new mesh has to be the active one, or the last check below would still find a way
        // across.
        NavigationMesh.Active = NavigationMesh.BakeScene();
        Assert.True(agent.CanReach(new Vector3(15.3f, 0f, 15f)));
        agent.Transform.Position += new Vector3(0.3f, 0f, 0f);
        Assert.True(agent.CanReach(new Vector3(15f, 0f, 15f)));
        // Moving the target 5 m, from x = 15 to x = 10, is too far for the kept answer. The
        // question is worked out afresh, and both points lie on opposite sides of the barrier at x
        // = 5.
        Assert.False(agent.CanReach(new Vector3(10f, 0f, 15f)));
    }
}
