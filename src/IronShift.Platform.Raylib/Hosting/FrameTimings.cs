namespace IronShift.Platform.Raylib.Hosting;

/// <summary>Frame times smoothed over about half a second, for the overlay's figures to stay readable.</summary>
internal sealed class FrameTimings
{
    private const double Smoothing = 0.05;

    public double FrameMilliseconds { get; private set; } = 1000.0 / 60.0;

    /// <summary>The frame without the pacer's wait for its deadline: what the frame really cost.</summary>
    public double WorkMilliseconds { get; private set; } = 1000.0 / 60.0;

    public double UpdateMilliseconds { get; private set; }

    public double StepMilliseconds { get; private set; }

    public double RenderMilliseconds { get; private set; }

    public double FramesPerSecond => FrameMilliseconds > 0 ? 1000.0 / FrameMilliseconds : 0;

    /// <param name="frame">From the start of one frame to the next, waits included.</param>
    /// <param name="wait">Of that, the time spent waiting for the frame's deadline.</param>
    public void Add(double frame, double wait, double update, double step, double render)
    {
        FrameMilliseconds += (frame - FrameMilliseconds) * Smoothing;
        WorkMilliseconds += (frame - wait - WorkMilliseconds) * Smoothing;
        UpdateMilliseconds += (update - UpdateMilliseconds) * Smoothing;
        StepMilliseconds += (step - StepMilliseconds) * Smoothing;
        RenderMilliseconds += (render - RenderMilliseconds) * Smoothing;
    }
}
