using System.Numerics;
using IronShift.Game.Bot;

namespace IronShift.Game.Tests.Bot;

/// <summary>The trail the bot falls back along: points a spacing apart, newest first back, never toward the enemy.</summary>
public sealed class PilotTrailTests
{
    // Walked north from the origin to (0, 10), a point every metre of the way.
    private static PilotTrail WalkedNorth(int capacity = 48)
    {
        var trail = new PilotTrail(capacity);
        for (int z = 0; z <= 10; z++)
        {
            trail.Record(new Vector3(0f, 0f, z));
        }

        return trail;
    }

    [Fact]
    public void Record_KeepsOnePointPerSpacing()
    {
        var trail = WalkedNorth();

        // 0, 3, 6, 9: each point at least a spacing from the one before.
        Assert.Equal(4, trail.Count);
    }

    [Theory]
    // Enemy ahead (north): back south along the way, to the newest point at least 3 m off.
    [InlineData(13f, 6f)]
    // Enemy beside the way, still nearer the bot than the point is: back along it too.
    [InlineData(10f, 6f)]
    public void BackFrom_LeadsBackAlongTheWay_AwayFromTheEnemy(float enemyZ, float expectedZ)
    {
        var trail = WalkedNorth();

        Vector3? back = trail.BackFrom(new Vector3(0f, 0f, 10f), new Vector3(2f, 0f, enemyZ), 3f);

        Assert.Equal(new Vector3(0f, 0f, expectedZ), back);
    }

    [Fact]
    public void BackFrom_AnEnemyThatCameFromBehind_OffersNothing()
    {
        var trail = WalkedNorth();

        Assert.Null(trail.BackFrom(new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 4f), 3f));
    }

    [Fact]
    public void BackFrom_DropsThePointsPassed_AndRunsOutAtTheStart()
    {
        var trail = WalkedNorth();
        var enemy = new Vector3(0f, 0f, 14f);

        Assert.Equal(new Vector3(0f, 0f, 6f), trail.BackFrom(new Vector3(0f, 0f, 10f), enemy, 3f));
        Assert.Equal(new Vector3(0f, 0f, 0f), trail.BackFrom(new Vector3(0f, 0f, 5f), enemy, 3f));
        Assert.Null(trail.BackFrom(new Vector3(0f, 0f, 0.5f), enemy, 3f));
        Assert.Equal(0, trail.Count);
    }

    [Fact]
    public void Record_BeyondCapacity_KeepsTheNewestPoints()
    {
        var trail = WalkedNorth(capacity: 2);

        Assert.Equal(2, trail.Count);
        Assert.Equal(new Vector3(0f, 0f, 6f), trail.BackFrom(new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 14f), 3f));
        Assert.Null(trail.BackFrom(new Vector3(0f, 0f, 6f), new Vector3(0f, 0f, 14f), 3f));
    }
}
