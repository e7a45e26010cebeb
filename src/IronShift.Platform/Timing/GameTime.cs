using IronShift.Platform.Hosting;

namespace IronShift.Platform.Timing;

/// <summary>The running engine's clocks, for game code.</summary>
public static class GameTime
{
    private static Clock Clock => Engine.Current.Clock;

    /// <summary>Game seconds since start.</summary>
    public static float Now => (float)Clock.Time;

    /// <summary>Game seconds of this frame (the step length inside a physics step).</summary>
    public static float Delta => Clock.Delta;

    public static float UnscaledNow => (float)Clock.UnscaledTime;

    public static float UnscaledDelta => Clock.UnscaledDelta;

    public static float RealSinceStart => (float)Clock.RealSinceStart;

    public static float FixedStep => Clock.FixedStep;

    public static long FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static float MaxFrameTime
    {
        get => Clock.MaxFrameTime;
        set => Clock.MaxFrameTime = value;
    }

    /// <inheritdoc cref="Timing.Clock.MaxStepsPerFrame"/>
    public static int MaxStepsPerFrame
    {
        get => Clock.MaxStepsPerFrame;
        set => Clock.MaxStepsPerFrame = value;
    }
}
