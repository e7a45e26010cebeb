namespace IronShift.Platform.Timing;

/// <summary>
/// The engine's clocks. Game time runs at <see cref="TimeScale"/> and drives updates, physics
/// steps, delayed calls and game-time waits; real time keeps running while the game is paused.
/// </summary>
public sealed class Clock
{
    public const float DefaultFixedStep = 0.02f;

    /// <summary>Physics steps one frame may run by default: enough for frames down to 12.5 per second.</summary>
    public const int DefaultMaxStepsPerFrame = 4;

    private float timeScale = 1f;
    private float maxFrameTime = 1f / 3f;
    private double stepAccumulator;
    private int maxStepsPerFrame = DefaultMaxStepsPerFrame;

    /// <summary>Game seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Game seconds of this frame; during a physics step, the step length.</summary>
    public float Delta => InStep ? FixedStep : FrameDelta;

    public float FrameDelta { get; private set; }

    public double UnscaledTime { get; private set; }

    public float UnscaledDelta { get; private set; }

    /// <summary>Real seconds since start, unbounded and unscaled: what real-time waits count.</summary>
    public double RealSinceStart { get; private set; }

    public float FixedStep { get; set; } = DefaultFixedStep;

    public double StepTime { get; private set; }

    public bool InStep { get; internal set; }

    public long FrameCount { get; private set; }

    /// <summary>0 stops game time; negative values are refused.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>The most game time one frame may advance, so a stall does not run away with the physics.</summary>
    public float MaxFrameTime
    {
        get => maxFrameTime;
        set => maxFrameTime = Math.Max(FixedStep, value);
    }

    /// <summary>
    /// The most physics steps one frame runs (at least 1). A frame slower than that many steps does
    /// not make up the difference: the simulation falls behind and the world moves slower, instead of
    /// a slow frame running more steps and so making the next frame slower still.
    /// </summary>
    public int MaxStepsPerFrame
    {
        get => maxStepsPerFrame;
        set => maxStepsPerFrame = Math.Max(1, value);
    }

    /// <summary>Steps the simulation has let go of because frames were too slow to run them.</summary>
    public long SkippedSteps { get; private set; }

    internal void BeginFrame(float realSeconds)
    {
        float real = float.IsFinite(realSeconds) ? Math.Max(0f, realSeconds) : 0f;
        RealSinceStart += real;
        UnscaledDelta = Math.Min(real, maxFrameTime);
        UnscaledTime += UnscaledDelta;
        FrameDelta = UnscaledDelta * timeScale;
        Time += FrameDelta;
        stepAccumulator += FrameDelta;
        FrameCount++;
    }

    /// <summary>How many physics steps this frame owes, at most <see cref="MaxStepsPerFrame"/>; time owed beyond that is let go.</summary>
    internal int TakeSteps()
    {
        int maxSteps = Math.Min(maxStepsPerFrame, (int)MathF.Ceiling(maxFrameTime / FixedStep));
        int steps = 0;
        while (stepAccumulator >= FixedStep - 1e-6 && steps < maxSteps)
        {
            stepAccumulator -= FixedStep;
            steps++;
        }

        if (steps == maxSteps && stepAccumulator >= FixedStep)
        {
            // Keep what is left of a step, so steady frames near the limit still run evenly.
            double owed = Math.Floor(stepAccumulator / FixedStep);
            SkippedSteps += (long)owed;
            stepAccumulator -= owed * FixedStep;
        }

        return steps;
    }

    internal void AdvanceStep() => StepTime += FixedStep;
}
