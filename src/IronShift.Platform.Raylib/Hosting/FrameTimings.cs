namespace IronShift.Platform.Raylib.Hosting;

/// <summary>Frame times smoothed over about half a second, for the overlay's figures to stay readable.</summary>
internal sealed class FrameTimings
{
    private const double Smoothing = 0.05;

    public double FrameMilliseconds { get; private set; } = 1000.0 / 60.0;

    public double UpdateMilliseconds { get; private set; }

    public double StepMilliseconds { get; private set; }

    public double RenderMilliseconds { get; private set; }

    public double FramesPerSecond => FrameMilliseconds > 0 ? 1000.0 / FrameMilliseconds : 0;

    public void Add(double frame, double update, double step, double render)
    {
        FrameMilliseconds += (frame - FrameMilliseconds) * Smoothing;
        UpdateMilliseconds += (update - UpdateMilliseconds) * Smoothing;
        StepMilliseconds += (step - StepMilliseconds) * Smoothing;
        RenderMilliseconds += (render - RenderMilliseconds) * Smoothing;
    }
}
