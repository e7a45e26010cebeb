namespace IronShift.Platform.Timing;

/// <summary>A handle to a running routine. Another routine can yield it to wait until it ends.</summary>
public sealed class Routine : IPendingOperation
{
    internal Routine(string? methodName)
    {
        MethodName = methodName;
    }

    /// <summary>The method name it was started by, when it was started by name.</summary>
    public string? MethodName { get; }

    /// <summary>True once the routine has run to its end or been stopped.</summary>
    public bool IsDone { get; internal set; }

    public bool IsRunning => !IsDone;

    internal RoutineRun? Run { get; set; }
}
