namespace IronShift.Desktop.Scripting;

/// <summary>A step that tries once a frame until it succeeds or its time runs out (<c>within 5 seconds</c>, the default).</summary>
internal abstract class PatientStep(double timeoutSeconds) : ScriptStep
{
    public const double DefaultTimeoutSeconds = 5;

    private double startTime;

    public override void Begin(ScriptContext context) => startTime = context.Now;

    public override StepOutcome Tick(ScriptContext context)
    {
        if (TryNow())
        {
            return StepOutcome.Done;
        }

        return context.Now - startTime >= timeoutSeconds
            ? StepOutcome.Fail($"{WhyNot()} (waited {timeoutSeconds:0.##} s)")
            : StepOutcome.Running;
    }

    /// <summary>Does the step's work if it can be done now.</summary>
    protected abstract bool TryNow();

    /// <summary>What still stands in the way, for the failure message.</summary>
    protected abstract string WhyNot();
}
