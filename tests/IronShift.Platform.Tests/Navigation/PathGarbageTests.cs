using System.Numerics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Navigation;
using IronShift.Platform.Objects;
using IronShift.Testing;

namespace IronShift.Platform.Tests.Navigation;

/// <summary>
/// Path requests make no garbage once the first searches have run: on a field whose walls make the way across
/// zigzag (paths of about thirty corners), path queries of every length, agents' own paths, queued requests and
/// reachability answers allocate nothing.
/// </summary>
public sealed class PathGarbageTests : IDisposable
{
    private const int Walls = 13;
    private static readonly Vector3 West = new(-28f, 0f, 0f);
    private static readonly Vector3 East = new(28f, 0f, 0f);

    private readonly HeadlessHost host = new();

    public PathGarbageTests()
    {
        NavigationStage.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 30f));
        for (int w = 0; w < Walls; w++)
        {
            // Every other wall hangs from the north side, the rest stand on the south side: a 5 m gap at the far end.
            float side = w % 2 == 0 ? 1f : -1f;
            NavigationStage.Box("Wall" + w, new Vector3(-24f + w * 4f, 1.5f, side * 2.5f), new Vector3(1f, 3f, 25f));
        }

        NavigationStage.Box("Island", new Vector3(0f, -0.5f, 40f), new Vector3(8f, 1f, 8f));
        NavigationMesh.BakeScene();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void PathQueriesOfEveryLength_AfterTheFirstFew_AllocateNothing()
    {
        var path = new NavigationPath();
        Vector3[] ends = [East, new Vector3(-27f, 0f, 5f), new Vector3(0f, 0f, -12f), new Vector3(10f, 0f, 40f), new Vector3(0f, 0f, 100f)];
        NavigationQuery.CalculatePath(West, East, path);
        int zigzag = path.CornerCount;
        Assert.InRange(zigzag, 20, 40);

        long bytes = AllocationMeter.FewestBytes(() =>
        {
            for (int from = 0; from < 6; from++)
            {
                var start = new Vector3(-28f + from * 9.5f, 0f, from % 2 == 0 ? -12f : 12f);
                foreach (Vector3 end in ends)
                {
                    NavigationQuery.CalculatePath(start, end, path);
                    NavigationQuery.IsReachable(start, end);
                    NavigationQuery.SamplePosition(end, out _, 2f);
                }
            }
        });

        Assert.Equal(0, bytes);
        Assert.True(NavigationQuery.CalculatePath(West, East, path));
        Assert.Equal(zigzag, path.CornerCount);
    }

    [Fact]
    public void AgentsNewToTheFight_PlanningTheLongestPaths_AllocateNothing()
    {
        // Fresh agents for every measured stretch: an agent's first long path is the one that would grow its lists.
        NavigationAgent[][] waves = [.. Enumerable.Range(0, AllocationMeter.Attempts + 1).Select(Wave)];
        NavigationQuery.PathSearchesPerFrame = 20;
        NavigationQuery.PathSearchMillisecondsPerFrame = 1000f;
        foreach (NavigationAgent agent in waves[0])
        {
            agent.SetDestination(East);
            agent.RequestDestination(West);
            agent.CanReach(East);
        }

        host.StepFrames(3, 1f / 60f);
        int wave = 1;

        long bytes = AllocationMeter.FewestBytes(() =>
        {
            NavigationAgent[] agents = waves[wave++];
            for (int i = 0; i < agents.Length; i++)
            {
                NavigationAgent agent = agents[i];
                agent.SetDestination(i % 2 == 0 ? East : new Vector3(27f, 0f, 12f));
                agent.CanReach(West);
                agent.RequestDestination(i % 2 == 0 ? new Vector3(26f, 0f, -12f) : East);
            }

            host.StepFrames(2, 1f / 60f);
        });

        Assert.Equal(0, bytes);
        Assert.All(waves[wave - 1], a => Assert.True(a.HasPath && !a.PathPending && a.PathCorners.Count >= 20));
    }

    private static NavigationAgent[] Wave(int wave)
    {
        var agents = new NavigationAgent[10];
        for (int i = 0; i < agents.Length; i++)
        {
            var o = new SceneObject($"Agent {wave}.{i}");
            o.Transform.Position = new Vector3(-28f, 0f, -12f + i * 2.5f);
            agents[i] = o.AddComponent<NavigationAgent>();
        }

        return agents;
    }
}
