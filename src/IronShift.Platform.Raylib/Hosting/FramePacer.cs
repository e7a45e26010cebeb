namespace IronShift.Platform.Raylib.Hosting;

/// <summary>
/// Holds the window's frames to an even cadence. Deadlines are counted from a fixed start, so a wait that
/// ends late or a frame that runs a little long is made up by the next frame's shorter wait instead of
/// lowering the rate. A hitch of a few frames (a first use of a shader, a collection) is made up the same
/// way, by a few frames drawn without waiting (at most eight, about 130 ms); a frame that ends more than <see cref="MaxFramesBehind"/>
/// intervals behind its deadline (a stall) starts a new count from that moment: those frames are let go
/// rather than drawn back to back.
/// </summary>
/// <param name="now">Seconds on a steady clock.</param>
/// <param name="wait">Blocks for about the given seconds (it may return a little late, never much early).</param>
internal sealed class FramePacer(Func<double> now, Action<double> wait)
{
    /// <summary>How many intervals a frame may end behind its deadline and still be caught up with.</summary>
    public const int MaxFramesBehind = 8;

    private double interval;
    private double origin;
    private long framesSinceOrigin;
    private double waited;

    /// <summary>Frames per second aimed for; 0 or less draws as fast as possible.</summary>
    public int Rate { get; private set; }

    /// <summary>Times the count was started afresh because a frame fell more than <see cref="MaxFramesBehind"/> intervals behind.</summary>
    public long Restarts { get; private set; }

    /// <summary>Aims for <paramref name="framesPerSecond"/> from now on (0 or less: no limit); the count starts afresh.</summary>
    public void SetRate(int framesPerSecond)
    {
        Rate = Math.Max(0, framesPerSecond);
        interval = Rate > 0 ? 1.0 / Rate : 0;
        Restart(now());
    }

    /// <summary>Call once when a frame is finished: returns at that frame's deadline, or at once when it is already due.</summary>
    public void EndFrame()
    {
        if (interval == 0)
        {
            return;
        }

        framesSinceOrigin++;
        double deadline = origin + (framesSinceOrigin * interval);
        double time = now();
        if (time < deadline)
        {
            wait(deadline - time);
            waited += Math.Max(0, now() - time);
            return;
        }

        if (time - deadline > interval * MaxFramesBehind)
        {
            Restarts++;
            Restart(time);
        }
    }

    /// <summary>
    /// Call instead of <see cref="EndFrame"/> for the first frame of a scene: however late it ends (the scene was
    /// built, its objects started and its meshes first drawn), that is loading, not a stall in play, so the count
    /// starts afresh from now without counting a stall, and the frame does not wait.
    /// </summary>
    public void EndSceneFirstFrame()
    {
        if (interval > 0)
        {
            Restart(now());
        }
    }

    /// <summary>Seconds spent waiting since the last call, so a frame's own work can be told from its wait.</summary>
    public double TakeWaitedSeconds()
    {
        double seconds = waited;
        waited = 0;
        return seconds;
    }

    private void Restart(double time)
    {
        origin = time;
        framesSinceOrigin = 0;
    }
}
