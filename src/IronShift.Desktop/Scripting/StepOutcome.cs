namespace IronShift.Desktop.Scripting;

/// <summary>Where a step stands after a frame: still running, done, or failed with a reason.</summary>
internal readonly record struct StepOutcome(bool Finished, string? Failure)
{
    public static readonly StepOutcome Running = new(false, null);

    public static readonly StepOutcome Done = new(true, null);

    public static StepOutcome Fail(string reason) => new(true, reason);
}
