/*
 * Checks the tally of slow updates: which frames count, which was the worst, and how the summary
 * reads. The single test replays a list of update times into SlowUpdates and compares the totals.
 */
using IronShift.Platform.Raylib.Hosting;

namespace IronShift.Platform.Tests.WindowHosting;

public sealed class SlowUpdatesTests
{
    /// <summary>Update times of frames 1, 2, …; a negative entry stands for a scene load between two frames.</summary>
    [Theory]
    [InlineData(new[] { 3.0, 4.0, 2.0 }, 0, 4.0, 2, "0 updates over 25 ms, the slowest 4.0 ms at frame 2")]
    [InlineData(new[] { 180.0, 3.0, 25.0, 25.1, 3.0 }, 1, 25.1, 4, "1 update over 25 ms, the slowest 25.1 ms at frame 4")]
    [InlineData(new[] { 90.0, 3.0, 51.3, -1.0, 240.0, 30.0, 2.0 }, 2, 51.3, 3, "2 updates over 25 ms, the slowest 51.3 ms at frame 3")]
    [InlineData(new[] { 120.0 }, 0, 0.0, 0, "0 updates over 25 ms")]
    public void Add_LeavesOutEachSceneFirstFrame_AndCountsTheUpdatesOverTheThreshold(double[] updates, int count, double worst, long worstFrame, string described)
    {
        var slow = new SlowUpdates();
        long frame = 0;
        foreach (double update in updates)
        {
            // A scene load uses up no frame number. In the third case 240 is frame 4 and is left
            // out as the new scene's first, while 30 is frame 5 and counts.
            if (update < 0)
            {
                slow.SceneLoaded();
                continue;
            }

            slow.Add(++frame, update);
        }

        // Only times above 25 ms count, so 25.0 does not and 25.1 does. The worst is kept even
        // below the threshold, as with 4.0 in the first case.
        Assert.Equal(count, slow.Count);
        Assert.Equal(worst, slow.WorstMilliseconds);
        Assert.Equal(worstFrame, slow.WorstFrame);
        Assert.Equal(described, slow.Describe());
    }
}
