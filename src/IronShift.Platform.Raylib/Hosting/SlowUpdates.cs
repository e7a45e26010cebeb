namespace IronShift.Platform.Raylib.Hosting;

/// <summary>
/// Counts the frames whose update (the engine's whole frame before drawing: physics steps, components, routines,
/// systems) took longer than a player would not notice, and remembers the worst, for the window's closing log line.
/// </summary>
/// <remarks>
/// The first frame of each scene is left out: it starts every object the scene was built with, and the screen that
/// shows it is a fresh one, not a stutter in play.
/// </remarks>
internal sealed class SlowUpdates
{
    /// <summary>Updates longer than this are counted: a frame and a half at 60 frames a second.</summary>
    public const double ThresholdMilliseconds = 25.0;

    private bool sceneJustLoaded = true;

    public int Count { get; private set; }

    public double WorstMilliseconds { get; private set; }

    /// <summary>The number of the worst frame, counting from 1 at the window's first frame; 0 when none was counted.</summary>
    public long WorstFrame { get; private set; }

    /// <summary>The next frame is the first of a new scene and is not counted.</summary>
    public void SceneLoaded() => sceneJustLoaded = true;

    public void Add(long frame, double updateMilliseconds)
    {
        if (sceneJustLoaded)
        {
            sceneJustLoaded = false;
            return;
        }

        if (updateMilliseconds > ThresholdMilliseconds)
        {
            Count++;
        }

        if (updateMilliseconds > WorstMilliseconds)
        {
            WorstMilliseconds = updateMilliseconds;
            WorstFrame = frame;
        }
    }

    /// <summary>For the closing log line, e.g. "2 updates over 25 ms, the slowest 51.3 ms at frame 258".</summary>
    public string Describe()
    {
        string counted = Count == 1 ? "1 update" : $"{Count} updates";
        return WorstFrame == 0
            ? $"{counted} over {ThresholdMilliseconds:0} ms"
            : $"{counted} over {ThresholdMilliseconds:0} ms, the slowest {WorstMilliseconds:0.0} ms at frame {WorstFrame}";
    }
}
