/*
 * Checks path searches, nearest-point sampling and baking against a small baked scene. Each test
 * builds its own NavigationStage, which bakes ground, wall and island, and then calls the static
 * NavigationQuery, which is handed no mesh and so answers from shared state. CalculatePath reports
 * success through its return value and writes status and corners into the path the caller passes
 * in. The expected numbers follow from the stage's box sizes, so moving a box there changes what
 * must hold here.
 */
using System.Numerics;
using IronShift.Platform.Navigation;
using IronShift.Testing;

namespace IronShift.Platform.Tests.Navigation;

public sealed class NavigationQueryTests
{
    [Fact]
    public void PathAcrossOpenGround_IsOneStraightLeg()
    {
        using var stage = new NavigationStage();
        var path = new NavigationPath();

        Assert.True(NavigationQuery.CalculatePath(new Vector3(-15f, 0f, 15f), new Vector3(15f, 0f, 12f), path));

        Assert.Equal(NavigationPathStatus.Complete, path.Status);
        Assert.Equal(2, path.CornerCount);
        Assert.Equal(new Vector3(15f, 0f, 12f), path.Corners[^1], new Vector3Comparer(0.01f));
    }

    [Fact]
    public void PathAroundWall_TurnsAtItsEndAndStaysClearOfIt()
    {
        using var stage = new NavigationStage();
        var path = new NavigationPath();

        Assert.True(NavigationQuery.CalculatePath(new Vector3(-5f, 0f, -10f), new Vector3(5f, 0f, -10f), path));

        Assert.Equal(NavigationPathStatus.Complete, path.Status);
        Assert.InRange(path.CornerCount, 3, 5);
        Assert.Contains(path.Corners, c => c.Z > 10f);
        // The wall ends at z = 10, so each half of the detour spans 5 m across and 20 m along:
        // sqrt(25 + 400) is about 20.6 m, or 41.2 m in all. The extra 4 m leaves room for rounding
        // the end at the agent's radius.
        Assert.InRange(path.Length, 2f * MathF.Sqrt(25f + 400f), 2f * MathF.Sqrt(25f + 400f) + 4f);
        for (int i = 1; i < path.CornerCount; i++)
        {
            Assert.True(stage.Mesh.IsStraightWalkable(path.Corners[i - 1], path.Corners[i]), $"leg {i} crosses blocked ground");
        }
    }

    [Fact]
    public void PathToUnreachableIsland_IsPartialAndEndsAtTheNearestReachablePoint()
    {
        using var stage = new NavigationStage();
        var path = new NavigationPath();

        bool complete = NavigationQuery.CalculatePath(new Vector3(10f, 0f, 0f), new Vector3(35f, 0f, 0f), path);

        Assert.False(complete);
        Assert.Equal(NavigationPathStatus.Partial, path.Status);
        Vector3 end = path.Corners[^1];
        // The ground stops at x = 20 and the island starts at x = 30, so the path ends at the
        // ground's east edge, drawn in by the agent radius and level with the target in z.
        Assert.InRange(end.X, 18.5f, 20f);
        Assert.InRange(end.Z, -0.5f, 0.5f);
    }

    [Fact]
    public void PathFromOffTheMesh_IsInvalid()
    {
        using var stage = new NavigationStage();
        var path = new NavigationPath();

        Assert.False(NavigationQuery.CalculatePath(new Vector3(0f, 0f, 100f), Vector3.Zero, path));

        // A start with no mesh near it leaves no corners at all, unlike an unreachable goal, which
        // still yields a partial path.
        Assert.Equal(NavigationPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    /// <summary>
    /// The first two points lie 10 m past the ground's edge at z = 20, the next two hang 3 m and 1
    /// m above open ground, and the last sits inside the wall, where 0.6 m does not get past its
    /// half thickness of 0.5 m plus the agent radius.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 30f, 5f, false)]
    [InlineData(0f, 0f, 30f, 15f, true)]
    [InlineData(-10f, 3f, -10f, 1f, false)]
    [InlineData(-10f, 1f, -10f, 1.5f, true)]
    [InlineData(0f, 0f, -10f, 0.6f, false)]
    public void SamplePosition_FindsTheNearestPointWithinTheDistance(float x, float y, float z, float maxDistance, bool found)
    {
        using var stage = new NavigationStage();
        var query = new Vector3(x, y, z);

        bool result = NavigationQuery.SamplePosition(query, out NavigationSample sample, maxDistance);

        Assert.Equal(found, result);
        Assert.Equal(found, sample.Found);
        if (found)
        {
            Assert.True(stage.Mesh.IsOnMesh(sample.Position));
            Assert.InRange(sample.Distance, 0f, maxDistance);
        }
        else
        {
            // A miss hands back the query point itself with an infinite distance, so a caller has
            // to look at Found before using Position.
            Assert.Equal(query, sample.Position);
            Assert.True(float.IsPositiveInfinity(sample.Distance));
        }
    }

    [Fact]
    public void Bake_KeepsTheAgentRadiusFromWallsAndEdges()
    {
        using var stage = new NavigationStage();

        // The wall's face is at x = 0.5, so these two points stand 0.1 m and 0.8 m from it; only
        // the second leaves room for the agent.
        Assert.False(stage.Mesh.IsOnMesh(new Vector3(0.6f, 0f, -5f)));
        Assert.True(stage.Mesh.IsOnMesh(new Vector3(1.3f, 0f, -5f)));
        Assert.False(stage.Mesh.IsOnMesh(new Vector3(19.8f, 0f, 0f)));
        Assert.False(stage.Mesh.IsOnMesh(new Vector3(0f, 3f, -5f)));
    }

    [Fact]
    public void AreaMaskWithoutTheOneArea_FindsNothing()
    {
        using var stage = new NavigationStage();

        // Ground beside the wall lies well within 5 m of the origin, so only the mask can make
        // this search come back empty.
        Assert.False(NavigationQuery.SamplePosition(Vector3.Zero, out _, 5f, areaMask: 0b10));
        Assert.True(NavigationQuery.SamplePosition(new Vector3(5f, 0f, 5f), out _, 5f, NavigationQuery.AllAreas));
    }
}
